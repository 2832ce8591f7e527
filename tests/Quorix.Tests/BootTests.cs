using System.Numerics;
using Engine;
using Game;
using Zorvan.Framework;
using Zorvan.Framework.Game;

namespace Quorix.Tests;

/// <summary>The real start-up scene, booted headless as the executable boots it, up to the turnable showroom.</summary>
public sealed class BootTests : IDisposable
{
    private const double kFrame = 1.0 / 45.0;

    private readonly string mData = Directory.CreateTempSubdirectory("quorix-boot").FullName;
    private readonly List<string> mLog = new();

    public BootTests() => Log.Logged += OnLogged;

    public void Dispose()
    {
        Log.Logged -= OnLogged;
        Input.SetSource(null);
        Directory.Delete(mData, true);
    }

    private void OnLogged(LogLevel eLevel, string rText)
    {
        lock (mLog) mLog.Add(rText);
    }

    private int LineOf(string rText)
    {
        lock (mLog) return mLog.FindIndex(l => l == rText);
    }

    private static EngineHost Boot(string rDataDir, out TestInputSource rInput)
    {
        var rHost = EngineHost.CreateHeadless();
        rInput = TestInputSource.Install();
        Settings.Open(rDataDir);
        SceneManager.LoadScene(Program.StartupScene);
        return rHost;
    }

    [Fact]
    public void TheStartUpSceneBootsInOrderBehindTheLoadingViewToATurnableShowroom()
    {
        using var rHost = Boot(mData, out var rInput);
        rHost.Frame(kFrame);
        Assert.True(LoadingView_Zorvan.Instance!.Node.ActiveInHierarchy);
        // It hides the whole window under opaque plain colour, so a window leaves the cameras out behind it.
        using var rUIPass = new Engine.Raylib.UI.UIOverlayPass();
        Assert.True(rUIPass.CoversScreen(Screen.Width, Screen.Height));

        var nFrames = 0;
        while (!Init.IsBooted && Init.FailureMessage == null && nFrames++ < 900) rHost.Frame(kFrame);

        Assert.Null(Init.FailureMessage);
        Assert.True(Init.IsBooted);
        Assert.Equal(
            ["Loom and analytics", "Event bus and type resolver", "UIRoot", "Loading view and routines", "Views, sound and effects",
             "Configuration tables", "UI atlases", "Advertising, localization and account", "World stages"],
            BootProfile.Steps.Select(s => s.Step));
        // Each step awaited the one it started: the data stage ends before the game logic, which ends before boot.
        Assert.True(LineOf("GameStage -- Init data complete.") < LineOf("End hotfix init..."));
        Assert.True(LineOf("End hotfix init...") < LineOf("End init.."));
        Assert.Equal(45, Application.TargetFrameRate);
        Assert.False(Input.MultiTouchEnabled);
        Assert.False(LoadingView_Zorvan.Instance.Node.ActiveInHierarchy);
        Assert.False(rUIPass.CoversScreen(Screen.Width, Screen.Height));
        Assert.IsType<GameLogicManager>(GameMainLogic.Instance!.MainLogicObj);

        var rMode = World.Instance.GameMode!;
        Assert.True(rMode.IsShowroomInteractive);
        Assert.Same(rMode.MainPlayer, rMode.CameraController!.PlayerActor);
        rHost.Frame(kFrame);
        var nFirst = rMode.FrontSkinID;
        Assert.Equal(Account.Instance.ActorData.Value.CurSkinID, nFirst);

        // Ticks outside a match change nothing in the world.
        var rPlayerPos = rMode.MainPlayer!.Go!.Position;
        for (var i = 0; i < 60; i++) rHost.Frame(kFrame);
        Assert.Equal((0f, rPlayerPos), (rMode.CurTime, rMode.MainPlayer.Go.Position));

        // The desktop turns the showroom one place per key, and the capsule settles on it.
        rInput.PressKey(KeyCode.RightArrow);
        rHost.Frame(kFrame);
        rInput.ReleaseKey(KeyCode.RightArrow);
        for (var i = 0; i < 120; i++) rHost.Frame(kFrame);
        Assert.Equal(rMode.AllActorSkinIDs[^1], rMode.FrontSkinID);
        Assert.Equal(7, rMode.indexPos);

        // And by dragging: a long drag to the left brings later skins to the front.
        rInput.Drag(new Vector2(400f, 500f), new Vector2(100f, 500f), 20);
        for (var i = 0; i < 150; i++) rHost.Frame(kFrame);
        Assert.NotEqual(7, rMode.indexPos);
        Assert.NotEqual(rMode.AllActorSkinIDs[^1], rMode.FrontSkinID);

        // The arena's camera rests under the showroom and draws again once a match is prepared.
        var rArenaCamera = rMode.MainCamera!;
        Assert.False(rArenaCamera.Enabled);
        Assert.True(MainSceneBackground.Instance!.BackgroundCamera!.Enabled);
        MainSceneBackground.Instance.SetBackgroundCameraEnabled(false);
        rMode.StartGame();
        for (var i = 0; i < 10; i++) rHost.Frame(kFrame);
        Assert.True(rArenaCamera.Enabled);
        Assert.False(rMode.MainPanelSceneGo!.ActiveSelf);
    }

