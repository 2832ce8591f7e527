using System.Numerics;
using Engine;
using Engine.Raylib;
using Game;
using Game.Core;

namespace Quorix.Bench;

/// <summary>
/// The match frame as the player reaches it: booted from the real start-up scene in a 540x960 window, PLAY
/// pressed on the main panel, then the world held still (the match ended without its end screen) with the
/// trails of a long match laid across the arena. Shared by the game frame benchmarks. Needs a display.
/// </summary>
internal sealed class MatchFrameScene : IDisposable
{
    private readonly string _data;

    public MatchFrameScene(int segments)
    {
        Log.Enabled = false;
        Init.KeepLogOutput = false;
        _data = Directory.CreateTempSubdirectory("quorix-frame").FullName;
        Backend = new RaylibBackend(new RaylibBackendOptions { WindowSize = (540, 960), Resizable = false, ResolutionScale = 1f, Audio = false });
        UIPass = Engine.Raylib.UI.UIOverlayPass.Install(Backend);
        Host = EngineHost.Create(Backend);
        Application.PlatformId = 0;
        Settings.Open(_data);
        SceneManager.LoadScene("Boot");
        for (int i = 0; i < 2000 && !(Init.IsBooted && ViewManager.Instance.CurPageViews.Count > 0); i++) Host.Frame(1.0 / 45.0);
        for (int i = 0; i < 120; i++) Host.Frame(1.0 / 45.0);
        Application.TargetFrameRate = 0;

        Mode = World.Instance.GameMode!;
        Account.Instance.ActorData.Value.PlayerName = "Bench";
        // As the player starts it: the main panel's PLAY.
        var panel = ViewManager.Instance.CurPageViews[ViewManager.Instance.CurPageViews.Keys[^1]].ViewGo;
        panel.Find("Main/Bottom/BtnStart")!.GetComponent<Engine.Button>()!.OnClick.Invoke();
        for (int i = 0; i < 200; i++) Host.Frame(1.0 / 45.0);
        Mode.StageState = GameStageState.GameEnd;
        LaySegments(segments);
        for (int i = 0; i < 30; i++) Host.Frame(1.0 / 45.0);
        Hud = ViewManager.Instance.CurPageViews[ViewManager.Instance.CurPageViews.Keys[^1]].ViewGo;
    }

    public RaylibBackend Backend { get; }
    public EngineHost Host { get; }
    public GameMode_World Mode { get; }
    /// <summary>The in-match HUD's page.</summary>
    public Node Hud { get; }

    /// <summary>The UI pass drawing the screen canvases (a comparison may swap it).</summary>
    public Engine.Raylib.UI.UIOverlayPass UIPass { get; }

    // Eight trails of straight rows across the arena, 2.5 units apart, as a long match leaves them.
    private void LaySegments(int segments)
    {
        var racers = Mode.Enemies!.Prepend(Mode.MainPlayer!).ToList();
        float half = (Mode.SceneLevelMgr?.LevelStageInfo?.StageSize ?? 150f) / 2f - 4f;
        int perRow = (int)(2 * half / ActorTrailPath.kSegmentLength);
        for (int n = 0; n < segments; n++)
        {
            var racer = racers[n % racers.Count];
            int k = n / racers.Count;
            int row = k / perRow;
            float z = -half + ((row * racers.Count + racers.IndexOf(racer)) * 2.5f) % (2 * half);
            float x = -half + (k % perRow) * ActorTrailPath.kSegmentLength;
            var pos = new Vector3(x, 0, z);
            racer.TrialPath!.SpawnTrail(pos + Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), Vector3.UnitX);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }
}
