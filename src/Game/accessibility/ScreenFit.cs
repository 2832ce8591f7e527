// The player's UI size (up to 130 %) can make the widest popups larger than a narrow window: a portrait window's
// canvas is then only ~830 units wide for panels drawn 860 wide with buttons hanging past their edges, and a
// landscape window's canvas loses height the same way (it is fitted to a compact height there, see
// UIScreenAdaptor). A popup that would not fit is drawn smaller, just enough to stay inside the window with a
// margin; a page drawn on the full design height (the game over's ranking) just enough to stay in its column, and
// a page in a column smaller than the design (a large UI size) at the largest size the column has room for.
// Screens that fit keep the size the player chose.
using System.Numerics;
using Engine;
using Game.Core;

namespace Game;

/// <summary>On the boot node: keeps every open popup inside the window and every page inside its column.</summary>
public sealed class ScreenFit : Component
{
    /// <summary>Canvas units kept free between a popup and the window's edges.</summary>
    public const float kMargin = 24f;

    // A popup opens with a short scale animation and fills in its content over its first frames (lists,
    // texts): it is measured again for this long after it opens or the window or the UI size changes.
    private const float kSettleSeconds = 0.6f;

    private (int Popups, Node? Last, Vector2 Screen, float UserScale) mSeen;
    private float mSettleLeft;
    // The least page size the design is laid out for: its width and the compact height of landscape windows.
    private Vector2 mDesign = new(1080f, Zorvan.Framework.UIScreenAdaptor.kCompactHeight);

    protected override void LateUpdate()
    {
        var rRoot = ViewManager.Instance?.PopupRoot;
        var rPages = ViewManager.Instance?.PageRoot;
        if (!EngineObject.Exists(rRoot) || !rRoot.ActiveInHierarchy || !EngineObject.Exists(rPages))
        {
            mSeen = default;
            return;
        }
        var rScreen = new Vector2(Screen.Width, Screen.Height);
        Node? rTop = rRoot.ChildCount > 0 ? rRoot.GetChild(rRoot.ChildCount - 1) : rPages.ChildCount > 0 ? rPages.GetChild(rPages.ChildCount - 1) : null;
        (int, Node?, Vector2, float) rNow = (rRoot.ChildCount + rPages.ChildCount, rTop, rScreen, Canvas.UserScale);
        if (rNow != mSeen)
        {
            mSeen = rNow;
            mSettleLeft = kSettleSeconds;
        }
        if (mSettleLeft <= 0f || UIUtility.CanvasOf(rRoot) is not { } rCanvas)
        {
            return;
        }
        mDesign.X = rCanvas.ReferenceResolution.X;
        mSettleLeft -= Time.UnscaledDeltaTime;
        // Measured on a fresh layout, not the last drawn one: the window or the UI size may have changed since.
        rCanvas.Rebuild(rScreen);
        var rWindow = rCanvas.Size * 0.5f - new Vector2(kMargin);
        foreach (var rView in rRoot.Children)
        {
            if (rView.ActiveInHierarchy)
            {
                Fit(rView, rWindow, 1f);
            }
        }
        // Pages keep to their column (the page root), edge to edge: the HUD sits close to the window's edges. A
        // page is laid out for the design's width and at least its compact height: in a column smaller than that
        // (a large UI size) it is drawn smaller, as if at the largest UI size the window has room for.
        if (rPages.GetComponent<RectTransform>() is { } rColumn)
        {
            var rSize = Vector2.Min(rColumn.Size, rCanvas.Size);
            float fRoom = MathF.Min(rSize.X / mDesign.X, rSize.Y / mDesign.Y);
            foreach (var rView in rPages.Children)
            {
                if (rView.ActiveInHierarchy)
                {
                    Fit(rView, rSize * 0.5f + new Vector2(1f), fRoom);
                }
            }
        }
    }

