namespace Engine;

/// <summary>Frame and game clocks. Inside a fixed step, DeltaTime reports the step length and GameTime the fixed clock.</summary>
public static class Time
{
    internal static double FrameGameTime;
    internal static double FixedGameTime;
    internal static double Unscaled;
    internal static float FrameDelta;
    internal static float FrameUnscaledDelta;
    internal static System.Diagnostics.Stopwatch Clock = System.Diagnostics.Stopwatch.StartNew();

    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;
    public static float UnscaledDeltaTime => FrameUnscaledDelta;
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since start-up (the fixed clock while inside a fixed step).</summary>
    public static float GameTime => (float)GameTimeDouble;
    public static double GameTimeDouble => InFixedStep ? FixedGameTime : FrameGameTime;

    /// <summary>Fixed-step clock: the time of the last fixed step.</summary>
    public static float FixedTime => (float)FixedGameTime;

    public static float UnscaledTime => (float)Unscaled;
    public static double UnscaledTimeDouble => Unscaled;

    /// <summary>Wall-clock seconds since the engine started (keeps running between frames).</summary>
    public static float RealtimeSinceStartup => (float)Clock.Elapsed.TotalSeconds;

    private static float _timeScale = 1f;
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Longest frame the game clock will advance by; longer hitches are cut so the fixed steps do not pile up.
    /// Unscaled time is not cut.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static int FrameCount { get; internal set; }

    /// <summary>Fixed steps run since start-up; waits for "the next fixed step" compare against it.</summary>
    internal static long FixedStepCount;
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        FrameGameTime = FixedGameTime = Unscaled = 0;
        FrameDelta = FrameUnscaledDelta = 0;
        FixedDeltaTime = 0.02f;
        _timeScale = 1f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        FixedStepCount = 0;
        InFixedStep = false;
        Clock = System.Diagnostics.Stopwatch.StartNew();
    }
}