    [Fact]
    public async Task AMissingTableEndsTheBootWithOneLineAndExitCodeOne()
    {
        var rTables = Directory.CreateDirectory(Path.Combine(mData, "tables")).FullName;
        foreach (var rFile in Directory.GetFiles(Path.Combine(Resources.Root, "Config", "RofConfig")))
        {
            if (Path.GetFileNameWithoutExtension(rFile) != "RofItem")
            {
                File.Copy(rFile, Path.Combine(rTables, Path.GetFileName(rFile)));
            }
        }

        // The designers' override folder, named next to the application's data folder.
        var rGameConfig = Path.GetFullPath(Path.Combine(Resources.Root, "..", "GameConfig.txt"));
        File.WriteAllText(rGameConfig, "{\"GameConfig\":\"" + rTables + "\"}");
        try
        {
            // A process of its own: tables loaded by earlier tests in this one would stand in for the missing file.
            var rStart = new System.Diagnostics.ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, "--headless", "--frames", "600", "--data-dir", Path.Combine(mData, "profile")])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            using var rProcess = System.Diagnostics.Process.Start(rStart)!;
            var rErr = rProcess.StandardError.ReadToEndAsync();
            _ = rProcess.StandardOutput.ReadToEndAsync();
            using var rTimeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await rProcess.WaitForExitAsync(rTimeout.Token);

            Assert.Equal(1, rProcess.ExitCode);
            // The table loader's own line, then the host's one line with the reason; no trace.
            var rLines = (await rErr).TrimEnd().Split('\n');
            Assert.Equal(["error: Cannot find rof asset RofItem.", "quorix: cannot start: configuration table RofItem missing from Config/RofConfig"], rLines);
        }
        finally
        {
            File.Delete(rGameConfig);
        }
    }

    [Fact]
    public void AnUnreadableSaveBootsWithAFreshProfileAndKeepsTheOldFileAside()
    {
        File.WriteAllText(Path.Combine(mData, "settings.json"), "{ not json");
        var rErr = new StringWriter();

        Assert.Equal(0, Program.Run(["--headless", "--frames", "300", "--data-dir", mData], new StringWriter(), rErr));

        // The one line a player sees about it: the old file was moved aside.
        var rLines = rErr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(rLines, l => l.StartsWith("warning: settings file", StringComparison.Ordinal));
        Assert.DoesNotContain(rLines, l => l.StartsWith("exception", StringComparison.Ordinal) || l.StartsWith("quorix:", StringComparison.Ordinal));
        Assert.True(Init.IsBooted);
        Assert.Contains(Directory.GetFiles(mData), f => Path.GetFileName(f).Contains(".corrupt-", StringComparison.Ordinal));
    }
}
