/*
 * Gives a simulated object its class name and its own member table. Subclasses register methods
 * and fields, as ActivityObject does in its constructor, and callers reach them by name through
 * Call and GetField, which leave all matching to DeviceMembers.
 */
namespace Engine.Device;

/// <summary>Base of the simulated device's objects: methods and fields registered by name and signature.</summary>
public abstract class DeviceObject : IAndroidInstance
{
    private readonly DeviceMembers _members;

    protected DeviceObject(string className)
    {
        ClassName = className;
        _members = new DeviceMembers(className);
    }

    public string ClassName { get; }

    protected void Method(string name, Func<object?[], object?> body, params Type[] signature) => _members.Method(name, body, signature);

    protected void Field(string name, Func<object?> getter) => _members.Field(name, getter);

    public object? Call(string method, object?[] args) => _members.Call(method, args);

    public object? GetField(string field) => _members.Get(field);
}
