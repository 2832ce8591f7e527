// The skin part of the main panel's view model: the skin and trail lists and the skin shown at the front of
// the showroom. The main panel uses it for the start button and the drag; the shop face builds on it.
using Zorvan.Framework;

namespace Game;

public sealed partial class MainPanelController
{
    private const string kStarFull = "ui_icon_star";
    private const string kStarEmpty = "ui_icon_starbg";
    private const int kTrailType = 2;
    private const int kCoinObtainType = 5;

    /// <summary>Refills <c>GameSkin.SkinItems</c> from the catalogue of all skins, in catalogue order.</summary>
    private void GetSkinItemsInfo()
    {
        var rBag = Account.Instance.GameBag.Value;
        rBag.Items ??= new List<BagItem>();
        var rItems = GameSkin.SkinItems;
        rItems.Clear();
        var rMode = Mode;
        var rProfile = Account.Instance.ActorData.Value;
        foreach (var nSkinID in rMode?.AllActorSkinIDs ?? [])
        {
            var rRow = RofManager.Instance.RofItemTable?.GetDataByID(nSkinID);
            if (rRow == null)
            {
                continue;
            }

            var bLocked = rMode?.OwnedActorSkinIDs.Contains(nSkinID) != true;
            rItems.Add(new SkinItem
            {
                SkinID = rRow.ID,
                ResName = rRow.ResName,
                SkinName = rRow.Name,
                Star = rRow.Star,
                Price = rRow.Price,
                ObtainType = rRow.ObtainType,
                IsLocked = bLocked,
                IsChosen = rRow.ID == rProfile.CurSkinID,
                SkinDetail = bLocked ? SetSkinDetail(rRow.ObtainType, rRow.Price) : string.Empty,
                SkinIconName = rRow.IconName,
                SkinLightRes = rRow.IconName + "_light",
                SkinLockedRes = rRow.IconName + "_lock",
            });
        }
        rItems.Refresh();
    }

    /// <summary>Refills <c>GameSkin.TrailItems</c> with every trail row; the chosen one becomes selected.</summary>
    private void GetTrailItems()
    {
        var rBag = Account.Instance.GameBag.Value;
        rBag.Items ??= new List<BagItem>();
        var rItems = GameSkin.TrailItems;
        rItems.Clear();
        var rTable = RofManager.Instance.RofItemTable;
        var rProfile = Account.Instance.ActorData.Value;
        for (var i = 0; rTable != null && i < rTable.RowNum; i++)
        {
            var rRow = rTable.GetDataByRow(i);
            if (rRow == null || rRow.Type != kTrailType)
            {
                continue;
            }

            rItems.Add(new SkinItem
            {
                SkinID = rRow.ID,
                IsChosen = rRow.ID == rProfile.CurTrailID,
                ResName = rRow.ResName,
                SkinName = rRow.Name,
                SkinIconName = rRow.IconName,
            });
        }
        rItems.Refresh();

        for (var i = 0; i < rItems.Count; i++)
        {
            if (rItems[i].IsChosen)
            {
                rItems[i].IsSelected = true;
                mCurTrailIdx = i;
                break;
            }
        }
    }

    /// <summary>The condition text of a locked skin: its progress, or text 2004 once the condition is met.</summary>
    private static string SetSkinDetail(int nObtainType, int nPrice)
    {
        var nProgress = Account.Instance.GetObtainProgress(nObtainType);
        var rLocal = LocalizationManager.Instance;
        string rText;
        if (nProgress >= nPrice)
        {
            rText = rLocal.GetMultiLanguage(2004);
        }
        else if (nObtainType is >= 1 and <= 4)
        {
            rText = string.Format(rLocal.GetMultiLanguage(2013 + nObtainType), nProgress, nPrice);
        }
        else
        {
            rText = string.Empty;
        }
        return rText.Replace("\\n", "\n");
    }

    /// <summary>Shows skin item <paramref name="nIndex"/> in the view model: name, stars, price, lock and buttons.</summary>
    private void SetCurSkinItem(int nIndex)
    {
        var rItems = GameSkin.SkinItems;
        if (nIndex < 0 || nIndex >= rItems.Count)
        {
            return;
        }

        var rItem = rItems[nIndex];
        GameSkin.Star1Sprite = GameSkin.Star2Sprite = GameSkin.Star3Sprite = GameSkin.Star4Sprite = kStarEmpty;
        GameSkin.SkinID = rItem.SkinID;
        GameSkin.SkinName = rItem.SkinName;
        GameSkin.ResName = rItem.ResName;
        GameSkin.SkinPhotoName = rItem.SkinIconName;
        GameSkin.SkinDetail = rItem.SkinDetail;
        GameSkin.IsChosen = rItem.IsChosen;
        GameSkin.IsLocked = rItem.IsLocked;
        GameSkin.Price = rItem.Price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        GameSkin.IsSelected = true;

        var nStars = rItem.Star switch { 0 or 1 => 1, 2 => 2, 3 => 3, 4 => 4, _ => 0 };
        if (nStars >= 1) GameSkin.Star1Sprite = kStarFull;
        if (nStars >= 2) GameSkin.Star2Sprite = kStarFull;
        if (nStars >= 3) GameSkin.Star3Sprite = kStarFull;
        if (nStars >= 4) GameSkin.Star4Sprite = kStarFull;

        if (rItem.IsLocked && rItem.ObtainType == kCoinObtainType)
        {
            GameSkin.IsBuyBtnActive = true;
            GameSkin.IsBuyBtnGray = Account.Instance.ActorData.Value.CoinCount < rItem.Price;
            GameSkin.IsComfirmBtnActive = false;
            GameSkin.IsConditionShow = false;
        }
        else if (rItem.IsLocked)
        {
            GameSkin.IsBuyBtnActive = false;
            GameSkin.IsComfirmBtnActive = true;
            GameSkin.IsConditionShow = true;
        }
        else
        {
            GameSkin.IsBuyBtnActive = false;
            GameSkin.IsComfirmBtnActive = true;
            GameSkin.IsConditionShow = false;
        }
    }

    /// <summary>Makes the skin shown in the view model the player's chosen skin and saves the profile.</summary>
    private void SaveChosenSkin()
    {
        GameSkin.IsChosen = true;
        Account.Instance.ActorData.Value.CurSkinID = GameSkin.SkinID;
        Account.Instance.ActorData.Save();
    }
}
