using System.Runtime.InteropServices;

namespace Quorix.Bench;

/// <summary>
/// CPU time used by the whole process (every thread, so also a software rasteriser's workers), in milliseconds.
/// On a shared machine wall time moves with other people's load; the work a frame costs moves far less.
/// </summary>
internal static partial class ProcessCpuClock
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeVal
    {
        public long Seconds;
        public long Microseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public TimeVal User;
        public TimeVal System;
        // The rest of struct rusage (14 longs), unread.
        [MarshalAs(UnmanagedType.ByValArray, SizeConst = 14)]
        public long[] Rest;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetRUsage(int who, ref RUsage usage);

    private static readonly bool Available = OperatingSystem.IsLinux();

    /// <summary>Milliseconds of CPU the process has used so far; 0 where it cannot be read.</summary>
    public static double Milliseconds()
    {
        if (!Available) return 0;
        var u = new RUsage { Rest = new long[14] };
        if (GetRUsage(0, ref u) != 0) return 0;
        return (u.User.Seconds + u.System.Seconds) * 1000.0 + (u.User.Microseconds + u.System.Microseconds) / 1000.0;
    }
}
