// A page's dimmed backdrop over the whole window. Pages keep to the portrait column, so in a landscape window a
// backdrop stretched over its page would leave the sides bright, reading as a panel rather than a screen. This one
// stays stretched over its parent (so the screen fit takes it for a backdrop, not a panel to keep inside the
// column) and reaches past it to every edge of the canvas.
using System.Numerics;
using Engine;

namespace Game;

public sealed class WindowBackdrop : Component
{
    protected override void LateUpdate() => Cover();

    /// <summary>Sizes the backdrop to the canvas as of the last layout pass; a frame late after a change at worst.</summary>
    public void Cover()
    {
        var rCanvas = UIUtility.CanvasOf(Node);
        var rOwn = Node.GetComponent<RectTransform>();
        var rParent = rOwn?.ParentTransform;
        if (rCanvas == null || rOwn == null || rParent == null || !(rParent.Rect.Width > 0f))
        {
            return;
        }

        Span<Vector2> rCorners = stackalloc Vector2[4];
        rParent.GetCanvasCorners(rCorners);
        float fScale = (rCorners[2].X - rCorners[0].X) / rParent.Rect.Width;
        if (!(fScale > 1e-4f))
        {
            return;
        }

        // The canvas's centre is its origin; a unit over on every side hides rounding at the edges.
        var rCentre = (rCorners[0] + rCorners[2]) * 0.5f;
        var rSize = rCanvas.Size / fScale + new Vector2(2f) - rParent.Rect.Size;
        var rOffset = -rCentre / fScale;
        rOwn.AnchorMin = Vector2.Zero;
        rOwn.AnchorMax = Vector2.One;
        rOwn.Pivot = new Vector2(0.5f);
        if (Vector2.DistanceSquared(rOwn.SizeDelta, rSize) > 0.01f || Vector2.DistanceSquared(rOwn.AnchoredPosition, rOffset) > 0.01f)
        {
            rOwn.SizeDelta = rSize;
            rOwn.AnchoredPosition = rOffset;
        }
    }
}
