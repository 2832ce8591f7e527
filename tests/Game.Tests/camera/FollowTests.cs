/*
 * Steps a headless engine host frame by frame and checks where the follow camera and the transform
 * follower end up. The constructor sets the fixed step to the same 0.02 seconds as the frame
 * length used in the tests. Camera tests get their camera from one helper, aimed at a shared
 * target node at (4, 0, 9), then run frames and compare positions with a small tolerance or
 * exactly. Disposing the host ends each test.
 */
using System.Numerics;
using Engine;
using Zorvan.Framework;

namespace Game.Tests.camera;

// Engine host, world and singletons are process-wide: run with the other tests that use them, one at a time.
[Collection(Game.Tests.config.LoadedTables.Name)]
public sealed class FollowTests : IDisposable
{
    private const double kFrame = 0.02;

    private readonly EngineHost mHost = EngineHost.CreateHeadless();
    private readonly Node mTarget = new("Target") { Position = new Vector3(4f, 0f, 9f) };

    public FollowTests() => Time.FixedDeltaTime = 0.02f;

    public void Dispose() => mHost.Dispose();

    private CameraController Controller(bool bDirect)
    {
        var rNode = new Node("Follow Camera");
        rNode.AddComponent<Camera>();
        var rController = rNode.AddComponent<CameraController>();
        rController.IsDirectFollow = bDirect;
        // With both angles at 0 the camera looks along +Z, so its goal is (4, 0 + 1, 9 - 10) = (4,
        // 1, -1), the point the tests expect.
        rController.CameraSettings = new CameraSetting { AngleX = 0f, AngleY = 0f, Distance = 10f, OffsetY = 1f, Target = mTarget };
        return rController;
    }

    [Fact]
    public void ADirectFollowSitsBehindTheTargetLookingAtIt()
    {
        var rController = Controller(bDirect: true);
        mHost.Frame(kFrame);
        mHost.Frame(kFrame);

        Assert.True(Vector3.Distance(new Vector3(4f, 1f, -1f), rController.Node.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, rController.Node.Forward) < 1e-4f);
    }

    [Fact]
    public void ASpringFollowApproachesAtRateSixPerSecondWithoutOvershooting()
    {
        var rController = Controller(bDirect: false);
        mHost.Frame(kFrame);
        rController.Node.Position = new Vector3(4f, 1f, -11f); // 10 units behind the goal

        mHost.Frame(kFrame);
        var fFirst = Vector3.Distance(new Vector3(4f, 1f, -1f), rController.Node.Position);
        for (var i = 0; i < 200; i++) mHost.Frame(kFrame);

        // One frame closes 6 × 0.02 = 12% of the gap, so 8.8 of the 10 units remain.
        Assert.Equal(10f * (1f - 6f * 0.02f), fFirst, 3);
        Assert.True(Vector3.Distance(new Vector3(4f, 1f, -1f), rController.Node.Position) < 1e-3f);
    }

    [Fact]
    public void WithoutATargetTheCameraStaysPut()
    {
        var rController = Controller(bDirect: true);
        // Cleared before the first frame, so no frame has had a target to move towards.
        rController.CameraSettings.Target = null;
        rController.Node.Position = new Vector3(1f, 2f, 3f);
        mHost.Frame(kFrame);
        mHost.Frame(kFrame);

        Assert.Equal(new Vector3(1f, 2f, 3f), rController.Node.Position);
    }

    [Fact]
    public void TransformFollowCopiesTheTargetWithItsOffsets()
    {
        mTarget.LocalScale = new Vector3(2f);
        mTarget.EulerAngles = new Vector3(0f, 30f, 0f);
        var rFollow = new Node("Follower").AddComponent<TransformFollow>();
        rFollow.Target = mTarget;
        rFollow.IsFollowPos = rFollow.IsFollowRotate = rFollow.IsFollowScale = true;
        rFollow.PositionOffset = new Vector3(0f, 1f, 0f);
        rFollow.RotateOffset = new Vector3(0f, 15f, 0f);
        rFollow.ScaleOffset = 0.5f;

        mHost.Frame(kFrame);
        mHost.Frame(kFrame);

        // The offset of 1 shows up as a height of 2 because the target's scale of 2 applies to it;
        // the turn about Y leaves it alone.
        Assert.Equal(new Vector3(4f, 2f, 9f), rFollow.Node.Position);
        Assert.Equal(45f, rFollow.Node.EulerAngles.Y, 3);
        Assert.Equal(Vector3.One, rFollow.Node.LocalScale);
    }
}
