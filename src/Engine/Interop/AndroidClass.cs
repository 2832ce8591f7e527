namespace Engine;

/// <summary>A device-side class by its fully qualified name.</summary>
public sealed class AndroidClass
{
    private readonly IAndroidClass _cls;

    public AndroidClass(string className) => _cls = AndroidRuntime.Find(className);

    public string Name => _cls.Name;

    public T GetStatic<T>(string field) =>
        AndroidRuntime.FromDevice<T>(AndroidRuntime.Cross(() => _cls.GetStatic(field), Name + "." + field), Name + "." + field);

    public void CallStatic(string method, params object?[] args)
    {
        var a = AndroidRuntime.ToDevice(args);
        AndroidRuntime.Cross(() => _cls.CallStatic(method, a), Name + "." + method);
    }

    public T CallStatic<T>(string method, params object?[] args)
    {
        var a = AndroidRuntime.ToDevice(args);
        return AndroidRuntime.FromDevice<T>(AndroidRuntime.Cross(() => _cls.CallStatic(method, a), Name + "." + method), Name + "." + method);
    }
}
