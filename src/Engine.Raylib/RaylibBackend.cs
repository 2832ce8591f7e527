// The windowed backend: opens the window, paces frames to the engine's target frame rate, renders the
// world (3D at the internal resolution scale, then upscaled), draws overlay passes (UI) at full window
// resolution and saves screenshots. Extension points: world passes (inside cameras) and overlay passes.
using System.Diagnostics;
using System.Numerics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed class RaylibBackend : IPlatformBackend
{
    private static bool _windowOpen;

    private readonly List<IRaylibWorldPass> _worldPasses = new();
    private readonly List<IRaylibOverlayPass> _overlayPasses = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly SceneRenderer _renderer;
    private readonly RaylibInputSource _input;
    private readonly RaylibAudioBackend? _audio;
    private RenderTexture2D _world;
    private double _lastFrameStart;
    private int _appliedFps = int.MinValue;
    private float _resolutionScale;
    private bool _drawing;
    private bool _focused = true;
    private double _lastPresentMs;
    private WindowPlacement _windowed;
    private bool _disposed;

    /// <summary>Opens the window. Throws <see cref="WindowCreationException"/> when there is no display.</summary>
    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        options ??= new RaylibBackendOptions();
        if (_windowOpen) throw new WindowCreationException("a window is already open in this process");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // raylib would crash inside InitWindow without a display.
            throw new WindowCreationException("no display found (DISPLAY is not set)");
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.VSyncHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        var (w, h) = options.WindowSize ?? (540, 960);
        // A size larger than any screen is opened small and clamped below, once the monitor can be asked.
        StartupTrace.Mark("window: begin");
        InitWindow(Math.Min(w, MaxInitialSide), Math.Min(h, MaxInitialSide), options.Title);
        if (!IsWindowReady()) throw new WindowCreationException("the window or its OpenGL context could not be created");
        _windowOpen = true;
        StartupTrace.Mark("window: InitWindow");
        if (options.WindowSize is null) FitToMonitor();
        else ClampToMonitor(w, h);
        if (options.WindowPosition is { } at) PlaceOnScreen(at.X, at.Y);
        _windowed = WindowPlacementNow();
        if (options.FullScreen) ToggleFullScreen();
        SetExitKey(KeyboardKey.Null);
        GpuName = GlInfo.Renderer();
        ResolutionScale = options.ResolutionScale ?? (GlInfo.IsSoftware(GpuName) ? SoftwareResolutionScale : 1f);
        Screen.SetSize(GetScreenWidth(), GetScreenHeight(), IsWindowFullscreen());
        StartupTrace.Mark("window: placed");
        _renderer = new SceneRenderer();
        StartupTrace.Mark("window: renderer");
        RaylibTextures.Cache = _renderer.Textures;
        RaylibShaders.Library = _renderer.Shaders;
        _input = new RaylibInputSource();
        if (options.Audio) _audio = new RaylibAudioBackend();
        _lastFrameStart = _clock.Elapsed.TotalSeconds;
        Current = this;
        Created?.Invoke(this);
    }

    /// <summary>The open window backend, or null (headless).</summary>
    public static RaylibBackend? Current { get; private set; }

    /// <summary>Raised when a window backend opens: helpers register their world and overlay passes here.</summary>
    public static event Action<RaylibBackend>? Created;

    /// <summary>Opens a window of the given size (null: fitted 9:16 portrait) with the 3D world at a resolution scale.</summary>
    public RaylibBackend((int Width, int Height)? windowSize, float? resolutionScale = null)
        : this(new RaylibBackendOptions { WindowSize = windowSize, ResolutionScale = resolutionScale })
    {
    }

    /// <summary>Internal resolution scale chosen when none is given and the GL renderer is a software one.</summary>
    public const float SoftwareResolutionScale = 0.8f;

    /// <summary>The OpenGL renderer string ("llvmpipe (LLVM 15.0.6, 256 bits)" on these machines).</summary>
    public string GpuName { get; }

    public bool IsHeadless => false;

    public bool CloseRequested => !_disposed && WindowShouldClose();

    /// <summary>Fraction of the window size the 3D world renders at (0.25 .. 1).</summary>
    public float ResolutionScale
    {
        get => _resolutionScale;
        set => _resolutionScale = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.25f, 1f);
    }

    /// <summary>Counters of the last rendered frame.</summary>
    public RenderStats Stats => _renderer.Stats;

    /// <summary>Merging of still renderers into static chunks (on by default; off for comparisons).</summary>
    public bool StaticBatching
    {
        get => _renderer.StaticBatching;
        set => _renderer.StaticBatching = value;
    }

    /// <summary>Side in world units of the grid cells still renderers are merged by (16 by default; for comparisons:
    /// bigger cells mean fewer draw calls but coarser culling). A change re-merges every still renderer.</summary>
    public float StaticCellSize
    {
        get => _renderer.StaticCellSize;
        set => _renderer.StaticCellSize = value;
    }

    /// <summary>Frames wait out the engine's target frame rate (true, the default); false runs them back to back, for
    /// frames nobody needs paced (a loading screen the player only waits through).</summary>
    public bool PaceFrames { get; set; } = true;

    /// <summary>Raised at the start of every frame after the window and input were polled.</summary>
    public event Action? FrameStarting;

    /// <summary>Raised before the window closes (audio and input release their resources here).</summary>
    public event Action? Closing;

    public void AddWorldPass(IRaylibWorldPass pass)
    {
        if (!_worldPasses.Contains(pass)) _worldPasses.Add(pass);
    }

    public void RemoveWorldPass(IRaylibWorldPass pass) => _worldPasses.Remove(pass);

    public void AddOverlayPass(IRaylibOverlayPass pass)
    {
        if (_overlayPasses.Contains(pass)) return;
        _overlayPasses.Add(pass);
        // Stable by order: passes with equal order keep their registration order.
        var sorted = _overlayPasses.OrderBy(p => p.Order).ToList();
        _overlayPasses.Clear();
        _overlayPasses.AddRange(sorted);
    }

    public void RemoveOverlayPass(IRaylibOverlayPass pass) => _overlayPasses.Remove(pass);

    public double BeginFrame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        double dt = now - _lastFrameStart;
        _lastFrameStart = now;
        int fps = PaceFrames ? Math.Max(0, Application.TargetFrameRate) : 0;
        if (fps != _appliedFps)
        {
            SetTargetFPS(fps);
            _appliedFps = fps;
        }
        int sw = GetScreenWidth(), sh = GetScreenHeight();
        if (sw > 0 && sh > 0 && (sw != Screen.Width || sh != Screen.Height)) Screen.SetSize(sw, sh);
        bool focused = IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (EngineHost.HasCurrent) EngineHost.Current.NotifyFocus(focused);
        }
        _input.Poll();
        FrameStarting?.Invoke();
        return dt;
    }

    public void Render()
    {
        long t0 = Stopwatch.GetTimestamp();
        double present = _lastPresentMs;
        if (!_drawing)
        {
            BeginDrawing();
            _drawing = true;
        }
        int sw = Math.Max(1, GetScreenWidth()), sh = Math.Max(1, GetScreenHeight());
        WorldSkipped = SkipCoveredWorld && WorldIsCovered(sw, sh);
        if (WorldSkipped)
        {
            _renderer.Stats.Reset();
            ClearBackground(Raylib_cs.Color.Black);
        }
        else
        {
            EnsureWorldTarget(Math.Max(1, (int)(sw * ResolutionScale)), Math.Max(1, (int)(sh * ResolutionScale)));
            _renderer.Render(_world, _worldPasses);

            ClearBackground(Raylib_cs.Color.Black);
            _renderer.Post.Present(_world, sw, sh, _renderer.PendingGlow, _renderer.PendingGlowSettings);
        }
        foreach (var pass in _overlayPasses)
        {
            try { pass.DrawOverlay(sw, sh); }
            catch (Exception e) { Log.Exception(e); }
        }
        _renderer.Stats.RenderMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _renderer.Stats.PresentMilliseconds = present;
    }

    /// <summary>Leave the cameras out in a frame whose overlay hides the whole window under opaque pixels (a
    /// menu over a full-window background): nothing they draw could be seen. On by default.</summary>
    public bool SkipCoveredWorld { get; set; } = true;

    /// <summary>The last frame left the cameras out because the overlay covered the window.</summary>
    public bool WorldSkipped { get; private set; }

    private readonly List<Engine.Camera> _coverCameras = new();

    // Only when no camera draws into a texture: such a picture may be shown elsewhere (a model preview) or read.
    private bool WorldIsCovered(int sw, int sh)
    {
        bool covered = false;
        foreach (var pass in _overlayPasses)
        {
            try { covered = pass.CoversScreen(sw, sh); }
            catch (Exception e) { Log.Exception(e); }
            if (covered) break;
        }
        if (!covered) return false;
        Engine.Camera.GetAllCameras(_coverCameras);
        foreach (var cam in _coverCameras)
            if (cam.IsAlive && cam.IsActiveAndEnabled && cam.TargetTexture is { IsReleased: false }) return false;
        return true;
    }

    public void EndFrame()
    {
        if (!_drawing) BeginDrawing();
        long t0 = Stopwatch.GetTimestamp();
        EndDrawing();
        _lastPresentMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _drawing = false;
    }

    /// <summary>Resizes the window and enters or leaves full screen, then reports what the window system gave.</summary>
    public void ApplyResolution(int width, int height, bool fullScreen)
    {
        // Full screen takes the window's size as its video mode, so size first when entering
        // and leave first when going back to a window.
        if (!fullScreen && IsWindowFullscreen()) ToggleFullscreen();
        SetWindowSize(width, height);
        if (fullScreen && !IsWindowFullscreen()) ToggleFullscreen();
        Screen.SetSize(GetScreenWidth(), GetScreenHeight(), IsWindowFullscreen());
    }

    /// <summary>Where the window sits and how big it is when not full screen (while full screen: where it will go back to).</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (!IsWindowFullscreen()) _windowed = WindowPlacementNow();
            return _windowed;
        }
    }

    /// <summary>Enters full screen at the monitor's size, or goes back to the window as it was.</summary>
    public void ToggleFullScreen()
    {
        if (IsWindowFullscreen())
        {
            ApplyResolution(_windowed.Width, _windowed.Height, false);
            PlaceOnScreen(_windowed.X, _windowed.Y);
            return;
        }
        _windowed = WindowPlacementNow();
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        ApplyResolution(mw > 0 ? mw : _windowed.Width, mh > 0 ? mh : _windowed.Height, true);
    }

    private static WindowPlacement WindowPlacementNow()
    {
        var p = GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight());
    }

    // A remembered corner from another monitor layout could be off every screen: keep the window reachable.
    private static void PlaceOnScreen(int x, int y)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            x = Math.Clamp(x, 0, Math.Max(0, mw - Math.Min(GetScreenWidth(), mw)));
            y = Math.Clamp(y, 0, Math.Max(0, mh - Math.Min(GetScreenHeight(), mh)));
        }
        SetWindowPosition(x, y);
    }

    /// <summary>Saves the last presented frame as PNG (the folder is created when missing).</summary>
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full)) throw new IOException($"could not write the screenshot '{full}'");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>The last presented frame's pixels (RGBA, rows from the top) for tests.</summary>
    public unsafe Color32[] ReadScreenPixels(out int width, out int height)
    {
        var image = LoadImageFromScreen();
        try
        {
            width = image.Width;
            height = image.Height;
            var pixels = new Color32[width * height];
            var src = (byte*)image.Data;
            for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(src[i * 4], src[i * 4 + 1], src[i * 4 + 2], src[i * 4 + 3]);
            return pixels;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void EnsureWorldTarget(int w, int h)
    {
        if (_world.Id != 0 && _world.Texture.Width == w && _world.Texture.Height == h) return;
        if (_world.Id != 0) UnloadRenderTexture(_world);
        _world = LoadRenderTexture(w, h);
        SetTextureFilter(_world.Texture, TextureFilter.Bilinear);
    }

    private const int MaxInitialSide = 2048;

    // A requested size larger than the screen (or than the GPU's largest texture) is shrunk, keeping its shape.
    private static void ClampToMonitor(int w, int h)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        int maxTexture = GlInfo.MaxTextureSize();
        int limitW = mw > 0 ? mw : int.MaxValue, limitH = mh > 0 ? mh : int.MaxValue;
        if (maxTexture > 0)
        {
            limitW = Math.Min(limitW, maxTexture);
            limitH = Math.Min(limitH, maxTexture);
        }
        if (w <= limitW && h <= limitH)
        {
            if (w > MaxInitialSide || h > MaxInitialSide) SetWindowSize(w, h);
            return;
        }
        float scale = Math.Min(limitW / (float)w, limitH / (float)h);
        int cw = Math.Max(1, (int)(w * scale)), ch = Math.Max(1, (int)(h * scale));
        Log.Warning($"window {w}x{h} does not fit the {(mw > 0 ? $"{mw}x{mh} screen" : "screen")}{(maxTexture > 0 ? $" (GPU textures up to {maxTexture})" : "")}; using {cw}x{ch}");
        SetWindowSize(cw, ch);
        SetWindowPosition(Math.Max(0, (mw - cw) / 2), Math.Max(0, (mh - ch) / 2));
    }

    private static void FitToMonitor()
    {
        int monitor = GetCurrentMonitor();
        int mh = GetMonitorHeight(monitor), mw = GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0) return;
        // 9:16 portrait, leaving room for panels and title bar.
        int h = (int)(mh * 0.88f), w = h * 9 / 16;
        if (w > mw)
        {
            w = (int)(mw * 0.9f);
            h = w * 16 / 9;
        }
        SetWindowSize(w, h);
        SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Closing?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
        if (_drawing) EndDrawing();
        _drawing = false;
        _audio?.Dispose();
        _input.Dispose();
        RaylibTextures.Cache = null;
        RaylibShaders.Library = null;
        _renderer.Dispose();
        ImagePreload.DiscardAll();
        if (_world.Id != 0) UnloadRenderTexture(_world);
        _world = default;
        CloseWindow();
        _windowOpen = false;
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
