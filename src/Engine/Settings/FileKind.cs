// What kind of file a path names, following links. .NET reports no file type on Unix, and opening a FIFO
// blocks until a writer appears, so the settings store asks the kernel (statx) before it opens anything.
using System.Runtime.InteropServices;

namespace Engine;

internal enum FileKindResult { Missing, Regular, Directory, Other, Unknown }

internal static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int Enoent = 2;
    private const int Enotdir = 20;
    private const int ModeTypeMask = 0xF000;
    private const int ModeRegular = 0x8000;
    private const int ModeDirectory = 0x4000;

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    /// <summary>The kind of file at <paramref name="path"/> (links followed); Unknown where the kernel cannot be asked.</summary>
    public static unsafe FileKindResult Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) return FileKindResult.Directory;
            return File.Exists(path) ? FileKindResult.Unknown : FileKindResult.Missing;
        }
        // struct statx is 256 bytes on every architecture; stx_mode is the 16-bit field at offset 28.
        byte* buffer = stackalloc byte[256];
        int rc;
        try
        {
            rc = Statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) ? FileKindResult.Unknown : Directory.Exists(path) ? FileKindResult.Directory : FileKindResult.Missing;
        }
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is Enoent or Enotdir ? FileKindResult.Missing : FileKindResult.Unknown;
        }
        int mode = *(ushort*)(buffer + 28) & ModeTypeMask;
        return mode switch
        {
            ModeRegular => FileKindResult.Regular,
            ModeDirectory => FileKindResult.Directory,
            _ => FileKindResult.Other,
        };
    }
}
