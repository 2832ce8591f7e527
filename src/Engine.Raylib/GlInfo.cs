using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Which OpenGL implementation the window got (asked once the context exists).</summary>
internal static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlMaxTextureSize = 0x0D33;

    /// <summary>The GL_RENDERER string, or "" when it cannot be read.</summary>
    public static unsafe string Renderer()
    {
        if (!TryGetExport("glGetString", out var fn)) return "";
        var p = ((delegate* unmanaged<uint, nint>)fn)(GlRenderer);
        return p == 0 ? "" : Marshal.PtrToStringUTF8(p) ?? "";
    }

    /// <summary>GL_MAX_TEXTURE_SIZE (the largest render target side), or 0 when it cannot be read.</summary>
    public static unsafe int MaxTextureSize()
    {
        if (!TryGetExport("glGetIntegerv", out var fn)) return 0;
        int value = 0;
        ((delegate* unmanaged<uint, int*, void>)fn)(GlMaxTextureSize, &value);
        return value;
    }

    private static bool TryGetExport(string name, out nint fn)
    {
        fn = 0;
        try
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
                ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            return NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, name, out fn);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>Software rasterisers pay for every pixel on the CPU.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
