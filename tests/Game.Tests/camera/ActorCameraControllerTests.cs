/*
 * Checks how the follow camera turns touch drags into a heading, places itself behind the racer
 * and steers the racer toward that heading. Most tests call ReadDrag, CalcCameraRotation or Steer
 * directly. The last one sends input through whole host frames, to show that the match state held
 * by mMode decides whether any of this happens. World and the host are shared by the process, so
 * Dispose resets both.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game.Tests.camera;

// Engine host, world and singletons are process-wide: run with the other tests that use them, one at a time.
[Collection(Game.Tests.config.LoadedTables.Name)]
public sealed class ActorCameraControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the host exists before the racer's node is
    /// created.
    /// </summary>
    private readonly EngineHost mHost = EngineHost.CreateHeadless();
    private readonly GameMode_World mMode = new();
    private readonly Node mRacer = new("Racer");
    private readonly ActorCameraController mCamera;

    public ActorCameraControllerTests()
    {
        World.Reset(mMode);
        var rNode = new Node("Main Camera");
        rNode.AddComponent<Camera>();
        mCamera = rNode.AddComponent<ActorCameraController>();
        // A bare actor is enough here: it gets just a body and a turn rate, and Initialize is not
        // called.
        mCamera.PlayerActor = new Actor { Go = mRacer, RotateVelocity = 2f };
        new Node("Input").AddComponent<TouchInput>();
    }

    public void Dispose()
    {
        World.Reset();
        mHost.Dispose();
    }

    private static TouchObject Touch(TouchPhase ePhase, float fX) => new() { phase = ePhase, position = new Vector2(fX, 300f) };

    [Fact]
    public void AHundredPixelDragAtRatePointTwoTurnsTheCameraTwentyDegrees()
    {
        mCamera.YAngle = 10f;
        mCamera.ReadDrag(Touch(TouchPhase.Began, 200f));
        mCamera.ReadDrag(Touch(TouchPhase.Moved, 240f));
        mCamera.ReadDrag(Touch(TouchPhase.Moved, 300f));
        mCamera.ReadDrag(Touch(TouchPhase.Ended, 300f));

        // The drag covers 300 - 200 = 100 pixels in two moves. At 0.2 degrees per pixel that adds
        // 20 to the starting 10.
        Assert.Equal(30f, mCamera.YAngle, 3);
    }

    [Fact]
    public void ATouchThatBeginsAndEndsWithoutMovingChangesNothing()
    {
        mCamera.ReadDrag(Touch(TouchPhase.Began, 200f));
        mCamera.ReadDrag(Touch(TouchPhase.Stationary, 200f));
        mCamera.ReadDrag(Touch(TouchPhase.Ended, 200f));
        mCamera.ReadDrag(null);

        Assert.Equal(0f, mCamera.YAngle);
    }

    [Fact]
    public void AMoveWithoutABeganStartsTheDragThere()
    {
        // With no earlier position to compare with, the first move only sets the reference point.
        // The second then gives (450 - 500) * 0.2 = -10.
        mCamera.ReadDrag(Touch(TouchPhase.Moved, 500f));
        mCamera.ReadDrag(Touch(TouchPhase.Moved, 450f));

        Assert.Equal(-10f, mCamera.YAngle, 3);
    }

    [Fact]
    public void TheCameraSitsBehindTheRacerLookingDownFifteenDegrees()
    {
        mRacer.Position = new Vector3(5f, 0f, -3f);
        mCamera.YAngle = 90f;

        mCamera.CalcCameraRotation();

        var rNode = mCamera.Node;
        // Heading 90 looks along +x, so the camera sits on the -x side, 15 units away at 15
        // degrees: about 14.49 back and 3.88 up.
        var rBehind = new Vector3(-15f * MathF.Cos(15f * MathF.PI / 180f), 15f * MathF.Sin(15f * MathF.PI / 180f), 0f);
        // The extra 2.3 lifts the camera to y = 6.18 or so. The view direction below leaves that
        // lift out, so the camera looks at a point 2.3 above the racer.
        Assert.True(Vector3.Distance(mRacer.Position + rBehind + new Vector3(0f, 2.3f, 0f), rNode.Position) < 1e-3f, rNode.Position.ToString());
        Assert.True(Vector3.Distance(Vector3.Normalize(-rBehind), rNode.Forward) < 1e-4f, rNode.Forward.ToString());
    }

    [Fact]
    public void TheRacerTurnsTowardTheCameraHeadingAtItsTurnRate()
    {
        mCamera.YAngle = 90f;
        mCamera.CalcCameraRotation();

        mCamera.Steer(mRacer, 2f, 0.1f);

        // 0.2 radians toward +x, not the whole quarter turn.
        Assert.Equal(0.2f, MathF.Atan2(mRacer.Forward.X, mRacer.Forward.Z), 3);
        // Twenty more steps could turn 4 radians, far more than the 1.37 left, so this also shows
        // that the racer stops at the heading instead of turning past it.
        for (var i = 0; i < 20; i++) mCamera.Steer(mRacer, 2f, 0.1f);
        Assert.True(Vector3.Distance(Vector3.UnitX, mRacer.Forward) < 1e-4f);
    }

    [Theory]
    [InlineData(GameStageState.InitData, false)]
    [InlineData(GameStageState.GameStarting, true)]
    [InlineData(GameStageState.GameFakeEnd, false)]
    [InlineData(GameStageState.GameEnd, false)]
    public void OnlyARunningMatchSteersAndMovesTheCamera(GameStageState eState, bool bMoves)
    {
        mMode.StageState = eState;
        mCamera.YAngle = 90f;
        var rCameraPose = mCamera.Node.Position;
        var input = TestInputSource.Install();
        // Touch down and touch move get a frame of their own, so the camera sees a start at x =
        // 100 and then a drag of 50 pixels.
        mHost.Frame(1 / 45.0);
        input.TouchDown(0, new Vector2(100f, 100f));
        mHost.Frame(1 / 45.0);
        input.TouchMove(0, new Vector2(150f, 100f));
        mHost.Frame(1 / 45.0);

        // The same flag is compared with all three changes, so a stopped match must leave heading,
        // racer and camera untouched, and a running one must move all of them.
        Assert.Equal(bMoves, mCamera.YAngle != 90f);
        Assert.Equal(bMoves, mRacer.Forward != Vector3.UnitZ);
        Assert.Equal(bMoves, mCamera.Node.Position != rCameraPose);
    }
}
