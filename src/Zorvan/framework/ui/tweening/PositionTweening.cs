/*
 * Puts the node at Start as soon as the base class requests the tween on enable, before any delay;
 * IsLocal is read only then, so a later change counts from the next enable.
 */
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>Moves the node (local or world position) from Start to End.</summary>
public sealed class PositionTweening : TweeningAnimation
{
    public new Vector3 Start;

    public Vector3 End;

    public bool IsLocal = true;

    protected override Tween? OnCreateTweener()
    {
        Node rNode = Node;
        if (IsLocal)
        {
            rNode.LocalPosition = Start;
            return Tweens.To(() => rNode.LocalPosition, p => rNode.LocalPosition = p, End, Duration);
        }
        rNode.Position = Start;
        return Tweens.To(() => rNode.Position, p => rNode.Position = p, End, Duration);
    }
}
