// Input: the game reads the first touch through TouchInput; the framework also offers a keyboard and
// virtual-joystick facade (InputManager), a mouse imitation of a touch and UI drag callbacks.
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>A copy of one platform touch; changing it never changes the platform's record.</summary>
public class TouchObject
{
    public Vector2 deltaPosition;
    public float deltaTime;
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public int tapCount;

    public TouchObject()
    {
    }

    public TouchObject(Touch rTouch) => SetTouch(rTouch);

    public void SetTouch(Touch rTouch)
    {
        deltaPosition = rTouch.DeltaPosition;
        deltaTime = rTouch.DeltaTime;
        fingerId = rTouch.FingerId;
        phase = rTouch.Phase;
        position = rTouch.Position;
        tapCount = rTouch.TapCount;
    }
}
