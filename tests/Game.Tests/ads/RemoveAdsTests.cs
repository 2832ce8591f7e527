/*
 * Follows the "remove ads" flag from a purchase or a restore into the saved profile and out again
 * after a simulated restart. Restart reopens the settings store and initializes the account anew,
 * so that what the facade then answers comes from storage. CountingAdapter stands behind the
 * facade to show whether interstitial calls still get through. The editor class at the end does
 * the same purchase on platform id 0, where no device or store page takes part.
 */
using Engine;
using Game.Tests.config;

namespace Game.Tests.ads;

/// <summary>The "remove ads" purchase through the facade: the profile remembers it across starts (an older save
/// loads as not bought), the interstitials stop, and one purchase at a time reaches the store.</summary>
[Collection(LoadedTables.Name)]
public sealed class RemoveAdsTests : AdsTest
{
    // The profile and the device's files share the data folder, as in the game.
    public RemoveAdsTests() : base(nPlatformId: 1)
    {
        // The store has to be open before the account initializes, since the profile is loaded
        // from it.
        Settings.Open(mFolder);
        Account.Instance.Initialize();
    }

    private static void Restart()
    {
        // Takes the folder from the open store's own file path, so the same files are read again.
        Settings.Open(Path.GetDirectoryName(Settings.Store.FilePath)!);
        Account.Instance.Initialize();
    }

    /// <summary>Counts what reaches the adapter behind the facade.</summary>
    private sealed class CountingAdapter : AdsSDKObject
    {
        public int Shown;
        public int Filled;

        /// <summary>
        /// Only counts and does not call the base, so nothing is shown.
        /// </summary>
        public override void ShowInterstitialAd() => Shown++;

        public override void FillInterstitialAd() => Filled++;
    }

    [Theory]
    [InlineData("{\"CoinCount\":\"250\",\"LogInCount\":\"3\"}", false)]
    [InlineData("{\"CoinCount\":\"250\",\"LogInCount\":\"3\",\"IsAdsRemoved\":\"False\"}", false)]
    [InlineData("{\"CoinCount\":\"250\",\"LogInCount\":\"3\",\"IsAdsRemoved\":\"True\"}", true)]
    public void ASavedProfileLoadsWithItsPurchaseAndAnOlderOneWithout(string rStored, bool bRemoved)
    {
        Settings.SetString("DATA_STORAGE_ActorData", rStored);
        // Written out first, because Restart reads the store back from its folder.
        Settings.Save();
        Restart();
        // The coin count shows that the stored profile was really read; a fresh one would also
        // answer false for the purchase.
        Assert.Equal(250, Account.Instance.ActorData.Value.CoinCount);
        Assert.Equal(bRemoved, Ads.AreAdsRemoved);
    }

    [Fact]
    public void OnceBoughtNoInterstitialReachesTheAdapterAndTheNextStartStillKnows()
    {
        var rAdapter = new CountingAdapter();
        Ads.Use(rAdapter);
        Ads.FillInterstitialAd();
        Ads.ShowInterstitialAd();
        // Baseline before the purchase: both calls pass through the facade once.
        Assert.Equal((1, 1), (rAdapter.Filled, rAdapter.Shown));

        StartDevice();
        bool? bRemoved = null;
        Assert.True(Ads.PurchaseRemoveAds(b => bRemoved = b));
        PumpUntil(() => mDevice!.Overlays.Top?.Name == "Device/StorePage", "the store page");
        Click("Buy");
        PumpUntil(() => bRemoved is not null, "the purchase");
        Assert.True(bRemoved);
        Assert.False(Ads.IsPurchasingRemoveAds);

        Ads.FillInterstitialAd();
        Ads.ShowInterstitialAd();
        // Still one each, so after the purchase the facade stops the fill as well as the show.
        Assert.Equal((1, 1), (rAdapter.Filled, rAdapter.Shown));
        // Bought: the button has nothing more to sell.
        Assert.False(Ads.PurchaseRemoveAds(null));

        Restart();
        Assert.True(Ads.AreAdsRemoved);
    }

    [Fact]
    public void ASecondPressWhileTheStoreAsksStartsNothingAndACancelLeavesTheAdsOn()
    {
        StartDevice();
        var rHeard = new List<bool>();
        Assert.True(Ads.PurchaseRemoveAds(rHeard.Add));
        // The refused press gives its answer through the return value. Its callback is not kept,
        // which is why the list holds a single entry after the cancel.
        Assert.False(Ads.PurchaseRemoveAds(rHeard.Add));
        PumpUntil(() => mDevice!.Overlays.Top?.Name == "Device/StorePage", "the store page");
        // Leaves time for a second store page to open, if the second press had asked for one.
        PumpFor(0.2);
        Assert.Single(mDevice!.Overlays.Overlays);
        Click("Cancel");
        PumpUntil(() => rHeard.Count > 0, "the cancel");
        PumpFor(0.2);
        Assert.Equal([false], rHeard);
        Assert.False(Ads.AreAdsRemoved);
        Assert.False(Ads.IsPurchasingRemoveAds);
        // The saved text is checked too, since a flag wrongly stored would only come to light at
        // the next start.
        Assert.DoesNotContain("\"IsAdsRemoved\":\"True\"", Settings.GetString("DATA_STORAGE_ActorData"));
        // Cancelled: the player may change their mind.
        Assert.True(Ads.PurchaseRemoveAds(rHeard.Add));
    }

    [Fact]
    public void AStartUpRestoreOfAnOwnedPurchaseRemovesTheAdsAndSavesIt()
    {
        // Must be in place before the device starts, which uses this folder for its data.
        File.WriteAllText(Path.Combine(mFolder, "qvm_store.json"), "{\"owned\":[\"remove_ads\"]}");
        StartDevice();
        Ads.RestorePurchases();
        PumpUntil(() => Ads.AreAdsRemoved, "the restore");
        Restart();
        Assert.True(Ads.AreAdsRemoved);
    }

    [Fact]
    public void WithNothingOwnedTheRestoreLeavesTheAdsOn()
    {
        StartDevice();
        Ads.RestorePurchases();
        // There is no event to wait for when nothing is owned, so a fixed time has to pass.
        PumpFor(0.3);
        Assert.False(Ads.AreAdsRemoved);
    }
}

/// <summary>The desktop editor has no store: the purchase succeeds at once.</summary>
[Collection(LoadedTables.Name)]
public sealed class EditorRemoveAdsTests : AdsTest
{
    public EditorRemoveAdsTests() : base(nPlatformId: 0)
    {
        Settings.Open(mFolder);
        Account.Instance.Initialize();
    }

    [Fact]
    public void APurchaseIsGrantedAtOnceAndSaved()
    {
        bool? bRemoved = null;
        Assert.True(Ads.PurchaseRemoveAds(b => bRemoved = b));
        // No frame was run in between, so the callback came before PurchaseRemoveAds returned.
        Assert.True(bRemoved);
        // Read without an explicit save by the test: granting the purchase writes the profile by
        // itself.
        Assert.Contains("\"IsAdsRemoved\":\"True\"", Settings.GetString("DATA_STORAGE_ActorData"));
    }
}
