// A block of a page that moves out beside the page's column in a landscape window. The column keeps the portrait
// design at a compact height there, so blocks hung from its top corner crowd what hangs from its middle (the
// HUD's live ranking ran into the countdown ring); out at the side they are clear of it, at the same height.
// A portrait window, or one without the room, keeps the design's placement.
using System.Numerics;
using Engine;

namespace Game;

public sealed class BesideColumn : Component
{
    /// <summary>Canvas units between the column's edge and the block.</summary>
    public const float kGap = 24f;

    /// <summary>Which side: −1 left of the column, 1 right of it.</summary>
    public int Side = -1;

    private RectTransform? mRect;
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position) mDesign;
    private (Vector2 Canvas, Vector2 Column, float Scale) mLaidFor;

    /// <summary>True while the block stands beside the column.</summary>
    public bool IsBeside { get; private set; }

    protected override void Start()
    {
        mRect = Node.GetComponent<RectTransform>();
        if (mRect != null)
        {
            mDesign = (mRect.AnchorMin, mRect.AnchorMax, mRect.Pivot, mRect.AnchoredPosition);
        }
    }

    protected override void LateUpdate()
    {
        var rCanvas = UIUtility.CanvasOf(Node);
        var rColumn = Node.Parent?.GetComponent<RectTransform>();
        if (mRect == null || rCanvas == null || rColumn == null)
        {
            return;
        }

        // In the column's own units: a page drawn scaled down (a large UI size) has more room beside it.
        float fScale = MathF.Max(Node.Parent!.LocalScale.X, 0.1f);
        var rLaidFor = (rCanvas.Size, rColumn.Rect.Size, fScale);
        if (rLaidFor == mLaidFor)
        {
            return;
        }

        mLaidFor = rLaidFor;
        float fSideRoom = (rCanvas.Size.X / fScale - rColumn.Rect.Width) * 0.5f;
        IsBeside = rColumn.Rect.Height < ShowroomLandscape.kDesignHeight - 1f && fSideRoom >= mRect.SizeDelta.X + 2f * kGap;
        mRect.AnchorMin = mDesign.AnchorMin;
        mRect.AnchorMax = mDesign.AnchorMax;
        mRect.Pivot = mDesign.Pivot;
        mRect.AnchoredPosition = mDesign.Position;
        if (IsBeside)
        {
            // Hung from the column's outer edge, outward, at the design's height.
            float fEdge = Side < 0 ? 0f : 1f;
            mRect.AnchorMin = mDesign.AnchorMin with { X = fEdge };
            mRect.AnchorMax = mDesign.AnchorMax with { X = fEdge };
            mRect.Pivot = mDesign.Pivot with { X = 1f - fEdge };
            mRect.AnchoredPosition = mDesign.Position with { X = Side < 0 ? -kGap : kGap };
        }
    }
}
