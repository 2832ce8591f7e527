/*
 * Gives a simulated class its name, static members and constructors. Subclasses register bodies
 * through the protected methods, usually in their constructor, and callers reach them through
 * GetStatic, CallStatic and New. Both statics and constructors are resolved by DeviceMembers, so
 * the same matching rules hold for them.
 */
namespace Engine.Device;

/// <summary>Base of the simulated device's classes: statics and constructors registered by name and signature.</summary>
public abstract class DeviceClass : IAndroidClass
{
    private readonly DeviceMembers _statics;
    private readonly List<(Type[] Signature, Func<object?[], IAndroidInstance> Body)> _constructors = new();

    protected DeviceClass(string name)
    {
        Name = name;
        _statics = new DeviceMembers(name);
    }

    public string Name { get; }

    protected void Static(string name, Func<object?[], object?> body, params Type[] signature) => _statics.Method(name, body, signature);

    protected void StaticField(string name, Func<object?> getter) => _statics.Field(name, getter);

    protected void Constructor(Func<object?[], IAndroidInstance> body, params Type[] signature) => _constructors.Add((signature, body));

    public object? GetStatic(string field) => _statics.Get(field);

    public object? CallStatic(string method, object?[] args) => _statics.Call(method, args);

    /// <summary>
    /// Builds a throwaway table with all constructors under "&lt;init&gt;", so overloads resolve by
    /// argument types and a mismatch gives the usual NoSuchMethodError.
    /// </summary>
    public IAndroidInstance New(object?[] args)
    {
        var members = new DeviceMembers(Name);
        foreach (var (signature, body) in _constructors) members.Method("<init>", a => body(a), signature);
        return (IAndroidInstance)members.Call("<init>", args)!;
    }
}
