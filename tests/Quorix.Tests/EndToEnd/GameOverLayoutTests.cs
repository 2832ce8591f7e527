using System.Numerics;
using Engine;
using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

/// <summary>The game over in portrait and landscape windows: the player's row flies to the very slot the list then
/// shows it in, every block of the screen lies inside the window, and its backdrop dims the whole window.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class GameOverLayoutTests : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-gameover-layout").FullName;

    public void Dispose()
    {
        Canvas.UserScale = 1f;
        Screen.SetResolution(540, 960, false);
        Directory.Delete(mData, true);
    }

    private static Vector2 CanvasCentre(Node rNode)
    {
        Span<Vector2> rCorners = stackalloc Vector2[4];
        rNode.GetComponent<RectTransform>()!.GetCanvasCorners(rCorners);
        return (rCorners[0] + rCorners[2]) * 0.5f;
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(540, 960)]
    public void ThePlayersRowLandsOnItsSlotAndTheScreenFits(int nWidth, int nHeight)
    {
        using var rGame = GameDriver.BootReturning(mData);
        var rOver = ReachGameOver(rGame, nWidth, nHeight);
        var rView = rGame.ViewOf("GameOver")!;
        var rCanvas = UIUtility.CanvasOf(rView.ViewGo)!;

        var rMiddle = rView.ViewGo.Find("Middle")!;
        Span<Vector2> rCorners = stackalloc Vector2[4];
        rMiddle.GetComponent<RectTransform>()!.GetCanvasCorners(rCorners);
        float fScale = (rCorners[1].Y - rCorners[0].Y) / rMiddle.GetComponent<RectTransform>()!.Rect.Height;
        var rCells = rView.ViewGo.Find("Middle/List/Content")!.Children.Where(c => c.ActiveInHierarchy)
            .Select(CanvasCentre).OrderByDescending(c => c.Y).ToList();
        Assert.NotEmpty(rCells);
        for (var i = 0; i < rCells.Count; i++)
        {
            float fSlot = CanvasCentre(rMiddle).Y + rOver.SlotY(i) * fScale;
            Assert.Equal(rCells[i].Y, fSlot, 0.5f);
        }

        // Nothing hangs out of the window, and landscape prints at full size (no shrinking to fit).
        Assert.True(ScreenFit.TryDrawnBounds(rMiddle, out var rLow, out var rHigh));
        var rHalf = rCanvas.Size * 0.5f;
        Assert.True(rLow.X >= -rHalf.X && rLow.Y >= -rHalf.Y && rHigh.X <= rHalf.X && rHigh.Y <= rHalf.Y, $"the game over draws over {rLow}..{rHigh}, the window is ±{rHalf}");
        Assert.Equal(1f, rView.ViewGo.LocalScale.X, 3);
    }

    // A large UI size draws the page smaller than its column (the backdrop's parent is scaled then).
    [Theory]
    [InlineData(1600, 900, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1600, 900, 1.3f)]
    [InlineData(540, 960, 1.3f)]
    public void TheBackdropDimsTheWholeWindow(int nWidth, int nHeight, float fUiScale)
    {
        using var rGame = GameDriver.BootReturning(mData);
        Canvas.UserScale = fUiScale;
        ReachGameOver(rGame, nWidth, nHeight);
        // Past the screen fit's settling, which may scale the page after it opens.
        rGame.Wait(0.8f);
        var rView = rGame.ViewOf("GameOver")!;
        UIUtility.CanvasOf(rView.ViewGo)!.Rebuild(new Vector2(nWidth, nHeight));
        var rBackdrop = rView.ViewGo.Find("Backdrop")!.GetComponent<RectTransform>()!;
        var (rMin, rMax) = ShowroomLandscape.ScreenBounds(rBackdrop, UIUtility.CanvasOf(rView.ViewGo)!);
        Assert.True(rMin.X <= 0.5f && rMin.Y <= 0.5f && rMax.X >= nWidth - 0.5f && rMax.Y >= nHeight - 0.5f, $"the backdrop dims {rMin}..{rMax} of a {nWidth}x{nHeight} window");
        Assert.True(rMax.X - rMin.X < nWidth + 8f && rMax.Y - rMin.Y < nHeight + 8f, $"the backdrop spans {rMin}..{rMax}, far past the window");
    }

    private static GameOverController ReachGameOver(GameDriver rGame, int nWidth, int nHeight)
    {
        Screen.SetResolution(nWidth, nHeight, false);
        rGame.Wait(0.3f);
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");
        var rOver = rGame.PlayToGameOver();
        UIUtility.CanvasOf(rGame.ViewOf("GameOver")!.ViewGo)!.Rebuild(new Vector2(nWidth, nHeight));
        return rOver;
    }
}
