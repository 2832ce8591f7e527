/*
 * Subscribes to the static log event on construction and unsubscribes on Dispose, so a forgotten
 * Dispose would keep it collecting. Writers and readers take the same lock, and readers get a
 * copy.
 */
using Engine;

namespace Game.Tests.config;

/// <summary>Collects the error lines logged while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> mErrors = new();

    public LogCapture() => Log.Logged += OnLogged;

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (mErrors)
            {
                return mErrors.ToList();
            }
        }
    }

    public void Dispose() => Log.Logged -= OnLogged;

    private void OnLogged(LogLevel eLevel, string rText)
    {
        // Keeps every level other than Info.
        if (eLevel != LogLevel.Info)
        {
            lock (mErrors)
            {
                mErrors.Add(rText);
            }
        }
    }
}
