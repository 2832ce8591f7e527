/*
 * Sends messages of each severity through Log with both output streams captured, then compares the
 * printed lines with a joined list. Log's settings and Console.Out are process-wide, so the test
 * saves them and puts them back in a finally block.
 */
using Engine;

namespace Engine.Tests.Core;

public class LogTests
{
    // Warnings and errors reach stderr whatever --log says, one line each; --log adds info lines and traces.
    [Theory]
    [InlineData(false, "warning: disk full | error: two lines | exception: System.InvalidOperationException: bad")]
    [InlineData(true, "info | warning: disk full | error: two lines")]
    public void Warnings_and_errors_always_print_one_line_each(bool showInfo, string expected)
    {
        var (enabled, info, output) = (Log.Enabled, Log.ShowInfo, Log.ErrorOutput);
        var err = new StringWriter();
        var stdout = Console.Out;
        var outWriter = new StringWriter();
        try
        {
            Log.Enabled = true;
            Log.ShowInfo = showInfo;
            Log.ErrorOutput = err;
            Console.SetOut(outWriter);
            Log.Info("info");
            Log.Warning("disk full");
            Log.Error("two\nlines");
            // The exception is really thrown because only then does it carry a stack trace for the
            // last assertion to find.
            try { throw new InvalidOperationException("bad"); }
            catch (InvalidOperationException e) { Log.Exception(e); }
        }
        finally
        {
            Console.SetOut(stdout);
            (Log.Enabled, Log.ShowInfo, Log.ErrorOutput) = (enabled, info, output);
        }
        // Standard output comes first in the joined list, so the order shows nothing about timing
        // between the two streams.
        var lines = outWriter.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Concat(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToList();
        // With --log the exception keeps its trace; compare the lines before it.
        Assert.Equal(expected, string.Join(" | ", showInfo ? lines.Take(3) : lines));
        if (showInfo) Assert.Contains(lines, l => l.TrimStart().StartsWith("at "));
    }
}
