/*
 * Sets the scale to Start as soon as the base class requests the tween, so Start already shows
 * during any delay.
 */
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>Scales the node from Start to End.</summary>
public sealed class ScaleTweening : TweeningAnimation
{
    public new Vector3 Start = Vector3.One;

    public Vector3 End = Vector3.One;

    protected override Tween? OnCreateTweener()
    {
        Node rNode = Node;
        rNode.LocalScale = Start;
        return Tweens.To(() => rNode.LocalScale, s => rNode.LocalScale = s, End, Duration);
    }
}
