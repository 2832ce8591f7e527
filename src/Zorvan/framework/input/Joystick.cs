using Zorvan.Core;

namespace Zorvan.Framework;

/// <summary>The process-wide virtual stick: written by whatever drives it (on the desktop, a gamepad's left stick).</summary>
public sealed class Joystick : TSingleton<Joystick>
{
    public float x;
    public float y;

    private Joystick()
    {
    }

    public void Set(float fX, float fY)
    {
        x = fX;
        y = fY;
    }

    public void Reset()
    {
        x = 0f;
        y = 0f;
    }
}
