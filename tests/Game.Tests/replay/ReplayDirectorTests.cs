/*
 * Drives ReplayDirector through keys, mouse and frames, and checks playback speed, pausing, the
 * orbit camera, quitting and the fit of the on-screen lines. Record plays a bot match and returns
 * its replay in memory. Watch then builds a new headless host around that replay, with a test
 * input source to feed it. Input set on that source takes effect in the next Host.Frame, so the
 * tests run a frame after a tap before they look at the result.
 */
using System.Numerics;
using Engine;
using Game.Tests.config;

namespace Game.Tests.replay;

// Watching a replay as the window does, on a headless host whose frames are 1/45 s: speeds, pause, orbit.
[Collection(LoadedTables.Name)]
public sealed class ReplayDirectorTests
{
    private const double kFrame = 1 / 45.0;

    /// <summary>
    /// The runner is disposed on return, before a Watch creates its own host. The replay is already
    /// fully read, so deleting the folder does it no harm.
    /// </summary>
    private static Replay Record()
    {
        Application.PlatformId = 0;
        using var rRunner = new MatchRunner(10003);
        var rFolder = Directory.CreateTempSubdirectory("quorix-replays-").FullName;
        var rRecorder = ReplayRecorder.Attach(rRunner.Mode, rFolder);
        rRunner.Play(4, new BotPilot());
        var rReplay = ReplayFormat.ReadFile(rRecorder.LastReplayPath!);
        Directory.Delete(rFolder, recursive: true);
        return rReplay;
    }

    private sealed class Watch : IDisposable
    {
        private readonly string mFolder = Directory.CreateTempSubdirectory("quorix-watch-").FullName;

        public Watch(Replay rReplay)
        {
            Host = EngineHost.CreateHeadless();
            Input = TestInputSource.Install();
            Settings.Open(mFolder);
            ReplayDirector.Pending = rReplay;
            Camera = new Node("Main Camera");
            var rNode = new Node("Director");
            // The node stays inactive while the component is added and given its camera, so the
            // director first becomes active with both Pending and ChaseCamera set.
            rNode.SetActive(false);
            Director = rNode.AddComponent<ReplayDirector>();
            Director.ChaseCamera = Camera;
            rNode.SetActive(true);
        }

        public EngineHost Host { get; }
        public TestInputSource Input { get; }
        public Node Camera { get; }
        public ReplayDirector Director { get; }

        /// <summary>
        /// Returns the number of frames run. At the cap of 100,000, about 37 minutes at 45 frames a
        /// second, it returns without failing, so the caller has to check how the playback ended.
        /// </summary>
        public int PlayToTheEnd()
        {
            int nFrames = 0;
            while (!Director.Playback!.IsFinished && nFrames < 100_000)
            {
                Host.Frame(kFrame);
                nFrames++;
            }
            return nFrames;
        }

        public void Dispose()
        {
            ReplayDirector.Pending = null;
            // The full name is needed because the Input property hides the engine's class here.
            // The source and Pending are static and would otherwise outlive this watch.
            Engine.Input.SetSource(null);
            Host.Dispose();
            Directory.Delete(mFolder, recursive: true);
        }
    }

    [Fact]
    public void AtHalfAndAtFourTimesTheSpeedTheWatchedMatchEndsInItsRecordedState()
    {
        var rReplay = Record();
        var rFrames = new List<int>();
        foreach (var eKey in new[] { KeyCode.Alpha1, KeyCode.Alpha4 })
        {
            using var rWatch = new Watch(rReplay);
            rWatch.Input.TapKey(eKey);
            rWatch.Host.Frame(kFrame);
            rFrames.Add(rWatch.PlayToTheEnd());
            Assert.True(rWatch.Director.Playback!.HashMatches);
        }
        // Eight times as many frames at 0.5x as at 4x, give or take the frames' rounding into steps.
        Assert.InRange(rFrames[0] / (double)rFrames[1], 7.5, 8.5);
    }

