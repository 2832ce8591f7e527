using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>Imitates a touch with the primary mouse button. Needs a <see cref="TouchObj"/> before its first update.</summary>
public class MouseTouchMonitor : Component
{
    /// <summary>Finger id of the imitated touch, apart from every real finger.</summary>
    public const int kMouseFingerId = -1000;

    public TouchObject? TouchObj;

    private float mCurTime;
    private float mLastTime;
    private Vector2 mCurPos;
    private Vector2 mLastPos;
    private bool mIsTouched;

    public bool IsTouched => mIsTouched;

    protected override void Update() => Sample(Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.MousePosition, Time.DeltaTime);

    /// <summary>One frame of the monitor; the three checks run in this order, so a press and a release can both be seen.</summary>
    public void Sample(bool bHeld, bool bWentDown, bool bWentUp, Vector2 rMousePos, float fFrameTime)
    {
        TouchObject? rTouch = TouchObj;
        if (rTouch == null)
        {
            return;
        }
        if (bHeld)
        {
            // The phase follows the delta stored last frame, so it lags one frame behind the movement.
            rTouch.phase = rTouch.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            rTouch.deltaTime = mCurTime - mLastTime;
            rTouch.deltaPosition = mCurPos - mLastPos;
            mLastTime = mCurTime;
            mCurTime += fFrameTime;
            mLastPos = mCurPos;
            mCurPos = rTouch.position = rMousePos;
            mIsTouched = true;
        }
        if (bWentDown)
        {
            mCurTime = mLastTime = 0f;
            mLastPos = mCurPos = rMousePos;
            rTouch.fingerId = kMouseFingerId;
            rTouch.position = rMousePos;
            rTouch.phase = TouchPhase.Began;
            mIsTouched = true;
        }
        if (bWentUp)
        {
            rTouch.fingerId = kMouseFingerId;
            rTouch.position = rMousePos;
            rTouch.phase = TouchPhase.Ended;
            mIsTouched = false;
        }
    }
}
