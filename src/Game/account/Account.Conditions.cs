namespace Game;

// Condition skins (obtain types 1 to 4) unlock when the profile counter compared with their price has
// reached it. The shop only shows the progress; granting the skin happens here.
public sealed partial class Account
{
    /// <summary>The profile counter an unlock condition compares with the item's price; 0 for other obtain types.</summary>
    public int GetObtainProgress(int nObtainType)
    {
        var rProfile = ActorData.Value;
        return nObtainType switch
        {
            1 => rProfile.SignInCount,
            2 => rProfile.PlayGameCount,
            3 => rProfile.NumOneCount,
            4 => rProfile.WatchAdsCount,
            _ => 0,
        };
    }

    /// <summary>
    /// Adds to the inventory every racer skin whose unlock condition is met but that is not owned yet;
    /// returns their IDs in item-table order (empty when nothing new was unlocked).
    /// </summary>
    public List<int> GrantReachedConditionSkins()
    {
        var rGranted = new List<int>();
        var rItemTable = RofManager.Instance.RofItemTable;
        for (var i = 0; rItemTable != null && i < rItemTable.RowNum; i++)
        {
            var rRow = rItemTable.GetDataByRow(i);
            if (rRow == null || rRow.Type != kSkinType || rRow.ObtainType is < 1 or > 4 || HasBagItem(rRow.ID))
            {
                continue;
            }

            if (GetObtainProgress(rRow.ObtainType) >= rRow.Price)
            {
                AddBagItem(rRow.ID, 1);
                rGranted.Add(rRow.ID);
            }
        }

        return rGranted;
    }
}
