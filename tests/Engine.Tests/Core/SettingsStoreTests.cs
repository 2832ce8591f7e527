/*
 * Checks SettingsStore, the static Settings front and DataFolderLock against real files in a
 * temporary folder that each test gets for itself. Most tests put the settings file into a given
 * state, open a store on the folder and look at both the values and what is left on disk. Damaged
 * content must be moved aside with the store starting empty, while a file that cannot be read must
 * make the constructor throw and stay in place. The last two tests cover a failing save and the
 * lock on the folder.
 */
using System.Diagnostics;
using Engine;

namespace Engine.Tests.Core;

public class SettingsStoreTests : EngineTest
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorix-settings").FullName;

    private string FilePath => Path.Combine(_dir, SettingsStore.FileName);

    public override void Dispose()
    {
        base.Dispose();
        // Listing and deleting a folder's entries needs owner access on it, so the mode bits are
        // set before the recursive delete.
        foreach (var d in Directory.EnumerateDirectories(_dir)) RestoreAccess(d);
        RestoreAccess(_dir);
        Directory.Delete(_dir, true);
    }

    private static void RestoreAccess(string path)
    {
        // Unix mode bits cannot be set on Windows, where the call would throw.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Fact]
    public void Saved_values_reload_and_no_temporary_file_is_left()
    {
        var s = new SettingsStore(_dir);
        s.SetString("DATA_STORAGE_ActorData", "{\"Name\":\"Zoë \\\"Q\\\"\"}");
        s.SetInt("volume", 7);
        s.Save();
        var again = new SettingsStore(_dir);
        Assert.Equal("{\"Name\":\"Zoë \\\"Q\\\"\"}", again.GetString("DATA_STORAGE_ActorData"));
        Assert.Equal(7, again.GetInt("volume"));
        Assert.Equal("dflt", again.GetString("missing", "dflt"));
        // The list must equal one name exactly, so a leftover temporary file under whatever name
        // fails the test.
        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    // A save with nothing changed since the file was read or written leaves it alone; a change, or a file that went
    // away, is written again.
    [Theory]
    [InlineData("unchanged", false)]
    [InlineData("same value set again", false)]
    [InlineData("changed", true)]
    [InlineData("file deleted", true)]
    public void A_save_writes_only_what_the_file_does_not_hold_already(string rCase, bool bWritten)
    {
        var s = new SettingsStore(_dir);
        s.SetString("k", "v");
        s.Save();
        // The outside edit has a space after the colon, a mark that shows later whether Save
        // rewrote the file.
        File.WriteAllText(FilePath, "{\"k\": \"edited outside\"}");
        var reopened = new SettingsStore(_dir);
        switch (rCase)
        {
            case "same value set again": reopened.SetString("k", "edited outside"); break;
            case "changed": reopened.SetString("k", "w"); break;
            case "file deleted": File.Delete(FilePath); break;
        }
        reopened.Save();
        // A write is recognised by changed text. In the "file deleted" case the value is still
        // "edited outside", so the test also relies on the store laying out its JSON differently
        // from the hand-written line.
        Assert.Equal(bWritten, !File.Exists(FilePath) || File.ReadAllText(FilePath) != "{\"k\": \"edited outside\"}");
        Assert.True(File.Exists(FilePath));
        // A save that skipped the write must leave the store clean too.
        Assert.False(reopened.IsDirty);
    }

    /// <summary>
    /// Not all rows are broken syntax: a number as value, a bare null and a lone surrogate escape
    /// get past a simple grammar check, yet none of them is an object of strings.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": \"1\", \"b\": ")]   // truncated
    [InlineData("not json at all")]
    [InlineData("{\"a\": 5}")]               // wrong value kind
    [InlineData("null")]
    [InlineData("\"\\uD800\"")]
    public void Corrupt_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var s = new SettingsStore(_dir);
        Assert.False(s.HasKey("a"));
        Assert.NotNull(s.QuarantinedFile);
        Assert.Equal(content, File.ReadAllText(s.QuarantinedFile!));
        Assert.Contains(Logged, l => l.StartsWith("Warning: settings file"));
        // After setting the bad file aside the store must work as normal, so a new value is saved
        // and read back by another instance.
        s.SetString("a", "2");
        s.Save();
        Assert.Equal("2", new SettingsStore(_dir).GetString("a"));
    }

    [Fact]
    public void Invalid_utf8_is_corrupt_and_kept_aside_byte_for_byte()
    {
        // The bytes 0xFF and 0xFE cannot occur in UTF-8. The copy is compared as bytes because
        // decoding it to text would replace them and hide a change.
        byte[] bad = [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'"', (byte)'1', (byte)'"', (byte)'}'];
        File.WriteAllBytes(FilePath, bad);
        var s = new SettingsStore(_dir);
        Assert.Equal(bad, File.ReadAllBytes(s.QuarantinedFile!));
    }

    [Fact]
    public void Corrupt_copies_never_replace_an_earlier_copy()
    {
        // Two bad files in quick succession must get different names; a name built only from a
        // coarse clock could collide here and lose "first".
        File.WriteAllText(FilePath, "first");
        var first = new SettingsStore(_dir).QuarantinedFile!;
        File.WriteAllText(FilePath, "second");
        var second = new SettingsStore(_dir).QuarantinedFile!;
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        // EF BB BF is the UTF-8 byte order mark, placed before otherwise valid JSON.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"a\":\"1\"}"u8]);
        var s = new SettingsStore(_dir);
        Assert.Equal("1", s.GetString("a"));
        Assert.Null(s.QuarantinedFile);
    }

    // A file that cannot be read is not corrupt: it stays where it is, untouched, and opening fails with one line.
    public static TheoryData<string> Unreadable => new() { "directory", "fifo", "link to /dev/zero", "no permission", "too large" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_left_alone_and_reported(string kind)
    {
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(FilePath);
                break;
            // Opening a fifo for reading normally blocks until a writer appears, so the store has
            // to reject it without waiting.
            case "fifo":
                if (!OperatingSystem.IsLinux()) return;
                Process.Start("mkfifo", FilePath)!.WaitForExit();
                break;
            // Reading /dev/zero gives no end of file, so a plain read to the end would not finish.
            case "link to /dev/zero":
                if (!OperatingSystem.IsLinux()) return;
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case "no permission":
                // Root can read a file whatever its mode bits, so the case proves nothing there.
                if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
                File.WriteAllText(FilePath, "{\"a\":\"1\"}");
                File.SetUnixFileMode(FilePath, UnixFileMode.None);
                break;
            case "too large":
                // One byte over the limit is the smallest size that must be refused; SetLength
                // reaches it without writing content.
                using (var fs = File.Create(FilePath)) fs.SetLength(SettingsStore.MaxFileBytes + 1);
                break;
        }
        // The sorted listing is taken before and after, which shows that nothing was renamed,
        // added or removed.
        var before = Directory.GetFileSystemEntries(_dir).Order().ToArray();
        var e = Assert.Throws<SettingsUnreadableException>(() => new SettingsStore(_dir));
        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains(FilePath, e.Message);
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir).Order().ToArray());
    }

    [Fact]
    public void A_failed_save_is_a_warning_an_event_and_a_queryable_state()
    {
        Settings.Open(_dir);
        string? heard = null;
        void OnFailed(string why) => heard = why;
        Settings.SaveFailed += OnFailed;
        try
        {
            Settings.SetString("k", "old");
            Assert.True(Settings.Save());
            // The settings path turned into a directory: the rename fails, the temporary file is cleaned up.
            File.Move(FilePath, FilePath + ".kept");
            // A directory now sits where the finished file should go, while the folder itself
            // stays writable.
            Directory.CreateDirectory(FilePath);
            Settings.SetString("k", "new");
            Assert.False(Settings.Save());
            Assert.True(Settings.LastSaveFailed);
            Assert.NotNull(heard);
            Assert.Contains(Logged, l => l.StartsWith("Warning: progress not saved"));
            Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.EndsWith(SettingsStore.TempSuffix));
            // Freeing the path lets the same store try again, with no new SetString needed before
            // the save.
            Directory.Delete(FilePath);
            // The next good save clears the state.
            Assert.True(Settings.Save());
            Assert.False(Settings.LastSaveFailed);
        }
        finally
        {
            // SaveFailed is a static event, so the handler would outlive this test if it stayed
            // subscribed.
            Settings.SaveFailed -= OnFailed;
        }
    }

    [Fact]
    public void The_data_folder_lock_is_held_by_one_owner_and_clears_stale_temporary_files()
    {
        // The name has the settings file's name in front and the temporary suffix at the end, as
        // if left by a writer that died halfway.
        var stale = FilePath + ".123-abc" + SettingsStore.TempSuffix;
        File.WriteAllText(stale, "{\"half");
        using (var held = DataFolderLock.Acquire(_dir))
        {
            Assert.False(File.Exists(stale));
            // The second attempt comes from the same process, so the lock must also exclude its
            // own process.
            var e = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_dir));
            Assert.Contains("already running", e.Message);
        }
        // Acquiring again after the using block proves that Dispose released the lock.
        DataFolderLock.Acquire(_dir).Dispose();
    }
}
