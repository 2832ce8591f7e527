/*
 * Boots the game three times on one data folder: first to save a profile that has already played,
 * then to change the settings through the dialog, then to check that they were kept and how the
 * trails look in a match. Each driver is disposed before the next boot, and that disposal saves
 * unsaved settings, so the order carries the test.
 */
using Engine;
using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

/// <summary>The settings dialog's accessibility rows on the real game: the UI size steps from 90 to 130 % and scales
/// the canvas, the colour-blind look stripes the player's trail white and dims the rivals', and both survive a restart.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class AccessibilityTests : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-a11y").FullName;

    public void Dispose()
    {
        // The scale is static and the test leaves it at 90 %, which would shift the layout in
        // later tests.
        Canvas.UserScale = 1f;
        Directory.Delete(mData, true);
    }

    private static Color Emission(Node rSegment) =>
        rSegment.GetComponentsInChildren<MeshRenderer>().First().SharedMaterial!.GetColor(Material.EmissionColorProperty);

    [Fact]
    public void UiSizeAndColourBlindLookApplyAtOnceAndAreKept()
    {
        using (var rFirst = GameDriver.Boot(mData))
        {
            // A profile without a name is asked for one before its first match, which would hold
            // up the start in the third boot.
            rFirst.Profile.PlayerName = "Ada";
            rFirst.Profile.PlayGameCount = 1;
            Account.Instance.ActorData.Save();
        }
        using (var rGame = GameDriver.Boot(mData))
        {
            var rCanvas = rGame.ViewOf("MainPanel")!.ViewGo.GetComponentInParent<Canvas>()!;
            // Read before any click, as the 100 % that the 1.3 below is measured against.
            float fBase = rCanvas.ScaleFactor;
            rGame.Click("MainPanel", "Main/TopBar/BtnSetting");
            rGame.WaitForScreen("Setting", 3f);
            rGame.Wait(0.5f);
            // More clicks than needed: five equal steps must cover 130 down to 90, so five up from
            // 100 would pass 130 unless the size stopped there.
            for (int i = 0; i < 5; i++) rGame.Click("Setting", "Panel/UiScale/BtnBigger");
            Assert.Equal(130, AccessibilityOptions.UiScalePercent);
            rGame.Wait(0.2f);
            Assert.Equal(fBase * 1.3f, rCanvas.ScaleFactor, 3);
            for (int i = 0; i < 5; i++) rGame.Click("Setting", "Panel/UiScale/BtnSmaller");
            Assert.Equal(90, AccessibilityOptions.UiScalePercent);
            rGame.Click("Setting", "Panel/ColourBlind/Btn");
            Assert.True(AccessibilityOptions.IsColourBlind);
            Assert.Equal("90%", rGame.Controller<SettingController>("Setting").Setting.UiScaleText);
        }

        using var rAgain = GameDriver.Boot(mData);
        Assert.Equal((90, true), (AccessibilityOptions.UiScalePercent, AccessibilityOptions.IsColourBlind));
        rAgain.Click("MainPanel", "Main/Bottom/BtnStart");
        rAgain.WaitForScreen("GamePad");
        rAgain.WaitUntil(() => rAgain.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");
        rAgain.Wait(2f);
        var rMine = rAgain.Player.TrialPath!.TrailPaths;
        var rRival = rAgain.Mode.Enemies!.First(e => !e.IsDead).TrialPath!.TrailPaths;
        // Guards the fixed indices below and makes sure both trails are long enough to show their
        // pattern.
        Assert.True(rMine.Count > 6 && rRival.Count > 6);
        // The expected white borrows the segment's own alpha, so only red, green and blue are
        // compared.
        Assert.Equal(new Color(1f, 1f, 1f, Emission(rMine[0].Go!).A), Emission(rMine[0].Go!));
        // Segments 0 and 3 match while 1 differs, which tells stripes from a plain white trail.
        Assert.Equal(Emission(rMine[3].Go!), Emission(rMine[0].Go!));
        Assert.NotEqual(Emission(rMine[1].Go!), Emission(rMine[0].Go!));
        // Every rival segment is darker than any of the player's.
        float Brightness(Color c) => c.R + c.G + c.B;
        // The brightest rival segment is held against the player's dimmest, so the darker stripes
        // must outshine the rivals too.
        Assert.True(rRival.Max(s => Brightness(Emission(s.Go!))) < rMine.Min(s => Brightness(Emission(s.Go!))));
    }
}
