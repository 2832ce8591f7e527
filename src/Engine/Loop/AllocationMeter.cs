using System.Reflection;

namespace Engine;

/// <summary>
/// Opt-in meter of the bytes the main thread allocates in frames, split into the game's code and the
/// engine's own work, for allocation budgets ("0 B per steady-state frame in the engine"). Game code is
/// every callback of a component, routine or system whose type lives outside the engine, and every
/// async continuation; what such code calls back into the engine counts as the game's too.
/// </summary>
public sealed class AllocationMeter
{
    private static readonly Assembly EngineAssembly = typeof(AllocationMeter).Assembly;

    private bool _inGameCode;
    private long _enteredAt;
    private long _frameStart;

    /// <summary>The meter of the running host, when one is attached.</summary>
    internal static AllocationMeter? Active;

    public int Frames { get; private set; }
    public long TotalBytes { get; private set; }
    public long GameBytes { get; private set; }
    public long EngineBytes => TotalBytes - GameBytes;

    public double EngineBytesPerFrame => Frames == 0 ? 0 : EngineBytes / (double)Frames;
    public double GameBytesPerFrame => Frames == 0 ? 0 : GameBytes / (double)Frames;

    public void Reset()
    {
        Frames = 0;
        TotalBytes = GameBytes = 0;
    }

    private static long Now => GC.GetAllocatedBytesForCurrentThread();

    internal void BeginFrame() => _frameStart = Now;

    internal void EndFrame()
    {
        TotalBytes += Now - _frameStart;
        Frames++;
    }

    /// <summary>Starts timing a callback of code of the given type; false when it is engine code or
    /// already inside game code (counted by the outer call).</summary>
    internal bool EnterGame(Type owner)
    {
        if (_inGameCode || owner.Assembly == EngineAssembly) return false;
        _inGameCode = true;
        _enteredAt = Now;
        return true;
    }

    internal bool EnterGame()
    {
        if (_inGameCode) return false;
        _inGameCode = true;
        _enteredAt = Now;
        return true;
    }

    internal void ExitGame()
    {
        GameBytes += Now - _enteredAt;
        _inGameCode = false;
    }
}
