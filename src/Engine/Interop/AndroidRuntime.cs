using System.Collections.Concurrent;

namespace Engine;

/// <summary>The device side's class registry, as the program sees it. Thread-safe: device threads and the
/// main thread look classes up at any time.</summary>
public static class AndroidRuntime
{
    /// <summary>The engine's player class; its static field "currentActivity" is the app's activity.</summary>
    public const string PlayerClassName = "com.quorix.engine.QuorixPlayer";

    private static readonly ConcurrentDictionary<string, IAndroidClass> _classes = new(StringComparer.Ordinal);

    public static void Register(IAndroidClass cls) => _classes[cls.Name] = cls;

    /// <summary>Removes the class if it is still the registered one under its name.</summary>
    public static void Unregister(IAndroidClass cls) => _classes.TryRemove(new KeyValuePair<string, IAndroidClass>(cls.Name, cls));

    public static bool IsRegistered(string name) => _classes.ContainsKey(name);

    internal static IAndroidClass Find(string name) =>
        _classes.TryGetValue(name, out var cls) ? cls : throw new AndroidInteropException("java.lang.ClassNotFoundException: " + name);

    /// <summary>The app's current activity (the player class's static "currentActivity").</summary>
    public static AndroidObject CurrentActivity() =>
        new AndroidClass(PlayerClassName).GetStatic<AndroidObject>("currentActivity")
        ?? throw new AndroidInteropException("java.lang.NullPointerException: no current activity");

    // Program values cross as the device expects them: objects as their device instances, numbers, text,
    // proxies and runnables as they are. Anything else has no device-side meaning.
    internal static object?[] ToDevice(object?[] args)
    {
        var result = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            result[i] = args[i] switch
            {
                null => null,
                AndroidObject o => o.Instance,
                int or long or float or double or bool or string or short or byte or char => args[i],
                AndroidProxy or AndroidRunnable or IAndroidInstance => args[i],
                _ => throw new AndroidInteropException("java.lang.IllegalArgumentException: cannot pass a " + args[i]!.GetType().Name),
            };
        }
        return result;
    }

    internal static T FromDevice<T>(object? value, string what)
    {
        if (value is null) return default!;
        if (typeof(T) == typeof(AndroidObject) && value is IAndroidInstance inst) return (T)(object)new AndroidObject(inst);
        if (value is T t) return t;
        throw new AndroidInteropException($"java.lang.ClassCastException: {what} is a {value.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>Runs a device call, turning the device's own failures into interop exceptions.</summary>
    internal static object? Cross(Func<object?> call, string what)
    {
        try { return call(); }
        catch (AndroidInteropException) { throw; }
        catch (Exception e) { throw new AndroidInteropException(what + " threw " + e.GetType().Name + ": " + e.Message, e); }
    }
}
