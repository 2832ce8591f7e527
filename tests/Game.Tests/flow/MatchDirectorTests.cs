/*
 * Runs the MatchDirector component on a headless engine host, frame by frame, to check that keys
 * and stick reach the player and that the director begins the next match by itself. Each test
 * first calls Director(), which returns once a match is running, then sets input or kills the
 * player and pumps more frames. xUnit creates a new instance per test, so the host and input
 * source are fresh each time and Dispose resets the shared input state.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.flow;

[Collection(LoadedTables.Name)]
public sealed class MatchDirectorTests : IDisposable
{
    private readonly EngineHost mHost = EngineHost.CreateHeadless();
    private readonly TestInputSource mInput = TestInputSource.Install();

    public void Dispose()
    {
        // Joystick and Input are shared by the whole process; a stick left at -0.5 or a source
        // left installed would steer the player in later tests.
        Joystick.Instance.Reset();
        Input.SetSource(null);
        mHost.Dispose();
    }

    private MatchDirector Director()
    {
        var rDirector = new Node("Director").AddComponent<MatchDirector>();
        // Waits up to 200 frames of 0.02 s, four seconds of game time. Mode is read before the
        // first frame, so adding the component must already have set it.
        for (int i = 0; i < 200 && rDirector.Mode!.StageState != GameStageState.GameStarting; i++)
        {
            mHost.Frame(1 / 50.0);
        }
        Assert.Equal(GameStageState.GameStarting, rDirector.Mode!.StageState);
        return rDirector;
    }

    /// <summary>
    /// Heading in radians: 0 faces +z, and a forward of (1, 0, 0) gives pi/2. Turning right
    /// therefore raises it.
    /// </summary>
    private static float Yaw(Node rGo) => MathF.Atan2(rGo.Forward.X, rGo.Forward.Z);

    [Theory]
    [InlineData(KeyCode.RightArrow, 1)]
    [InlineData(KeyCode.D, 1)]
    [InlineData(KeyCode.LeftArrow, -1)]
    [InlineData(KeyCode.A, -1)]
    public void KeysTurnThePlayerAtItsTurnRate(KeyCode eKey, int nSide)
    {
        var rMode = Director().Mode!;
        Actor rPlayer = rMode.MainPlayer!;
        float fBefore = Yaw(rPlayer.Go!);
        mInput.PressKey(eKey);

        for (int i = 0; i < 10; i++)
        {
            mHost.Frame(1 / 50.0);
        }

        // Ten frames of 0.02 s, the first read with the key already down.
        float fTurned = MathUtil.DeltaAngle(fBefore * 180f / MathF.PI, Yaw(rPlayer.Go!) * 180f / MathF.PI);
        // RotateVelocity is in radians per second, so the expected turn is that times 0.2 s,
        // converted to degrees. At 3 rad/s it would be 0.6 rad, about 34.4 degrees; one degree of
        // tolerance is allowed.
        Assert.Equal(nSide * rPlayer.RotateVelocity * 0.2f * 180f / MathF.PI, fTurned, 1f);
    }

    [Fact]
    public void AGamepadStickTurnsThePlayerToo()
    {
        var rMode = Director().Mode!;
        Node rGo = rMode.MainPlayer!.Go!;
        float fBefore = Yaw(rGo);
        Joystick.Instance.Set(-0.5f, 0f);

        mHost.Frame(1 / 50.0);

        Assert.True(Yaw(rGo) < fBefore);
    }

    [Fact]
    public void AfterThePlayersDeathTheNextMatchFollows()
    {
        var rDirector = Director();
        GameMode_World rMode = rDirector.Mode!;
        rMode.MainPlayer!.Dead();

        // GameEnd has to be awaited first. Right after Dead() the state is still GameStarting, so
        // the second loop alone would stop at once and the old match would be taken for the new
        // one.
        for (int i = 0; i < 400 && rMode.StageState != GameStageState.GameEnd; i++)
        {
            mHost.Frame(1 / 50.0);
        }
        for (int i = 0; i < 400 && rMode.StageState != GameStageState.GameStarting; i++)
        {
            mHost.Frame(1 / 50.0);
        }

        Assert.Equal(GameStageState.GameStarting, rMode.StageState);
        Assert.False(rMode.MainPlayer.IsDead);
        Assert.Equal(7, rMode.Enemies!.Count);
    }
}
