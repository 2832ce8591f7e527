/*
 * Runs two SettingsSaveLoop processes, "a" and "b", against one temporary folder for three
 * seconds. The test loop sleeps a random time, kills one writer, inspects the file and starts a
 * replacement with the same id. StartWriter waits for the child's "ready" line, and CheckFile
 * opens the file through a new SettingsStore while the other writer is still running. The last
 * checks come after both processes have ended.
 */
using System.Diagnostics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>Two processes save to one data folder in a loop and are killed at random moments: the settings file
/// is always one whole record written by one of them, never empty, torn or mixed.</summary>
public class SettingsMultiProcessTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorix-two-writers").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private Process StartWriter(string id)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "SettingsSaveLoop.dll");
        var p = Process.Start(new ProcessStartInfo("dotnet", [dll, _dir, id]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // ReadLine blocks until the child prints a line; a child that exits without printing gives
        // null, which fails here.
        Assert.Equal("ready", p.StandardOutput.ReadLine());
        return p;
    }

    private void CheckFile()
    {
        var file = Path.Combine(_dir, SettingsStore.FileName);
        if (!File.Exists(file)) return;    // nobody has finished a save yet
        Assert.NotEqual(0, new FileInfo(file).Length);
        var store = new SettingsStore(_dir);
        Assert.Null(store.QuarantinedFile);
        var text = store.GetString("DATA_STORAGE_GameBag");
        // The checksum is recomputed from the text and writer id in the same file, so text from
        // one process beside the check of the other does not match.
        Assert.Equal(SaveLoopCheck.Of(text, store.GetString("writer")), store.GetString("check"));
    }

    [Fact]
    public void The_file_is_always_one_whole_record()
    {
        var random = new Random(13);
        var writers = new[] { StartWriter("a"), StartWriter("b") };
        var clock = Stopwatch.StartNew();
        int kills = 0;
        try
        {
            while (clock.Elapsed < TimeSpan.FromSeconds(3))
            {
                Thread.Sleep(random.Next(5, 60));
                int victim = random.Next(2);
                writers[victim].Kill();
                writers[victim].WaitForExit();
                kills++;
                CheckFile();
                writers[victim].Dispose();
                writers[victim] = StartWriter(victim == 0 ? "a" : "b");
            }
        }
        finally
        {
            foreach (var w in writers)
            {
                if (!w.HasExited) w.Kill();
                w.WaitForExit();
                w.Dispose();
            }
        }
        // CheckFile passes quietly when the file is missing, so its existence is asserted
        // separately below.
        CheckFile();
        Assert.True(File.Exists(Path.Combine(_dir, SettingsStore.FileName)));
        Assert.True(kills >= 5, $"only {kills} kills");
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }
}
