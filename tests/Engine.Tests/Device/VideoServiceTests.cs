/*
 * Runs the simulated video ads from load to close, together with the device's UI thread, the delay
 * of the rating dialog and the shutdown. LoadedVideo does the steps a play needs first: get the
 * video, set the listener, load, and wait for onPlayable. A play then puts a VideoOverlay on top,
 * which pauses and mutes the game and takes its input until it closes. Callbacks arrive on the
 * publisher's thread, so the tests wait for a recorded name before they compare the events.
 */
using Engine;
using Engine.Device;

namespace Engine.Tests.Device;

public sealed class VideoServiceTests : DeviceTest
{
    /// <summary>
    /// Needs a started device. The listener is set before the load so that its result cannot be
    /// missed.
    /// </summary>
    private RecordingListener LoadedVideo(out AndroidObject video, int pid = 5)
    {
        video = new AndroidClass(DeviceClassNames.VideoManager).CallStatic<AndroidObject>("getVideo", Context, pid);
        var listener = new RecordingListener(DeviceClassNames.VideoListener);
        video.Call("setListener", listener);
        video.Call("load");
        PumpUntil(() => listener.Names.Contains("onPlayable"), "the load");
        return listener;
    }

    [Fact]
    public void RunnablesRunInOrderOnTheDevicesUIThread()
    {
        Start();
        var threads = new List<string?>();
        using var done = new CountdownEvent(2);
        // Each runnable signals after it has added its line, so both lines are in the list once
        // the wait returns. The thread's name in each line shows where it ran.
        Activity.Call("runOnUiThread", new AndroidRunnable(() => { lock (threads) threads.Add("1 " + Thread.CurrentThread.Name); done.Signal(); }));
        Activity.Call("runOnUiThread", new AndroidRunnable(() => { lock (threads) threads.Add("2 " + Thread.CurrentThread.Name); done.Signal(); }));
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(["1 device-ui", "2 device-ui"], threads);
    }

    /// <summary>
    /// The first flag of onEnd tells whether the video was watched to its end, the second whether
    /// it was clicked on the way.
    /// </summary>
    [Theory]
    [InlineData("watched", "onEnd True False")]
    [InlineData("skipped", "onEnd False False")]
    [InlineData("clicked then skipped", "onEnd False True")]
    [InlineData("back key", "onEnd False False")]
    [InlineData("finger on skip", "onEnd False False")]
    public void AVideoPlaysAsAnOverlayAndReportsHowItEnded(string how, string end)
    {
        Start(adSeconds: 0.4f);
        var listener = LoadedVideo(out var video);
        video.Call("playTarn", Context);
        PumpUntil(() => Device.Overlays.Top is VideoOverlay, "the video");
        var overlay = (VideoOverlay)Device.Overlays.Top!;
        Assert.StartsWith("Reward in ", overlay.Root.Find("Playing/Countdown")!.GetComponent<Text>()!.text);
        switch (how)
        {
            case "watched":
                PumpUntil(() => overlay.Completed, "the end of the video");
                Tap(overlay.FindButton("Close")!);
                break;
            case "skipped":
                Tap(overlay.FindButton("Skip")!);
                break;
            case "clicked then skipped":
                Tap(overlay.FindButton("Install")!);
                Tap(overlay.FindButton("Skip")!);
                break;
            case "finger on skip":
                // The finger goes down and up in separate frames, so the button sees a press and
                // then a release as it would on a real screen.
                Mouse.TouchDown(3, UIUtility.ScreenCenter(overlay.FindButton("Skip")!));
                Host.Frame();
                Mouse.TouchUp(3);
                Host.Frame();
                break;
            default:
                Mouse.TapKey(KeyCode.Escape);
                Host.Frame();
                break;
        }
        Assert.Null(Device.Overlays.Top);
        PumpUntil(() => listener.Names.Contains("onClose"), "the close");
        // Keeps only the events of this play: it drops the onPlayable of the load and stops before
        // a later one. From onPlayable, onStart, onEnd, onClose, onPlayable it leaves onStart,
        // onEnd, onClose.
        var names = listener.Names.SkipWhile(n => n == "onPlayable").TakeWhile(n => n != "onPlayable").ToArray();
        var expected = new List<string> { "onStart" };
        if (how == "clicked then skipped") expected.Add("onClick");
        if (how == "watched") expected.Add("onCompleted");
        expected.Add(end);
        expected.Add("onClose");
        Assert.Equal(expected, names);
        Assert.All(listener.Calls, c => Assert.Equal("device-publisher", c.Thread));
    }

    [Fact]
    public void TheCountdownRunsOnRealTimeWhileTheGameBeneathIsPaused()
    {
        Start(adSeconds: 1f);
        LoadedVideo(out var video);
        // A volume other than full shows that closing brings back the earlier value and does not
        // just set 1.
        AudioSystem.MasterVolume = 0.7f;
        float gameTime = 0f;
        video.Call("playTarn", Context);
        PumpUntil(() => Device.Overlays.Top is VideoOverlay, "the video");
        // Read only now, because the game's time still ran during the frames pumped while waiting
        // for the overlay.
        gameTime = Time.GameTime;
        var overlay = (VideoOverlay)Device.Overlays.Top!;
        // 25 frames of 0.02 seconds make half a second, so about 0.5 of the 1 second remains. The
        // countdown rounds up, which is why it still says 1 s.
        for (int i = 0; i < 25; i++) Host.Frame(0.02);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal((0f, 0f), (Time.TimeScale, AudioSystem.MasterVolume));
        Assert.InRange(overlay.Remaining, 0.45f, 0.55f);
        Assert.Equal("Reward in 1 s", overlay.Root.Find("Playing/Countdown")!.GetComponent<Text>()!.text);
        Tap(overlay.FindButton("Skip")!);
        Assert.Equal((1f, 0.7f), (Time.TimeScale, AudioSystem.MasterVolume));
        Host.Frame(0.02);
        Assert.True(Time.GameTime > gameTime);
    }

