// Android-style interop: the program reaches classes and objects of the device side by their fully
// qualified names, calls their static and instance methods by name, reads their fields, and hands them
// interface proxies and runnables. The device side (here the simulated device) implements these two
// contracts and registers its classes with AndroidRuntime.
namespace Engine;

/// <summary>A device-side class: static fields and methods by name, and construction.</summary>
public interface IAndroidClass
{
    string Name { get; }

    object? GetStatic(string field);

    object? CallStatic(string method, object?[] args);

    IAndroidInstance New(object?[] args);
}
