/*
 * Tests the components that start the game: GameMainLogic, which creates the logic manager from a
 * class name and ticks it, and MainUpdate. Each test builds its own headless host and drives it by
 * running frames. RecordingLogic stands in as the manager, and its start can be held open for as
 * long as a test needs.
 */
using Engine;
using Zorvan.Framework;
using Zorvan.Framework.Game;

namespace Game.Tests.flow;

// Engine host, world and singletons are process-wide: run with the other tests that use them, one at a time.
[Collection(Game.Tests.config.LoadedTables.Name)]
public sealed class BootComponentsTests : IDisposable
{
    private readonly EngineHost mHost = EngineHost.CreateHeadless();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void ALaterLogicHostOrMainUpdateDoesNotReplaceTheFirst()
    {
        var rFirstLogic = new Node("Logic").AddComponent<GameMainLogic>();
        var rFirstUpdate = new Node("Update").AddComponent<MainUpdate>();
        new Node("Logic 2").AddComponent<GameMainLogic>();
        var rSecondUpdate = new Node("Update 2").AddComponent<MainUpdate>();

        Assert.Same(rFirstLogic, GameMainLogic.Instance);
        Assert.Same(rFirstUpdate, MainUpdate.Instance);
        Assert.True(rFirstUpdate.Node.SurvivesSceneChange);
        Assert.False(rSecondUpdate.Node.SurvivesSceneChange);
    }

    [Fact]
    public void TheLogicManagerTicksFromItsFirstSuspensionOnAndNotBefore()
    {
        TypeResolveManager.Instance.Initialize();
        TypeResolveManager.Instance.AddAssembly("Game.Tests");
        var rHost = new Node("Logic").AddComponent<GameMainLogic>();
        // FullName of a nested class joins the outer and inner names with a plus sign, and the
        // lookup needs its assembly registered, as done above.
        rHost.MainLogicScript = typeof(RecordingLogic).FullName!;
        mHost.RunFrames(3);
        Assert.Null(rHost.MainLogicObj);

        // Deliberately not awaited: the task stays pending until Finish is set, which lets the
        // test observe ticks while the start is still running.
        var rStart = rHost.Initialize();
        var rLogic = Assert.IsType<RecordingLogic>(rHost.MainLogicObj);
        mHost.RunFrames(3);

        Assert.False(rStart.IsCompleted);
        Assert.True(rLogic.Ticks > 0);
        rLogic.Finish.SetResult();
        // One frame gives the continuation behind Finish a chance to run and complete the start.
        mHost.RunFrames(1);
        Assert.True(rStart.IsCompletedSuccessfully);
    }

    [Fact]
    public void AnUnknownLogicManagerNameFailsTheStartWithItsName()
    {
        TypeResolveManager.Instance.Initialize();
        TypeResolveManager.Instance.AddAssembly("Game");
        var rHost = new Node("Logic").AddComponent<GameMainLogic>();
        rHost.MainLogicScript = "Game.NoSuchManager";

        // GetResult rethrows the original exception, where Wait would wrap it in an
        // AggregateException.
        var rError = Assert.Throws<InvalidOperationException>(() => rHost.Initialize().GetAwaiter().GetResult());

        Assert.Contains("Game.NoSuchManager", rError.Message);
    }

    public sealed class RecordingLogic : IGameLogicManager
    {
        public readonly TaskCompletionSource Finish = new();

        public int Ticks { get; private set; }

        public Task Initialize() => Finish.Task;

        public void Update() => Ticks++;
    }
}
