using Engine;
using Raylib_cs;
using Zorvan.Framework;

namespace Quorix;

/// <summary>Feeds the first gamepad's left stick into the game's virtual joystick at the start of every frame,
/// so a pad steers the racer beside the keyboard and the drag. Window backend only (Raylib owns the pad).</summary>
internal sealed class GamepadStick : EngineSystem
{
    // Sticks rest a little off centre; below this the racer is not turned.
    private const float kDeadZone = 0.2f;

    public override int Order => -50;

    public override void OnFrameStart()
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(0))
        {
            Joystick.Instance.Reset();
            return;
        }
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        float y = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        Joystick.Instance.Set(MathF.Abs(x) < kDeadZone ? 0f : x, MathF.Abs(y) < kDeadZone ? 0f : y);
    }
}
