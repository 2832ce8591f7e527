using Zorvan.Core;

namespace Zorvan.Tests;

/// <summary>Collects the lines the library logs on the current thread while it is alive (tests run in parallel).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly int mThread = Environment.CurrentManagedThreadId;
    private readonly List<string> mErrors = new();
    private readonly List<string> mInfos = new();

    public LogCapture() => CoreLog.Written += OnWritten;

    public IReadOnlyList<string> Errors => mErrors;

    public IReadOnlyList<string> Infos => mInfos;

    public void Dispose() => CoreLog.Written -= OnWritten;

    private void OnWritten(bool bError, string rText)
    {
        if (Environment.CurrentManagedThreadId != mThread)
        {
            return;
        }
        lock (mErrors)
        {
            (bError ? mErrors : mInfos).Add(rText);
        }
    }
}
