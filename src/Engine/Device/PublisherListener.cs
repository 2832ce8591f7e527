namespace Engine.Device;

/// <summary>The program's listener as the publisher holds it: calls into it from the publisher's thread.</summary>
internal static class PublisherListener
{
    public static void Send(AndroidProxy? listener, string method, params object?[] args)
    {
        if (listener is null) return;
        listener.Invoke(method, args);
    }
}
