using System.Numerics;
using Engine;
using Zorvan.Framework;

namespace Game;

/// <summary>Desktop steering beside the drag: left/right arrows or A/D, a gamepad's shoulder buttons (read as the
/// arrows) or its left stick (by how far it is pushed) turn the player's racer at its own turn rate.</summary>
public static class DesktopSteering
{
    // Sticks rest a little off centre; below this the racer is not turned.
    public const float kStickDeadZone = 0.2f;

    /// <summary>The turn asked for this frame in [-1, 1]; positive turns right (clockwise seen from above).</summary>
    public static float TurnAxis => Math.Clamp(Input.GetAxisRaw("Horizontal") + Joystick.Instance.x + StickX, -1f, 1f);

    private static float StickX
    {
        get
        {
            float x = Input.GetGamepadAxis(GamepadAxis.LeftX);
            return MathF.Abs(x) < kStickDeadZone ? 0f : x;
        }
    }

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
