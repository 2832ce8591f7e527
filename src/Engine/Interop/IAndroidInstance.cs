namespace Engine;

/// <summary>A device-side object: methods and fields by name.</summary>
public interface IAndroidInstance
{
    string ClassName { get; }

    object? Call(string method, object?[] args);

    object? GetField(string field);
}
