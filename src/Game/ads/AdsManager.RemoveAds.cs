// The "remove ads" purchase: bought through the publisher's store, remembered in the profile, and restored
// from the store on every start (a new install, or a save lost, finds it again).
using Engine;
using QVM;

namespace Game;

public partial class AdsManager
{
    /// <summary>The store's product that removes the interstitials.</summary>
    public const string kRemoveAdsProductID = "remove_ads";

    private bool mIsPurchasingRemoveAds;

    /// <summary>The player owns "remove ads": no interstitials any more. Rewarded videos stay.</summary>
    public bool AreAdsRemoved => Account.Instance.ActorData.Value.IsAdsRemoved;

    /// <summary>A purchase was started and the store has not answered yet.</summary>
    public bool IsPurchasingRemoveAds => mIsPurchasingRemoveAds;

    /// <summary>Starts the purchase; false (and nothing asked of the store) while one is under way or once the ads
    /// are removed. <paramref name="rDone"/> hears, on the main thread, whether the ads are removed now.</summary>
    public bool PurchaseRemoveAds(Action<bool>? rDone)
    {
        if (mIsPurchasingRemoveAds || AreAdsRemoved)
        {
            return false;
        }

        mIsPurchasingRemoveAds = true;
        Log.Info("purchase " + kRemoveAdsProductID);
        QvmStore.Purchase(kRemoveAdsProductID, (rProductID, bPurchased) =>
        {
            if (rProductID != kRemoveAdsProductID)
            {
                return;
            }

            mIsPurchasingRemoveAds = false;
            Log.Info("purchase " + kRemoveAdsProductID + (bPurchased ? " done" : " cancelled"));
            if (bPurchased)
            {
                GrantRemoveAds();
            }
            rDone?.Invoke(AreAdsRemoved);
        });
        return true;
    }

    /// <summary>Asks the store for what the player owns (start-up); an owned "remove ads" is granted again.</summary>
    public void RestorePurchases() => QvmStore.RestorePurchases((rProductID, bOwned) =>
    {
        if (bOwned && rProductID == kRemoveAdsProductID)
        {
            GrantRemoveAds();
        }
    });

    private static void GrantRemoveAds()
    {
        var rProfile = Account.Instance.ActorData;
        if (rProfile.Value.IsAdsRemoved)
        {
            return;
        }

        rProfile.Value.IsAdsRemoved = true;
        rProfile.Save();
        Log.Info("ads removed");
    }
}
