using Engine;

namespace Zorvan.Tests;

/// <summary>Collects the lines logged on the current thread while it is alive (tests run in parallel).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly int mThread = Environment.CurrentManagedThreadId;
    private readonly List<string> mErrors = new();
    private readonly List<string> mInfos = new();

    public LogCapture() => Log.Logged += OnLogged;

    public IReadOnlyList<string> Errors => mErrors;

    public IReadOnlyList<string> Infos => mInfos;

    public void Dispose() => Log.Logged -= OnLogged;

    private void OnLogged(LogLevel eLevel, string rText)
    {
        if (Environment.CurrentManagedThreadId != mThread)
        {
            return;
        }
        (eLevel == LogLevel.Info ? mInfos : mErrors).Add(rText);
    }
}
