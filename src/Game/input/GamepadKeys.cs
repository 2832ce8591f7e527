// A gamepad plays every screen through the keys the keyboard player uses: A is Enter (the screen's main or
// focused button), B is Esc (back, and pause in a match), Start is Esc (pause), the d-pad and a push of the left
// stick up or down are the arrows (menu focus), the shoulders are left/right (turning). The stick's sideways
// travel is not a key: in a match it turns the racer by how far it is pushed (DesktopSteering); on the main
// panel a push turns the showroom by one place (TurnInput).
using Engine;

namespace Game;

/// <summary>On the boot node: makes the pad's buttons read as keys while the game runs.</summary>
public sealed class GamepadKeys : Component
{
    public static readonly GamepadKeyBinding[] kBindings =
    {
        new(GamepadButton.South, KeyCode.Return),
        new(GamepadButton.East, KeyCode.Escape),
        new(GamepadButton.Start, KeyCode.Escape),
        new(GamepadButton.DPadUp, KeyCode.UpArrow),
        new(GamepadButton.DPadDown, KeyCode.DownArrow),
        new(GamepadButton.DPadLeft, KeyCode.LeftArrow),
        new(GamepadButton.DPadRight, KeyCode.RightArrow),
        new(GamepadButton.LeftStickUp, KeyCode.UpArrow),
        new(GamepadButton.LeftStickDown, KeyCode.DownArrow),
        new(GamepadButton.LeftShoulder, KeyCode.LeftArrow),
        new(GamepadButton.RightShoulder, KeyCode.RightArrow),
    };

    protected override void Awake() => Input.GamepadKeyBindings = kBindings;

    protected override void OnDestroy()
    {
        if (Input.GamepadKeyBindings.SequenceEqual(kBindings))
        {
            Input.GamepadKeyBindings = [];
        }
    }
}
