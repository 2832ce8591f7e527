using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>
/// Start-up timeline for tracing a slow start: with QUORIX_STARTUP_TRACE=1 in the environment, marks are kept with
/// their time since the process started and printed to stderr, with the JIT time spent, when <see cref="Print"/> is
/// called (the host does at the end of an --until-ready run). Off, a mark is one branch on a static field.
/// </summary>
public static class StartupTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("QUORIX_STARTUP_TRACE") == "1";

    // Made on the first mark: building the list type costs a method compile before Main even when tracing is off.
    private static List<(string What, double Ms, int Thread)>? sMarks;
    private static readonly Lock sLock = new();
    private static Stopwatch? sClock;
    private static double sOffsetMs;

    public static void Mark(string what)
    {
        if (!Enabled) return;
        lock (sLock)
        {
            if (sClock is null)
            {
                sClock = Stopwatch.StartNew();
                sOffsetMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }
            (sMarks ??= new()).Add((what, sOffsetMs + sClock.Elapsed.TotalMilliseconds, Environment.CurrentManagedThreadId));
        }
    }

    public static void Print()
    {
        if (!Enabled) return;
        lock (sLock)
        {
            double last = 0;
            foreach (var (what, ms, thread) in sMarks ?? [])
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trace {ms,8:0.0} ms  +{ms - last,6:0.0}  [{thread}] {what}"));
                last = ms;
            }
            sMarks?.Clear();
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"trace JIT on this thread: {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)} methods, {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0.0} ms; all threads: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0.0} ms"));
        }
    }
}
