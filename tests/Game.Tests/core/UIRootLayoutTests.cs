/*
 * Loads the real UIRoot template at several window sizes and measures two of its layers in screen
 * pixels. The popup layer must cover the whole window, while the page layer keeps a centred
 * portrait column whose width is worked out here independently.
 */
using System.Numerics;
using Engine;
using Game.Tests.config;

namespace Game.Tests.core;

[Collection(LoadedTables.Name)]
public sealed class UIRootLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    [InlineData(900, 2200)]
    public void PopupsDimTheWholeWindowWhilePagesKeepThePortraitColumn(int nWidth, int nHeight)
    {
        // The resource root is static, so it is saved here and put back in the finally block even
        // when an assertion fails.
        var rOldRoot = Resources.Root;
        using var rHost = EngineHost.CreateHeadless();
        try
        {
            Screen.SetSize(nWidth, nHeight);
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets");
            var rRoot = EngineObject.Instantiate(Resources.Load<Template>("GUI/Common/UIRoot")!);
            rHost.Frame(1 / 45.0);
            rHost.Frame(1 / 45.0);

            var (rPopupMin, rPopupMax) = ScreenRect(rRoot.Find("PopupRoot")!);
            // Half a pixel of rounding is allowed inward; reaching beyond the window is accepted.
            Assert.True(rPopupMin.X <= 0.5f && rPopupMin.Y <= 0.5f && rPopupMax.X >= nWidth - 0.5f && rPopupMax.Y >= nHeight - 0.5f,
                $"the popup layer spans {rPopupMin}..{rPopupMax} of a {nWidth}x{nHeight} window");

            var (rPageMin, rPageMax) = ScreenRect(rRoot.Find("DynamicRoot")!);
            // Windows wider than the design fit its compact height, so the column grows with the window's height.
            var fDesignHeight = MathF.Max(Zorvan.Framework.UIScreenAdaptor.kCompactHeight, 1080f * nHeight / nWidth);
            // At 540x960 both products are 1036800, so the column takes the full 540. Wider
            // windows scale 1080 by height over design height, capped at the window's width.
            var fColumn = nWidth * 1920f <= nHeight * 1080f ? nWidth : MathF.Min(nWidth, 1080f * nHeight / fDesignHeight);
            Assert.Equal(fColumn, rPageMax.X - rPageMin.X, 1f);
            Assert.Equal(nWidth / 2f, (rPageMin.X + rPageMax.X) / 2f, 1f);
        }
        finally
        {
            Resources.Root = rOldRoot;
        }
    }

    private static (Vector2, Vector2) ScreenRect(Node rNode)
    {
        var rRect = rNode.GetComponent<RectTransform>()!;
        return (UIUtility.LocalToScreen(rRect, rRect.Rect.Min), UIUtility.LocalToScreen(rRect, rRect.Rect.Max));
    }
}
