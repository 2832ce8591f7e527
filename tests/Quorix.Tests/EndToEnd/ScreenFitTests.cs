using System.Numerics;
using Engine;
using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

/// <summary>Every popup stays inside the window whatever its shape and the player's UI size; one that fits keeps
/// the size the player chose.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class ScreenFitTests : IDisposable
{
    private static readonly string[] kPopups = ["ZVSignIn", "Setting", "ReNameMessageBox", "MessageBox", "ItemTips", "AwardMassageBox"];

    private readonly string mData = Directory.CreateTempSubdirectory("quorix-popup-fit").FullName;

    public void Dispose()
    {
        Canvas.UserScale = 1f;
        Screen.SetResolution(540, 960, false);
        Directory.Delete(mData, true);
    }

    [Theory]
    [InlineData(540, 960, 1.3f)]
    [InlineData(1600, 900, 1.3f)]
    [InlineData(1080, 1920, 1.3f)]
    [InlineData(540, 960, 1f)]
    [InlineData(1600, 900, 0.9f)]
    public void EveryPopupLiesInsideTheWindow(int nWidth, int nHeight, float fUiScale)
    {
        using var rGame = GameDriver.Boot(mData);
        Screen.SetResolution(nWidth, nHeight, false);
        Canvas.UserScale = fUiScale;
        rGame.Wait(0.2f);
        foreach (var rName in kPopups)
        {
            ScreenPreview.Install(rName);
            rGame.WaitForScreen(rName, 5f);
            // Past its open animation.
            rGame.Wait(0.7f);
            var rView = rGame.ViewOf(rName)!;
            var rHalf = UIUtility.CanvasOf(rView.ViewGo)!.Size * 0.5f;
            var rMin = new Vector2(float.MaxValue);
            var rMax = new Vector2(float.MinValue);
            // The panels; a child stretched over the popup (a backdrop) covers the window by design.
            foreach (var rPanel in rView.ViewGo.Children.Where(c => c.ActiveInHierarchy && c.GetComponent<RectTransform>() is { } r && r.AnchorMin == r.AnchorMax))
            {
                Assert.True(ScreenFit.TryDrawnBounds(rPanel, out var rLow, out var rHigh));
                (rMin, rMax) = (Vector2.Min(rMin, rLow), Vector2.Max(rMax, rHigh));
            }
            Assert.True(rMin.X >= -rHalf.X && rMin.Y >= -rHalf.Y && rMax.X <= rHalf.X && rMax.Y <= rHalf.Y,
                $"{rName} draws over {rMin}..{rMax}, the window is ±{rHalf}");
            // Made smaller only as far as needed: a shrunk popup comes to the margin on its tightest side (give or
            // take a pulsing button).
            float fScale = rView.ViewGo.LocalScale.X;
            Assert.InRange(fScale, 0.5f, 1f);
            if (fScale < 1f)
            {
                float fRoom = MathF.Min(MathF.Min(rMin.X + rHalf.X, rHalf.X - rMax.X), MathF.Min(rMin.Y + rHalf.Y, rHalf.Y - rMax.Y));
                Assert.InRange(fRoom, ScreenFit.kMargin * 0.5f, ScreenFit.kMargin + 4f);
            }
            // The dimmed backdrop still covers the window.
            var rBackdrop = rView.ViewGo.GetComponent<RectTransform>()!;
            Assert.Equal(rHalf.X * 2f, rBackdrop.Size.X * fScale, 1);
            Assert.Equal(rHalf.Y * 2f, rBackdrop.Size.Y * fScale, 1);
            ViewManager.Instance.CloseView(rView.GUID, null);
            rGame.WaitForScreen("MainPanel", 5f);
        }
    }

    // The main panel is laid out for the design's width: at a UI size the window has no room for, it is drawn at the
    // largest size that fits, so its corner buttons stay on the screen; where it fits it keeps the chosen size.
    [Theory]
    [InlineData(540, 960, 1.3f, 1f / 1.3f)]
    [InlineData(1600, 900, 1.3f, 1f / 1.3f)]
    [InlineData(540, 960, 1f, 1f)]
    [InlineData(1600, 900, 1f, 1f)]
    [InlineData(2560, 1440, 1.2f, 1f / 1.2f)]
    public void TheMainPanelKeepsItsCornersOnTheScreen(int nWidth, int nHeight, float fUiScale, float fPageScale)
    {
        using var rGame = GameDriver.Boot(mData);
        Screen.SetResolution(nWidth, nHeight, false);
        Canvas.UserScale = fUiScale;
        rGame.Wait(0.3f);
        var rPanel = rGame.ViewOf("MainPanel")!.ViewGo;
        Assert.Equal(fPageScale, rPanel.LocalScale.X, 2);
        foreach (var rPath in new[] { "Main/TopBar/Coins", "Main/TopBar/BtnSetting", "Main/Bottom/BtnStart" })
        {
            var rRect = rPanel.Find(rPath)!.GetComponent<RectTransform>()!;
            var rMin = UIUtility.LocalToScreen(rRect, rRect.Rect.Min);
            var rMax = UIUtility.LocalToScreen(rRect, rRect.Rect.Max);
            Assert.True(rMin.X >= 0f && rMin.Y >= 0f && rMax.X <= nWidth && rMax.Y <= nHeight, $"{rPath} spans {rMin}..{rMax}");
        }
    }
}
