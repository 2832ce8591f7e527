using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>Sets a rectangle's anchored position from a bound value; the template names the rectangle
/// (this node's own when it names none).</summary>
public sealed class RectTransformBind : Component
{
    public Vector2 Position;

    public RectTransform? mUITransform;

    public Vector2 Transform
    {
        get => Position;
        set
        {
            Position = value;
            (mUITransform ??= Node.GetOrAddComponent<RectTransform>()).AnchoredPosition = value;
        }
    }
}
