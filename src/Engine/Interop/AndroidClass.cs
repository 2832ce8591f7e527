namespace Engine;

/// <summary>A device-side class by its fully qualified name. The name is looked up again on every call, so a
/// class held for the whole run reaches the device that is running now.</summary>
public sealed class AndroidClass
{
    public AndroidClass(string className)
    {
        Name = className;
        _ = AndroidRuntime.Find(className);
    }

    public string Name { get; }

    public T GetStatic<T>(string field)
    {
        var cls = AndroidRuntime.Find(Name);
        return AndroidRuntime.FromDevice<T>(AndroidRuntime.Cross(() => cls.GetStatic(field), Name + "." + field), Name + "." + field);
    }

    public void CallStatic(string method, params object?[] args)
    {
        var cls = AndroidRuntime.Find(Name);
        var a = AndroidRuntime.ToDevice(args);
        AndroidRuntime.Cross(() => cls.CallStatic(method, a), Name + "." + method);
    }

    public T CallStatic<T>(string method, params object?[] args)
    {
        var cls = AndroidRuntime.Find(Name);
        var a = AndroidRuntime.ToDevice(args);
        return AndroidRuntime.FromDevice<T>(AndroidRuntime.Cross(() => cls.CallStatic(method, a), Name + "." + method), Name + "." + method);
    }
}
