using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Which OpenGL implementation the window got (asked once the context exists).</summary>
internal static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlMaxTextureSize = 0x0D33;

    /// <summary>The GL_RENDERER string, or "" when it cannot be read.</summary>
    public static string Renderer()
    {
        try
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
                ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(lib, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) return "";
            unsafe
            {
                var p = ((delegate* unmanaged<uint, nint>)fn)(GlRenderer);
                return p == 0 ? "" : Marshal.PtrToStringUTF8(p) ?? "";
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "";
        }
    }

    /// <summary>GL_MAX_TEXTURE_SIZE (the largest render target side), or 0 when it cannot be read.</summary>
    public static int MaxTextureSize()
    {
        try
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
                ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(lib, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetIntegerv", out var fn)) return 0;
            unsafe
            {
                int value = 0;
                ((delegate* unmanaged<uint, int*, void>)fn)(GlMaxTextureSize, &value);
                return value;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return 0;
        }
    }

    /// <summary>Software rasterisers pay for every pixel on the CPU.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
