using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>Moves its node between two anchored positions from a bound flag (starts at the inactive one).</summary>
public sealed class RectTransformAnchoredPositionBind : Component
{
    public Vector2 ActivePosition;

    public Vector2 DeactivePosition;

    private bool mIsActive;

    private RectTransform? mUITransform;

    public bool IsActive
    {
        get => mIsActive;
        set
        {
            mIsActive = value;
            UITransform.AnchoredPosition = value ? ActivePosition : DeactivePosition;
        }
    }

    private RectTransform UITransform => mUITransform ??= Node.GetOrAddComponent<RectTransform>();

    protected override void Start() => UITransform.AnchoredPosition = mIsActive ? ActivePosition : DeactivePosition;
}
