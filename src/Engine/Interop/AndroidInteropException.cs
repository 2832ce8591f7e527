namespace Engine;

/// <summary>A call across the interop boundary failed: unknown class, method or field, wrong argument types,
/// or an error thrown on the device side. The message reads like the device's own exception.</summary>
public sealed class AndroidInteropException : Exception
{
    public AndroidInteropException(string message) : base(message) { }

    public AndroidInteropException(string message, Exception inner) : base(message, inner) { }
}
