/*
 * Wraps one device instance for use by name: arguments are converted by ToDevice, the call runs
 * inside Cross, which rethrows device failures as AndroidInteropException, and typed results come
 * back through FromDevice.
 */
namespace Engine;

/// <summary>A device-side object: created by class name, or handed back by the device.</summary>
public sealed class AndroidObject
{
    internal AndroidObject(IAndroidInstance instance) => Instance = instance;

    /// <summary>Creates an object of the named class with constructor arguments.</summary>
    public AndroidObject(string className, params object?[] args)
    {
        var cls = AndroidRuntime.Find(className);
        var a = AndroidRuntime.ToDevice(args);
        Instance = (IAndroidInstance)AndroidRuntime.Cross(() => cls.New(a), "new " + className)!;
    }

    internal IAndroidInstance Instance { get; }

    public string ClassName => Instance.ClassName;

    public void Call(string method, params object?[] args)
    {
        // Converted before Cross, so an unsupported argument type throws without reaching the
        // device.
        var a = AndroidRuntime.ToDevice(args);
        AndroidRuntime.Cross(() => Instance.Call(method, a), ClassName + "." + method);
    }

    public T Call<T>(string method, params object?[] args)
    {
        var a = AndroidRuntime.ToDevice(args);
        // A null result becomes default(T), so Call<int> gives 0; numbers are not converted, so a
        // device int requested as long throws.
        return AndroidRuntime.FromDevice<T>(AndroidRuntime.Cross(() => Instance.Call(method, a), ClassName + "." + method), ClassName + "." + method);
    }

    public T Get<T>(string field) =>
        AndroidRuntime.FromDevice<T>(AndroidRuntime.Cross(() => Instance.GetField(field), ClassName + "." + field), ClassName + "." + field);
}
