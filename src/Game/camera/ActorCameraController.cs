// The player's steering camera: a horizontal drag turns the camera around the racer, and the racer
// turns toward where the camera looks at its own turning rate. On the desktop the left/right keys
// (or A/D, or a gamepad stick) turn the camera the way a drag does, at the racer's turning rate.
using System.Numerics;
using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game;

public sealed class ActorCameraController : Component
{
    private const float kRadToDeg = 180f / MathF.PI;

    public Camera? Camera;
    public float Distance = 15f;
    public float XAngle = -15f;
    public float YAngle;
    /// <summary>Only x is used: degrees of yaw per pixel of horizontal drag.</summary>
    public Vector3 CameraRate = new(0.2f, 0f, 0f);
    public Vector3 Offset = new(0f, 2.3f, 0f);
    public Actor? PlayerActor;

    private bool mIsTouchBegin;
    private Vector3 mStartTouchPos;
    private Vector3 mCurTouchPos;

    protected override void Start() => Camera ??= GetComponent<Camera>();

    protected override void Update()
    {
        var rMode = World.Instance.GameMode;
        if (rMode == null || PlayerActor?.Go == null || rMode.StageState != GameStageState.GameStarting)
        {
            return;
        }

        Steer(PlayerActor.Go, PlayerActor.RotateVelocity, Time.DeltaTime);
        ReadDrag(TouchInput.Instance?.GetTouch(0));
        // Keys turn the heading at the racer's own rate, so the racer keeps up with the camera.
        YAngle += DesktopSteering.TurnAxis * PlayerActor.RotateVelocity * kRadToDeg * Time.DeltaTime;
        CalcCameraRotation();
    }

    /// <summary>Turns the racer toward the camera's level heading by at most its turn rate (radians per second) × <paramref name="fDeltaTime"/>.</summary>
    public void Steer(Node rRacer, float fRotateVelocity, float fDeltaTime)
    {
        var rCameraNode = Camera != null ? Camera.Node : Node;
        var rHeading = rCameraNode.Forward with { Y = 0f };
        if (rHeading.LengthSquared() < 1e-12f)
        {
            return;
        }

        var rForward = MathUtil.RotateTowards(rRacer.Forward, Vector3.Normalize(rHeading), fRotateVelocity * fDeltaTime, 0f);
        rRacer.Rotation = MathUtil.LookRotation(rForward, Vector3.UnitY);
    }

    /// <summary>One frame of the first touch: a drag adds its horizontal movement × CameraRate.x to the yaw.</summary>
    public void ReadDrag(TouchObject? rTouch)
    {
        if (rTouch == null)
        {
            return;
        }

        mCurTouchPos = new Vector3(rTouch.position.X, 0f, rTouch.position.Y);
        switch (rTouch.phase)
        {
            case TouchPhase.Began:
                mIsTouchBegin = true;
                mStartTouchPos = mCurTouchPos;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!mIsTouchBegin)
                {
                    mIsTouchBegin = true;
                    mStartTouchPos = mCurTouchPos;
                }

                YAngle += (mCurTouchPos.X - mStartTouchPos.X) * CameraRate.X;
                mStartTouchPos = mCurTouchPos;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                mIsTouchBegin = false;
                break;
        }
    }

    /// <summary>Places the camera <see cref="Distance"/> behind the racer at yaw <see cref="YAngle"/>, pitched by <see cref="XAngle"/>, raised by <see cref="Offset"/>.</summary>
    public void CalcCameraRotation()
    {
        var rCameraNode = Camera != null ? Camera.Node : Node;
        var rRotation = MathUtil.AngleAxis(YAngle, Vector3.UnitY) * MathUtil.AngleAxis(XAngle, -Vector3.UnitX);
        var rTarget = PlayerActor?.Go != null ? PlayerActor.Go.Position : Vector3.Zero;
        rCameraNode.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, 0f, -Distance), rRotation) + rTarget + Offset, rRotation);
    }
}
