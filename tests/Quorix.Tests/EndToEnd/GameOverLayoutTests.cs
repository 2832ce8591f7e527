using System.Numerics;
using Engine;
using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

/// <summary>The game over in portrait and landscape windows: the player's row flies to the very slot the list then
/// shows it in, and every block of the screen lies inside the window.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class GameOverLayoutTests : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-gameover-layout").FullName;

    public void Dispose()
    {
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
        Screen.SetResolution(nWidth, nHeight, false);
        rGame.Wait(0.3f);
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");
        var rOver = rGame.PlayToGameOver();
        var rView = rGame.ViewOf("GameOver")!;
        var rCanvas = UIUtility.CanvasOf(rView.ViewGo)!;
        rCanvas.Rebuild(new Vector2(nWidth, nHeight));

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
}