    /// <summary>
    /// Scales a screen's root (stretched over its parent) so that every panel on it, as of the last layout and at
    /// the end of its own open animation, lies within <paramref name="rHalf"/> of the canvas's centre; never above
    /// its authored size nor above <paramref name="fMaxScale"/>. The root grows by as much as it shrinks, so its
    /// backdrop still covers the same area.
    /// </summary>
    public static void Fit(Node rView, Vector2 rHalf, float fMaxScale)
    {
        var rRect = rView.GetComponent<RectTransform>();
        var rCanvas = UIUtility.CanvasOf(rView);
        if (rRect == null || rCanvas == null || rRect.AnchorMin != Vector2.Zero || rRect.AnchorMax != Vector2.One)
        {
            return;
        }
        float fScale = rView.LocalScale.X;
        if (!(fScale > 0f) || rHalf.X <= 0f || rHalf.Y <= 0f)
        {
            return;
        }
        float fFit = Math.Clamp(fMaxScale, 0.1f, 1f);
        if (TryPanelBounds(rView, out var rMin, out var rMax))
        {
            // Extents at the authored size, from the window's centre (where the root is centred) to each side.
            var rFar = Vector2.Max(-rMin, rMax) / fScale;
            fFit = MathF.Min(fFit, MathF.Min(rHalf.X / MathF.Max(rFar.X, 1f), rHalf.Y / MathF.Max(rFar.Y, 1f)));
        }
        if (MathF.Abs(fFit - fScale) > 0.002f)
        {
            rView.LocalScale = new Vector3(fFit, fFit, rView.LocalScale.Z);
            rRect.SizeDelta = rRect.ParentRect.Size * (1f / fFit - 1f);
        }
    }

    // The panels (children not stretched over the root) and what they draw, each taken at its resting scale.
    private static bool TryPanelBounds(Node rView, out Vector2 rMin, out Vector2 rMax)
    {
        rMin = new Vector2(float.MaxValue);
        rMax = new Vector2(float.MinValue);
        Span<Vector2> rCorners = stackalloc Vector2[4];
        bool bAny = false;
        foreach (var rPanel in rView.Children)
        {
            var rRect = rPanel.GetComponent<RectTransform>();
            float fOwn = rPanel.LocalScale.X;
            // A block standing beside the column in a landscape window is meant to lie outside it.
            if (!rPanel.ActiveInHierarchy || rRect == null || rRect.AnchorMin != rRect.AnchorMax || !(fOwn > 0f)
                || rPanel.GetComponent<BesideColumn>() is { IsBeside: true } || !TryDrawnBounds(rPanel, out var rLow, out var rHigh))
            {
                continue;
            }
            rRect.GetCanvasCorners(rCorners);
            var rPivot = rCorners[0] + (rCorners[2] - rCorners[0]) * rRect.Pivot;
            // The panel's own box counts too: parts it shows later (a row that appears) stay inside it.
            rLow = Vector2.Min(rLow, Vector2.Min(rCorners[0], rCorners[2]));
            rHigh = Vector2.Max(rHigh, Vector2.Max(rCorners[0], rCorners[2]));
            rMin = Vector2.Min(rMin, rPivot + (rLow - rPivot) / fOwn);
            rMax = Vector2.Max(rMax, rPivot + (rHigh - rPivot) / fOwn);
            bAny = true;
        }
        return bAny;
    }

    /// <summary>The box round every graphic drawn under the node (itself included), in canvas units.</summary>
    public static bool TryDrawnBounds(Node rNode, out Vector2 rMin, out Vector2 rMax)
    {
        rMin = new Vector2(float.MaxValue);
        rMax = new Vector2(float.MinValue);
        Span<Vector2> rCorners = stackalloc Vector2[4];
        bool bAny = false;
        foreach (var rGraphic in rNode.GetComponentsInChildren<Graphic>())
        {
            if (!rGraphic.Enabled || rGraphic.GetComponent<RectTransform>() is not { } rRect)
            {
                continue;
            }
            rRect.GetCanvasCorners(rCorners);
            foreach (var c in rCorners)
            {
                rMin = Vector2.Min(rMin, c);
                rMax = Vector2.Max(rMax, c);
            }
            bAny = true;
        }
        return bAny && rMax.X > rMin.X && rMax.Y > rMin.Y;
    }
}
