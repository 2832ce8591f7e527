using Engine;
using Engine.Device;
using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

/// <summary>The main panel's no-ads button on the simulated device: bought through the store's page, no
/// interstitial after the next match, and the button gone on a later start, from the save or from the store's restore.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class RemoveAdsTests : IDisposable
{
    private const string kNoAdsPath = "Main/Bottom/BtnNoAds";
    private const string kStorePage = "Device/StorePage";

    private readonly string mData = Directory.CreateTempSubdirectory("quorix-noads").FullName;

    public void Dispose() => Directory.Delete(mData, true);

    private bool NoAdsShown(GameDriver rGame) => rGame.ViewOf("MainPanel")!.ViewGo.Find(kNoAdsPath)!.ActiveInHierarchy;

    private static GameDriver BootOnDevice(string rData)
    {
        var rGame = GameDriver.Boot(rData, bDevice: true);
        // The publisher may greet the player on the main panel first, and the store's restore answers meanwhile.
        rGame.Wait(1f);
        rGame.DismissDeviceDialogs();
        return rGame;
    }

    [Fact]
    public void BoughtOnTheDeviceNoInterstitialFollowsTheNextMatchAndTheButtonStaysHidden()
    {
        using (var rFirst = GameDriver.BootReturning(mData)) { }

        using (var rGame = BootOnDevice(mData))
        {
            Assert.True(NoAdsShown(rGame));
            // A cancelled purchase changes nothing, and the button can be pressed again.
            rGame.Click("MainPanel", kNoAdsPath);
            Assert.True(AdsManager.Instance.IsPurchasingRemoveAds);
            rGame.WaitUntil(() => rGame.Device!.Overlays.Top?.Name == kStorePage, 5f, "the store page");
            rGame.Tap(KeyCode.Escape);
            rGame.WaitUntil(() => !AdsManager.Instance.IsPurchasingRemoveAds, 5f, "the cancel");
            Assert.Null(rGame.Device!.Overlays.Top);
            Assert.False(rGame.Profile.IsAdsRemoved);
            Assert.True(NoAdsShown(rGame));

            // Two presses in one frame (a click and Enter, say) open one page and start one purchase.
            var rButton = rGame.ViewOf("MainPanel")!.ViewGo.Find(kNoAdsPath)!.GetComponent<Button>()!;
            rButton.Press();
            rButton.Press();
            rGame.WaitUntil(() => rGame.Device!.Overlays.Top?.Name == kStorePage, 5f, "the store page");
            rGame.Wait(0.3f);
            Assert.Single(rGame.Device!.Overlays.Overlays);
            rGame.TapOverlay("Buy");
            rGame.WaitUntil(() => rGame.Device!.Overlays.Top == null, 10f, "the store to confirm");
            rGame.WaitUntil(() => rGame.Profile.IsAdsRemoved, 5f, "the purchase");
            rGame.Frame();
            Assert.False(NoAdsShown(rGame));

            rGame.Click("MainPanel", "Main/Bottom/BtnStart");
            rGame.WaitForScreen("GamePad");
            rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");
            // The player drives on until the wall; the relive offer is turned down. An interstitial would come up
            // over the end camera, before the game over.
            bool bInterstitial = false;
            rGame.WaitUntil(() =>
            {
                if (rGame.Device!.Overlays.Top is { } rTop)
                {
                    bInterstitial |= rTop.Name == "Device/Interstitial";
                    rGame.DismissDeviceDialogs();
                }
                if (rGame.TopScreen == "ZVRelive") rGame.Tap(KeyCode.Escape);
                return rGame.TopScreen == "GameOver";
            }, 90f, "the game over");
            for (int i = 0; i < 90; i++)
            {
                rGame.Frame();
                bInterstitial |= rGame.Device!.Overlays.Top is not null;
            }
            Assert.False(bInterstitial);
            Assert.Equal(2, rGame.Profile.PlayGameCount);
        }

        // The next start reads it from the save.
        using (var rGame = BootOnDevice(mData))
        {
            Assert.True(rGame.Profile.IsAdsRemoved);
            Assert.False(NoAdsShown(rGame));
            // A lost save (a new install): the store's restore brings the purchase back.
            rGame.Profile.IsAdsRemoved = false;
            Account.Instance.ActorData.Save();
        }

        using (var rGame = BootOnDevice(mData))
        {
            rGame.WaitUntil(() => rGame.Profile.IsAdsRemoved, 5f, "the restore");
            rGame.Frame();
            Assert.False(NoAdsShown(rGame));
        }
    }
}
