using System.Numerics;
using Engine;
using Zorvan.Framework;

namespace Game;

/// <summary>Desktop steering beside the drag: left/right arrows or A/D, or a gamepad stick (through the virtual
/// joystick), turn the player's racer at its own turn rate.</summary>
public static class DesktopSteering
{
    /// <summary>The turn asked for this frame in [-1, 1]; positive turns right (clockwise seen from above).</summary>
    public static float TurnAxis => Math.Clamp(Input.GetAxisRaw("Horizontal") + Joystick.Instance.x, -1f, 1f);

    /// <summary>Turns the node about world up by <paramref name="fAxis"/> × <paramref name="fRotateVelocity"/> (radians per second) × frame time.</summary>
    public static void Turn(Node rNode, float fAxis, float fRotateVelocity, float fFrameTime)
    {
        if (fAxis == 0f || fRotateVelocity <= 0f || fFrameTime <= 0f)
        {
            return;
        }
        Quaternion rYaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, fAxis * fRotateVelocity * fFrameTime);
        rNode.Rotation = Quaternion.Normalize(rYaw * rNode.Rotation);
    }
}
