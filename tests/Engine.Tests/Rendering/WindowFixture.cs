using Engine.Raylib;

namespace Engine.Tests.Rendering;

/// <summary>One hidden window for all presentation tests (windows are costly to open and close).</summary>
public sealed class WindowFixture : IDisposable
{
    private RaylibBackend? _backend;

    public const int Width = 240;
    public const int Height = 320;

    public RaylibBackend Backend => _backend ??= Open();

    private static RaylibBackend Open()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            WindowSize = (Width, Height), Hidden = true, Resizable = false, Audio = false, ResolutionScale = 1f,
        });
        WaitUntilSettled(backend);
        return backend;
    }

    // A new window's first frames may still see the X server settle it (its buffers sized and swapped late, the
    // later the busier the machine), and the first test to read pixels would compare frames taken before and after.
    // Present frames of changing known colours until the screen reads back exactly what was drawn, three in a row.
    private static void WaitUntilSettled(RaylibBackend backend)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int good = 0;
        for (int i = 0; good < 3; i++)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new InvalidOperationException($"the test window did not settle: {good} good frames after {i}");
            var c = new Raylib_cs.Color((byte)(60 + 70 * (i % 3)), (byte)90, (byte)200, (byte)255);
            backend.BeginFrame();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(c);
            Raylib_cs.Raylib.EndDrawing();
            var px = backend.ReadScreenPixels(out int w, out int h);
            bool exact = w == Width && h == Height && Array.TrueForAll(px, p => p.R == c.R && p.G == c.G && p.B == c.B);
            good = exact ? good + 1 : 0;
        }
    }

    /// <summary>A host drawing into the shared window; disposing the host leaves the window open.</summary>
    public EngineHost NewHost()
    {
        // Settings an earlier test may have changed on the shared window.
        Backend.StaticBatching = true;
        Backend.ResolutionScale = 1f;
        var host = EngineHost.Create(new Borrowed(Backend));
        Application.TargetFrameRate = 0;
        Log.Enabled = false;
        return host;
    }

    /// <summary>Runs frames of a fixed 1/60 s (the window still polls), so time-driven content does not depend on machine load.</summary>
    public void Step(EngineHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Backend.BeginFrame();
            host.Frame(1.0 / 60.0);
        }
    }

    /// <summary>
    /// Runs the frames, then more until two presented frames in a row are identical (at most eight
    /// more): a still scene is read back only once it has settled, not on a frame that is still
    /// merging, uploading or waiting on the window.
    /// </summary>
    public Color32[] Settled(EngineHost host, int frames, out int width, out int height)
    {
        Step(host, frames);
        var px = Backend.ReadScreenPixels(out width, out height);
        for (int i = 0; i < 8; i++)
        {
            Step(host, 1);
            var next = Backend.ReadScreenPixels(out width, out height);
            if (next.AsSpan().SequenceEqual(px)) return next;
            px = next;
        }
        return px;
    }

    public void Dispose() => _backend?.Dispose();

    private sealed class Borrowed(RaylibBackend inner) : IPlatformBackend
    {
        public bool IsHeadless => false;
        public bool CloseRequested => false;
        public double BeginFrame() => inner.BeginFrame();
        public void Render() => inner.Render();
        public void EndFrame() => inner.EndFrame();
        public void SaveScreenshot(string path) => inner.SaveScreenshot(path);
        public void ApplyResolution(int width, int height, bool fullScreen) => inner.ApplyResolution(width, height, fullScreen);
        public void Dispose() { }
    }
}
