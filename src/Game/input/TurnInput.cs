// The "turn by one place" input of the screens that turn something (the showroom): the left/right keys, and
// the pad's stick pushed sideways. The stick steps once per push like the d-pad; held over, it steps again
// only after a pause and then at a slow beat, so a stick left leaning does not spin the turntable. Its dead
// zone and let-go mark are the engine's stick directions (pushed past 0.5, let go under 0.35).
using Engine;

namespace Game;

public static class TurnInput
{
    /// <summary>Seconds a stick is held over before it steps again.</summary>
    public const float kRepeatDelay = 0.6f;

    /// <summary>Seconds between steps after that.</summary>
    public const float kRepeatEvery = 0.35f;

    private static int sFrame = -1;
    private static int sDirection;
    private static int sHeld;
    private static float sNextStep;

    /// <summary>+1 to turn as a drag to the left does (left, A, stick left), −1 the other way, 0 for none or both.
    /// The same answer for every reader within a frame.</summary>
    public static int Direction()
    {
        if (Time.FrameCount != sFrame)
        {
            sFrame = Time.FrameCount;
            var bLeft = Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A);
            var bRight = Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D);
            var nKeys = bLeft == bRight ? 0 : bLeft ? 1 : -1;
            var nStick = StickStep(Input.GetGamepadButton(GamepadButton.LeftStickLeft), Input.GetGamepadButton(GamepadButton.LeftStickRight), Time.UnscaledTime);
            sDirection = nKeys != 0 ? nKeys : nStick;
        }

        return sDirection;
    }

    /// <summary>The stick's step this frame from which way it is held at <paramref name="fNow"/> (seconds).</summary>
    public static int StickStep(bool bLeft, bool bRight, float fNow)
    {
        var nHeld = bLeft == bRight ? 0 : bLeft ? 1 : -1;
        if (nHeld != sHeld)
        {
            sHeld = nHeld;
            sNextStep = fNow + kRepeatDelay;
            return nHeld;
        }

        if (nHeld == 0 || fNow < sNextStep)
        {
            return 0;
        }

        sNextStep += kRepeatEvery;
        // After a long stall (a hitch, a paused window) one step, not a burst.
        if (sNextStep < fNow)
        {
            sNextStep = fNow + kRepeatEvery;
        }

        return nHeld;
    }
}
