using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Without a sound card, ALSA prints a screenful of configuration errors to stderr while the audio
/// device is probed. The game already reports "no device" in its own log, so route ALSA's
/// diagnostics to a handler that drops them.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool _installed;

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; on the platforms we ship, a callee may ignore trailing arguments.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int err, nint fmt) { }

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        try { SetHandler(&Drop); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
