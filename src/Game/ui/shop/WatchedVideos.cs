using Zorvan.Framework;

namespace Game;

/// <summary>
/// Counts rewarded videos watched to the end (the progress of the skins unlocked by watching videos) and hands
/// out a condition skin the moment its count is reached, so the shop shows it owned at once.
/// </summary>
public static class WatchedVideos
{
    public static void Count()
    {
        var rAccount = Account.Instance;
        rAccount.ActorData.Value.WatchAdsCount += 1;
        rAccount.ActorData.Save();

        var rGranted = rAccount.GrantReachedConditionSkins();
        if (rGranted.Count == 0)
        {
            return;
        }

        if (World.Instance.GameMode is { } rMode)
        {
            foreach (var nSkinID in rGranted)
            {
                if (!rMode.OwnedActorSkinIDs.Contains(nSkinID))
                {
                    rMode.UpdateOwnedSkin(nSkinID);
                }
            }
        }
        EventManager.Instance.Distribute(GameEvent.kEventRefreshSkinList);
    }
}
