using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Tests.showroom;

/// <summary>
/// A fresh headless engine with the committed tables, a new profile on a temporary data folder, the racer
/// catalogue and the real main-panel scene built and dressed by a game mode installed in the world.
/// </summary>
internal sealed class Showroom : IDisposable
{
    public const double kFrame = 1.0 / 45.0;

    private readonly string mFolder = Directory.CreateTempSubdirectory("showroom-").FullName;

    public Showroom()
    {
        Host = EngineHost.CreateHeadless();
        Time.FixedDeltaTime = 0.02f;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        Settings.Open(mFolder);
        EventManager.Instance.Initialize();
        RoutineManager.Instance.Initialize();
        AvatarAssetLoader.Instance.Load("Role");
        Account.Instance.Initialize();
        MainPanelPosController.Pos1 = MainPanelPosController.Pos3 = null;
        Mode = new GameMode_World();
        World.Reset(Mode);
        Run(Mode.LoadMainPanelScene());
        // The scene's turner places the profile's skin at the front on its first frame.
        Frames(2);
    }

    public EngineHost Host { get; }

    public GameMode_World Mode { get; }

    public Node Capsule => Mode.Capsule!;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Frame(kFrame);
    }

    /// <summary>Runs frames until the task is done (at most ten seconds of them).</summary>
    public void Run(Task rTask)
    {
        for (var i = 0; i < 450 && !rTask.IsCompleted; i++) Host.Frame(kFrame);
        rTask.GetAwaiter().GetResult();
    }

    /// <summary>The capsule turned to <paramref name="fYaw"/> degrees.</summary>
    public void Yaw(float fYaw) => Capsule.Rotation = MathUtil.Euler(0f, fYaw, 0f);

    public float CapsuleYaw => MathUtil.Wrap360(MathF.Atan2(Capsule.Forward.X, Capsule.Forward.Z) * 180f / MathF.PI);

    public int[] Map() => Enumerable.Range(0, 8).Select(p => Mode.ActorInPos[p]).ToArray();

    public void Dispose()
    {
        World.Reset();
        Host.Dispose();
        Directory.Delete(mFolder, recursive: true);
    }
}