    [Fact]
    public void InputDoesNotReachTheGameWhileAnOverlayIsUp()
    {
        Start();
        var canvas = new Node("GameCanvas") { Layer = Layers.NameToLayer("UI") };
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<EventSystem>();
        var buttonNode = new Node("Play");
        buttonNode.SetParent(canvas, false);
        var rt = buttonNode.AddComponent<RectTransform>();
        rt.SizeDelta = new System.Numerics.Vector2(1080, 1920);
        buttonNode.AddComponent<Image>();
        int clicks = 0;
        buttonNode.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Host.Frame();
        // A click that works first proves the button itself is sound, so an unchanged count later
        // can only come from the overlay.
        Tap(rt);
        Assert.Equal(1, clicks);

        LoadedVideo(out var video);
        video.Call("playTarn", Context);
        PumpUntil(() => Device.Overlays.Top is VideoOverlay, "the video");
        Mouse.MoveMouse(UIUtility.ScreenCenter(rt));
        // Pressed and released by hand and not with Tap, so that the game's view of the input can
        // be checked while the button is down.
        Mouse.PressMouse();
        Host.Frame();
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, Input.TouchCount);
        Mouse.ReleaseMouse();
        Host.Frame();
        Mouse.TapKey(KeyCode.Space);
        Host.Frame();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.Equal(1, clicks);

        Tap(Device.Overlays.Top!.FindButton("Skip")!);
        // Once the overlay has closed, the game must read from the test's own input source again,
        // or the next tap would not reach the button.
        Assert.Same(Mouse, Input.Source);
        Tap(rt);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Rates of 1 and 0 take chance out of the result: every load fails, or none does.
    /// </summary>
    [Theory]
    [InlineData(1f, "onError 1001")]
    [InlineData(0f, "onPlayable")]
    public void LoadsTakeAMomentAndFailAtTheSeededRate(float failRate, string outcome)
    {
        Start(failRate: failRate, loadSeconds: 0.5f);
        var video = new AndroidClass(DeviceClassNames.VideoManager).CallStatic<AndroidObject>("getVideo", Context, 9);
        var listener = new RecordingListener(DeviceClassNames.VideoListener);
        video.Call("setListener", listener);
        video.Call("load");
        // The load takes half a second, so nothing may be reported straight after the call.
        Assert.Empty(listener.Names);
        PumpUntil(() => listener.Names.Length > 0, "the load");
        Assert.Equal([outcome], listener.Names);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void TheRatingDialogWaitsForItsFirstShowTime(int hours, bool shown)
    {
        Start();
        var rater = new AndroidClass(DeviceClassNames.AppRater);
        rater.CallStatic("setFirstShowTime", hours);
        rater.CallStatic("showRatingDialogUntilPermit", Activity);
        if (shown) PumpUntil(() => Device.Overlays.Top?.Name == "Device/RatingDialog", "the rating dialog");
        else
        {
            // A dialog that stays away gives no event to wait for, so the publisher's work is
            // drained and a few frames run before looking.
            Device.Publisher.WaitIdle(TimeSpan.FromSeconds(5));
            Host.RunFrames(3);
            Assert.Null(Device.Overlays.Top);
        }
    }

    [Fact]
    public void ASecondPlayWhileOnePlaysIsRefused()
    {
        // Five seconds keep the first video on screen until the checks are done.
        Start(adSeconds: 5f);
        var listener = LoadedVideo(out var video);
        video.Call("playTarn", Context);
        video.Call("playTarn", Context);
        // The refusal and the first overlay may come in either order, so the wait asks for both.
        PumpUntil(() => listener.Names.Contains("onError 1003") && Device.Overlays.Top is VideoOverlay, "the refusal and the first video");
        Host.RunFrames(3);
        Assert.Single(Device.Overlays.Overlays);
        Assert.Equal(1, listener.Names.Count(n => n == "onStart"));
    }

    [Fact]
    public void StoppingTheDeviceWithAVideoOnScreenEndsItsThreadsAtOnce()
    {
        // With a video of 60 seconds, the limit of 2 seconds below shows that stopping does not
        // wait for it to finish.
        Start(adSeconds: 60f);
        var listener = LoadedVideo(out var video);
        video.Call("playTarn", Context);
        PumpUntil(() => Device.Overlays.Top is VideoOverlay, "the video");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Device.Dispose();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"took {clock.Elapsed}");
        // From here on nothing of the device may remain: its registered classes, overlay system,
        // pause, input source and canvas must all be gone or undone.
        Assert.Null(SimulatedDevice.Current);
        Assert.False(AndroidRuntime.IsRegistered(DeviceClassNames.VideoManager));
        Assert.Null(Host.GetSystem<OverlayHost>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(Mouse, Input.Source);
        // A canvas that is still listed but already destroyed is accepted.
        Assert.Null(Host.RootNodes.FirstOrDefault(n => n.Name == "DeviceCanvas" && n.IsAlive));
        Host.RunFrames(3);
        // The video was cut off by the shutdown, so its listener hears of no close, even after
        // more frames.
        Assert.DoesNotContain("onClose", listener.Names);
    }
}
