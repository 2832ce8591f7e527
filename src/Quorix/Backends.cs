using Engine;

namespace Quorix;

/// <summary>Creates the windowed backend.</summary>
internal static class Backends
{
    public static IPlatformBackend CreateWindow(HostOptions o) =>
        throw new NotSupportedException("the window backend is not part of this build yet");
}
