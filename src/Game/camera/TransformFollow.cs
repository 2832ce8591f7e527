/*
 * Each Update reads the target's transform and writes the enabled channels to this component's own
 * node.
 */
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>Copies a target's position, rotation and scale (each optional, with an offset) every frame.</summary>
public sealed class TransformFollow : Component
{
    public Node? Target;
    public bool IsFollowPos;
    public Vector3 PositionOffset;
    public bool IsFollowRotate;
    public Vector3 RotateOffset;
    public bool IsFollowScale;
    public float ScaleOffset = 1f;

    protected override void Update()
    {
        if (Target == null)
        {
            return;
        }

        var rScale = Target.LossyScale;
        if (IsFollowPos)
        {
            // The offset is not turned with the target and grows with its X scale alone: 2 up at
            // scale 3 becomes 6.
            Node.Position = Target.Position + PositionOffset * rScale.X;
        }

        if (IsFollowRotate)
        {
            Node.EulerAngles = Target.EulerAngles + RotateOffset;
        }

        if (IsFollowScale)
        {
            Node.LocalScale = rScale * ScaleOffset;
        }
    }
}
