using Engine;

namespace Quorix;

/// <summary>Creates the windowed backend.</summary>
internal static class Backends
{
    public static IPlatformBackend CreateWindow(HostOptions o) => new Engine.Raylib.RaylibBackend(o.Window);
}
