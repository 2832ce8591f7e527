/*
 * Steps a headless engine in frames of 0.02 seconds to check the shake that Vibration.Vibrate
 * starts. The state is static: the tests read the count, offset and shaking flag from Vibration
 * itself, and a new host resets the count and flag. Camera positions are sampled both during
 * drawing and after the frame, because the shake may show only in the former.
 */
using System.Numerics;

namespace Engine.Tests.Platform;

/// <summary>The desktop vibration is a camera shake that fades out over its duration.</summary>
public class VibrationTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Vibrate_shakes_the_camera_for_its_duration_then_settles()
    {
        int raised = 0;
        Vibration.Vibrated += () => raised++;
        Assert.False(Vibration.IsShaking);

        Vibration.Vibrate();
        Assert.Equal((1, 1), (Vibration.Count, raised));
        var offsets = new List<float>();
        // Stops early enough that each checked frame ends before the duration does, so the shake
        // must still be running.
        for (float t = 0f; t < Vibration.Duration - 0.021f; t += 0.02f)
        {
            _host.Frame(0.02);
            Assert.True(Vibration.IsShaking);
            offsets.Add(Vibration.CameraShakeOffset.Length());
        }

        Assert.All(offsets, o => Assert.InRange(o, 0f, Vibration.Amplitude * 1.5f));
        // Without a clearly visible offset, a shake that stayed at zero would pass the range
        // check.
        Assert.Contains(offsets, o => o > Vibration.Amplitude * 0.2f);
        // The loop leaves at most 0.021 seconds, so two more frames pass the end.
        _host.Frame(0.02);
        _host.Frame(0.02);
        Assert.False(Vibration.IsShaking);
        Assert.Equal(0f, Vibration.CameraShakeOffset.Length());
    }

    [Fact]
    public void The_main_camera_is_drawn_shaken_and_game_code_sees_it_still()
    {
        var cameraNode = new Node("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 10, -10) };
        cameraNode.AddComponent<Camera>();
        var recorder = _host.AddSystem(new RenderRecorder());
        Vibration.Vibrate();
        for (int i = 0; i < 10; i++)
        {
            _host.Frame(0.02);
            // Read after the frame, when the shaken position must already have been put back.
            Assert.Equal(new Vector3(0, 10, -10), cameraNode.Position);
        }

        Assert.Contains(recorder.Positions, p => Vector3.Distance(p, new Vector3(0, 10, -10)) > 0.01f);
        Assert.All(recorder.Positions, p => Assert.InRange(Vector3.Distance(p, new Vector3(0, 10, -10)), 0f, Vibration.Amplitude * 1.5f));
        Assert.All(recorder.Positions, p => Assert.Equal(-10f, p.Z, 4)); // the camera looks along z: no shake in depth
    }

    [Fact]
    public void A_new_host_forgets_earlier_vibrations()
    {
        Vibration.Vibrate();
        using var fresh = EngineHost.CreateHeadless();
        Assert.Equal(0, Vibration.Count);
        Assert.False(Vibration.IsShaking);
    }

    /// <summary>
    /// Samples the main camera just before rendering, the moment at which the shake is applied; it
    /// needs a main camera to exist.
    /// </summary>
    private sealed class RenderRecorder : EngineSystem
    {
        public readonly List<Vector3> Positions = new();

        public override void OnPreRender() => Positions.Add(Camera.Main!.Node.Position);
    }
}
