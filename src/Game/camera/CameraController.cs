// A general follow camera for scene data: keeps its camera at a set angle and distance from a target,
// either directly or through a spring, looking at the target. Runs in the fixed step with the physics.
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

public sealed class CameraController : Component
{
    public Camera? Camera;
    public CameraSetting CameraSettings = new();
    public CameraFollower? CameraFollower;
    public bool IsDirectFollow;

    private Vector3 mOffset;
    private Vector3 mDirection = new(0f, 0f, -1f);

    protected override void Start()
    {
        Camera = GetComponent<Camera>();
        CameraFollower = new CameraFollower(3f, 2f) { Enable = true, CameraSettings = CameraSettings, Camera = Camera };
    }

    protected override void FixedUpdate()
    {
        var rTarget = CameraSettings?.Target;
        if (Camera == null || rTarget == null)
        {
            return;
        }

        mOffset.Y = CameraSettings!.OffsetY;
        var rTurn = MathUtil.AngleAxis(CameraSettings.AngleX, Vector3.UnitY) * MathUtil.AngleAxis(CameraSettings.AngleY, Vector3.UnitX);
        var rDesired = rTarget.Position + mOffset + Vector3.Transform(mDirection, rTurn) * CameraSettings.Distance;
        if (IsDirectFollow)
        {
            Camera.Node.Position = rDesired;
        }
        else
        {
            CameraFollower?.Update(rDesired);
        }

        var rLook = rTarget.Position + mOffset - rDesired;
        if (rLook.LengthSquared() > 1e-12f)
        {
            Camera.Node.Rotation = MathUtil.LookRotation(rLook, Vector3.UnitY);
        }
    }
}
