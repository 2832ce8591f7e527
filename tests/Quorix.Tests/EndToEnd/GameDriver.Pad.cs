using System.Numerics;
using Engine;

namespace Quorix.Tests.EndToEnd;

/// <summary>The driver's gamepad: the same pad state a window reads from a real pad, injected into the input
/// source, so every key the game sees comes from the engine's pad bindings.</summary>
internal sealed partial class GameDriver
{
    /// <summary>A pad button pressed in one frame and released in the next.</summary>
    public void Press(GamepadButton eButton)
    {
        mInput.PressPadButton(eButton);
        Frame();
        mInput.ReleasePadButton(eButton);
        Frame();
    }

    /// <summary>Holds a pad button for <paramref name="fSeconds"/>, then lets go.</summary>
    public void Hold(GamepadButton eButton, float fSeconds)
    {
        mInput.PressPadButton(eButton);
        Wait(fSeconds);
        mInput.ReleasePadButton(eButton);
        Frame();
    }

    /// <summary>Holds the left stick at <paramref name="rAt"/> (x right, y up) until moved again.</summary>
    public void Stick(Vector2 rAt) => mInput.SetLeftStick(rAt);

    /// <summary>A flick of the left stick: pushed all the way for a frame, back to the centre for a frame.</summary>
    public void Flick(Vector2 rDirection)
    {
        mInput.SetLeftStick(rDirection);
        Frame();
        mInput.SetLeftStick(Vector2.Zero);
        Frame();
    }
}
