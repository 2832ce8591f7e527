using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Tests.camera;

// Engine host, world and singletons are process-wide: run with the other tests that use them, one at a time.
[Collection(Game.Tests.config.LoadedTables.Name)]
public sealed class EndCameraTests : IDisposable
{
    private const double kFrame = 1.0 / 45.0;

    private readonly EngineHost mHost = EngineHost.CreateHeadless();
    private readonly EndCamera mEnd;
    private readonly Camera mCamera;
    private int mHudClosed;

    public EndCameraTests()
    {
        Time.FixedDeltaTime = 0.02f;
        EventManager.Instance.Initialize();
        RoutineManager.Instance.Initialize();
        EventManager.Instance.Binding(GameEvent.kEventCloseGamePadPanel, _ => mHudClosed++);
        var rNode = new Node("EndCamera") { Position = new Vector3(0f, 40f, -20f), Rotation = MathUtil.Euler(60f, 0f, 0f) };
        mCamera = rNode.AddComponent<Camera>();
        mCamera.FieldOfView = 40f;
        mEnd = rNode.AddComponent<EndCamera>();
    }

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void ItRecordsItsAuthoredPoseAndHidesUntilTheMove()
    {
        Assert.Same(mEnd, EndCamera.Instance);
        Assert.Equal((new Vector3(0f, 40f, -20f), 40f), (mEnd.EndPos, mEnd.EndFov));
        Assert.False(mCamera.Node.ActiveSelf);
    }

    [Fact]
    public void TheMoveTakesFortyFramesAtAFixedStepOfTwoHundredthsWhateverTheFrameRate()
    {
        var rStartPos = new Vector3(10f, 5f, 0f);
        var rStartRot = MathUtil.Euler(15f, 90f, 0f);
        var nCompleted = 0;
        mEnd.StartAnim(rStartPos, rStartRot, 60f, () => nCompleted++);

        // One second of waiting, then the HUD closes and the camera takes the start pose.
        var nFrames = 0;
        while (mHudClosed == 0 && nFrames++ < 100) mHost.Frame(kFrame);
        Assert.InRange(nFrames, 45, 47);
        Assert.Equal(rStartPos, mCamera.Node.Position);
        Assert.Equal(60f, mCamera.FieldOfView);
        Assert.False(mCamera.Node.ActiveSelf);

        var rPath = new List<(Vector3 Pos, float Fov)>();
        while (Vector3.Distance(mCamera.Node.Position, mEnd.EndPos) > 1e-4f && rPath.Count < 200)
        {
            mHost.Frame(kFrame);
            rPath.Add((mCamera.Node.Position, mCamera.FieldOfView));
        }

        Assert.Equal(40, rPath.Count);
        Assert.True(mCamera.Node.ActiveSelf);
        // Frame n sits at n × 0.02 / 0.8 of the way: straight line, field of view in step.
        var k = 10 * 0.02f / 0.8f;
        Assert.True(Vector3.Distance(Vector3.Lerp(rStartPos, mEnd.EndPos, k), rPath[9].Pos) < 1e-3f);
        Assert.Equal(60f + (40f - 60f) * k, rPath[9].Fov, 3);
        Assert.Equal(mEnd.EndRot, mCamera.Node.Rotation);

        for (var i = 0; i < 44; i++) mHost.Frame(kFrame);
        Assert.Equal(0, nCompleted);
        for (var i = 0; i < 3; i++) mHost.Frame(kFrame);
        Assert.Equal(1, nCompleted);
        Assert.Equal(1, mHudClosed);
        Assert.True(mCamera.Node.ActiveSelf); // hidden again only by the game-over screen
    }
}
