/*
 * Keeps this node's rectangle at FollowTarget's size through Follow, which runs on enable, on
 * disable and on every update.
 */
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>Keeps its own size at another rectangle's size plus padding, optionally capped.</summary>
public sealed class RectTransformSizeFollow : Component
{
    public RectTransform? FollowTarget;

    /// <summary>Added to the target's width (x) and height (y).</summary>
    public Vector2 PaddingRect;

    public bool LimitMaxWidth;

    public float MaxWidth;

    public bool LimitMaxHeight;

    public float MaxHeight;

    protected override void OnEnable() => Follow();

    protected override void OnDisable() => Follow();

    protected override void Update() => Follow();

    public void Follow()
    {
        // Without a target the node keeps the size it has.
        if (!EngineObject.Exists(FollowTarget))
        {
            return;
        }
        Vector2 rTarget = FollowTarget.Rect.Size;
        float fWidth = rTarget.X + PaddingRect.X;
        float fHeight = rTarget.Y + PaddingRect.Y;
        if (LimitMaxWidth)
        {
            // The cap comes after the padding: a target 300 wide with padding 20 and MaxWidth 310
            // gives 310, not 320.
            fWidth = MathF.Min(fWidth, MaxWidth);
        }
        if (LimitMaxHeight)
        {
            fHeight = MathF.Min(fHeight, MaxHeight);
        }
        RectTransform rOwn = Node.GetOrAddComponent<RectTransform>();
        var rSize = new Vector2(fWidth, fHeight);
        // Writing only on a difference spares the rectangle a resize on every update.
        if (rOwn.Rect.Size != rSize)
        {
            rOwn.SetSize(rSize);
        }
    }
}
