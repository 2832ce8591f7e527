using System.Numerics;
using Engine;
using Game;

namespace Quorix.Tests.EndToEnd;

/// <summary>The match's opening hints in every window shape: the steering hand swipes clear of the goal hint over the
/// racer and of the countdown ring, and the ring clear of the live ranking, though a landscape window gives the HUD
/// less height than the design (the ranking stands beside the column there).</summary>
[Collection(EndToEndCollection.Name)]
public sealed class CountdownLayoutTests : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-countdown-layout").FullName;

    public void Dispose()
    {
        Screen.SetResolution(540, 960, false);
        Directory.Delete(mData, true);
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TheHintsStandClearOfEachOtherAndTheRanking(int nWidth, int nHeight)
    {
        using var rGame = GameDriver.BootReturning(mData);
        Screen.SetResolution(nWidth, nHeight, false);
        rGame.Wait(0.3f);
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        rGame.Wait(0.2f);
        var rView = rGame.ViewOf("GamePad")!.ViewGo;
        // All three as a first match shows them, whichever this profile is due.
        string[] rParts = ["Hand/Icon", "Navigation", "CountDown", "Ranking"];
        foreach (var rPath in new[] { "Hand", "Navigation", "CountDown" })
        {
            rView.Find(rPath)!.SetActive(true);
        }

        var rCanvas = UIUtility.CanvasOf(rView)!;
        rCanvas.Rebuild(new Vector2(nWidth, nHeight));
        var rBoxes = rParts.Select(p => (Path: p, Box: ShowroomLandscape.ScreenBounds(rView.Find(p)!.GetComponent<RectTransform>()!, rCanvas))).ToList();
        // The hand swipes sideways only: the rows it covers are what must stay clear.
        var (rHandLow, rHandHigh) = rBoxes[0].Box;
        foreach (var (rPath, rBox) in rBoxes.Skip(1).Take(2))
        {
            Assert.True(rHandHigh.Y <= rBox.Min.Y || rHandLow.Y >= rBox.Max.Y, $"the hand's rows {rHandLow.Y:F0}..{rHandHigh.Y:F0} cross {rPath}'s {rBox.Min.Y:F0}..{rBox.Max.Y:F0}");
        }

        var (rRing, rRanking) = (rBoxes[2].Box, rBoxes[3].Box);
        Assert.True(rRing.Max.X <= rRanking.Min.X || rRanking.Max.X <= rRing.Min.X || rRing.Max.Y <= rRanking.Min.Y || rRanking.Max.Y <= rRing.Min.Y,
            $"the countdown ring {rRing.Min}..{rRing.Max} covers the ranking {rRanking.Min}..{rRanking.Max}");
        Assert.True(rRanking.Min.X >= 0 && rRanking.Max.Y <= nHeight, $"the ranking lies at {rRanking.Min}..{rRanking.Max}");
        // Out beside the column on purpose: the screen fit must not shrink the HUD to pull it back in.
        rGame.Wait(0.8f);
        Assert.Equal(1f, rView.LocalScale.X, 3);
    }
}
