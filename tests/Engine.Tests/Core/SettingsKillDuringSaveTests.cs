using System.Diagnostics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>The game process is killed 200 times at random moments while it saves the profile over and over: after
/// every kill the file holds the last record seen before it or a newer one, whole (its checksum holds), never empty,
/// torn, mixed or older.</summary>
public class SettingsKillDuringSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorix-kill-save").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private Process StartWriter(long firstSeq)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "SettingsSaveLoop.dll");
        var p = Process.Start(new ProcessStartInfo("dotnet", [dll, _dir, "game", firstSeq.ToString()]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        Assert.Equal("ready", p.StandardOutput.ReadLine());
        return p;
    }

    // The sequence number of the whole record in the file; -1 when no save has finished yet.
    private long ReadWholeRecord()
    {
        var file = Path.Combine(_dir, SettingsStore.FileName);
        if (!File.Exists(file)) return -1;
        Assert.NotEqual(0, new FileInfo(file).Length);
        var store = new SettingsStore(_dir);
        Assert.Null(store.QuarantinedFile);
        var text = store.GetString("DATA_STORAGE_GameBag");
        Assert.Equal(SaveLoopCheck.Of(text, store.GetString("writer")), store.GetString("check"));
        long seq = long.Parse(store.GetString("seq"));
        Assert.Contains($"\"Count\":\"{seq}\"", text);
        return seq;
    }

    [Fact]
    public void Every_kill_leaves_the_previous_or_a_newer_whole_profile()
    {
        const int kills = 200;
        var random = new Random(21);
        long last = -1;
        int saved = 0;
        for (int i = 0; i < kills; i++)
        {
            using var writer = StartWriter(last + 1);
            // Half the kills land inside the run's first save, the others after it (waiting for its first whole
            // record, then a random moment among the next saves), whatever the machine's speed.
            bool afterFirstSave = i % 2 == 1;
            if (afterFirstSave)
            {
                Assert.Equal("saved", writer.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 15));
            }
            else
            {
                Thread.Sleep(random.Next(0, 3));
            }
            writer.Kill();
            writer.WaitForExit();
            long seq = ReadWholeRecord();
            Assert.True(seq >= last, $"kill {i}: the file went back from record {last} to {seq}");
            if (afterFirstSave) Assert.True(seq > last, $"kill {i}: the run's first whole record {last + 1} is missing (file has {seq})");
            if (seq > last) saved++;
            last = seq;
        }
        Assert.True(saved >= kills / 2, $"only {saved} of {kills} runs left a newer record");
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }
}
