// Diagnostic log: info, warning, error and exception lines. Warnings and errors always reach stderr, one
// line each, because they tell the player something went wrong (a save failed, a file was moved aside);
// info lines and full exception traces are shown only when ShowInfo is on (--log). Listeners always hear
// every line, so tests can assert them.
namespace Engine;

public enum LogLevel { Info, Warning, Error, Exception }

public static class Log
{
    private static readonly object Gate = new();
    private static TextWriter? _errorOutput;

    /// <summary>Master switch of the console sink (tests switch it off to keep their output quiet).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Whether info lines and full exception traces are printed too (the game's --log).</summary>
    public static bool ShowInfo { get; set; } = true;

    /// <summary>Where warnings and errors are printed; stderr unless the host points it elsewhere.</summary>
    public static TextWriter ErrorOutput
    {
        get => _errorOutput ?? Console.Error;
        set => _errorOutput = value;
    }

    /// <summary>Raised for every line, whether or not the console sink prints it.</summary>
    public static event Action<LogLevel, string>? Logged;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e) => Write(LogLevel.Exception, e.ToString());

    private static void Write(LogLevel level, string message)
    {
        Logged?.Invoke(level, message);
        if (!Enabled) return;
        if (level == LogLevel.Info && !ShowInfo) return;
        if (level == LogLevel.Exception && !ShowInfo)
        {
            // One line without --log: the exception's first line (type and message), not the trace.
            int nl = message.IndexOf('\n');
            if (nl >= 0) message = message[..nl].TrimEnd('\r');
        }
        else if (level is LogLevel.Warning or LogLevel.Error)
        {
            message = message.ReplaceLineEndings(" ");
        }
        lock (Gate)
        {
            if (level == LogLevel.Info)
            {
                Console.Out.WriteLine(message);
                return;
            }
            ErrorOutput.WriteLine(level switch
            {
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => "exception: " + message,
            });
        }
    }

    static Log()
    {
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Exception(e.Exception.GetBaseException());
            e.SetObserved();
        };
    }
}
