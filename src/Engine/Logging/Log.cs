// Diagnostic log: info, error and exception lines. The console sink has an on/off switch (the game
// switches it off at start-up, --log turns it on); listeners always hear every line, so tests can assert them.
namespace Engine;

public enum LogLevel { Info, Error, Exception }

public static class Log
{
    private static readonly object Gate = new();

    public static bool Enabled { get; set; } = true;

    /// <summary>Raised for every line, whether or not the console sink is enabled.</summary>
    public static event Action<LogLevel, string>? Logged;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e) => Write(LogLevel.Exception, e.ToString());

    private static void Write(LogLevel level, string message)
    {
        Logged?.Invoke(level, message);
        if (!Enabled) return;
        lock (Gate)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level switch
            {
                LogLevel.Info => message,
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
