using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>Turns the node (local or world Euler angles, degrees) from Start to End.</summary>
public sealed class RotateTweening : TweeningAnimation
{
    public new Vector3 Start;

    public Vector3 End;

    public bool IsLocal = true;

    protected override Tween? OnCreateTweener()
    {
        Node rNode = Node;
        // The angles are tweened as numbers, so a turn past 360 degrees keeps turning the same way.
        Vector3 rCurrent = Start;
        Action<Vector3> rApply = IsLocal ? e => rNode.LocalEulerAngles = e : e => rNode.EulerAngles = e;
        rApply(Start);
        return Tweens.To(() => rCurrent, e =>
        {
            rCurrent = e;
            rApply(e);
        }, End, Duration);
    }
}
