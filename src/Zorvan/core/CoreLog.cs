namespace Zorvan.Core;

// The library's one route to the diagnostic log, so every line it writes goes through the same switch.
internal static class CoreLog
{
    internal static event Action<bool, string>? Written;

    public static void Info(string rText) => Written?.Invoke(false, rText);

    public static void Error(string rText) => Written?.Invoke(true, rText);
}