    [Fact]
    public void SpacePausesAndADragOrbitsUntilCGivesTheChaseCameraBack()
    {
        using var rWatch = new Watch(Record());
        var rPlayback = rWatch.Director.Playback!;
        for (int i = 0; i < 30; i++)
        {
            rWatch.Host.Frame(kFrame);
        }
        rWatch.Input.TapKey(KeyCode.Space);
        rWatch.Host.Frame(kFrame);
        // The step is read after the frame that handles the tap, since playback is only sure to
        // stand still from then on.
        int nStep = rPlayback.Step;
        for (int i = 0; i < 30; i++)
        {
            rWatch.Host.Frame(kFrame);
        }
        Assert.Equal(nStep, rPlayback.Step);

        var rPlayer = GameMode_World.Current!.MainPlayer!.Go!;
        rWatch.Input.MoveMouse(new Vector2(100, 100));
        rWatch.Input.PressMouse();
        // The press gets a frame of its own, so the move of 300 pixels that follows counts as a
        // drag from a known start.
        rWatch.Host.Frame(kFrame);
        rWatch.Input.MoveMouse(new Vector2(400, 100));
        rWatch.Host.Frame(kFrame);
        rWatch.Input.ReleaseMouse();
        rWatch.Input.Scroll(-3f);
        rWatch.Host.Frame(kFrame);
        Assert.True(rWatch.Director.IsOrbiting);
        // Zoomed out beyond the chase camera's distance, looking at the player.
        Vector3 rToPlayer = rPlayer.Position - rWatch.Camera.Position;
        Assert.True(rToPlayer.Length() > 13f);
        // A dot product above 0.99 means the camera points within about 8 degrees of the player.
        Assert.True(Vector3.Dot(Vector3.Normalize(rToPlayer), rWatch.Camera.Forward) > 0.99f);

        rWatch.Input.TapKey(KeyCode.C);
        rWatch.Input.TapKey(KeyCode.Space);
        rWatch.Host.Frame(kFrame);
        rWatch.Host.Frame(kFrame);
        Assert.False(rWatch.Director.IsOrbiting);
        Assert.True(rPlayback.Step > nStep);
    }

    [Fact]
    public void EscClosesTheReplayWindowMidMatchAndAtTheEnd()
    {
        var rReplay = Record();
        foreach (bool bAtTheEnd in new[] { false, true })
        {
            using var rWatch = new Watch(rReplay);
            rWatch.Host.Frame(kFrame);
            if (bAtTheEnd)
            {
                rWatch.PlayToTheEnd();
            }
            // This shows that the quit comes from the key. In the second pass it also shows that
            // the first pass's request didn't carry over to the new host.
            Assert.False(Application.IsQuitRequested);
            rWatch.Input.TapKey(KeyCode.Escape);
            rWatch.Host.Frame(kFrame);
            Assert.True(Application.IsQuitRequested, bAtTheEnd ? "at the end" : "mid-match");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    public void EveryReplayLineStaysInsideTheWindowWhateverItsShape(int nWidth, int nHeight)
    {
        var rReplay = Record();
        try
        {
            using var rWatch = new Watch(rReplay);
            // After the host starts: a new host takes the default window size.
            Screen.SetSize(nWidth, nHeight);
            rWatch.Host.Frame(kFrame);
            rWatch.Host.Frame(kFrame);
            var rHud = rWatch.Director.Node.Find("ReplayHud")!;
            // Corners are measured from the canvas centre, so half the size is the limit. On a
            // canvas of 540 by 960 a corner may reach 270.5 across and 480.5 up or down, with 0.5
            // for rounding.
            var rHalf = rHud.GetComponent<Canvas>()!.Size * 0.5f;
            Span<Vector2> rCorners = stackalloc Vector2[4];
            foreach (var rLine in rHud.Children)
            {
                rLine.GetComponent<RectTransform>()!.GetCanvasCorners(rCorners);
                foreach (var rCorner in rCorners)
                {
                    Assert.True(MathF.Abs(rCorner.X) <= rHalf.X + 0.5f && MathF.Abs(rCorner.Y) <= rHalf.Y + 0.5f,
                        $"{rLine.Name} reaches {rCorner} in a canvas of {rHalf * 2f}");
                }
            }
        }
        finally
        {
            // The size is static, so it is put back for later tests, after the watch has been
            // disposed.
            Screen.SetSize(540, 960);
        }
    }
}
