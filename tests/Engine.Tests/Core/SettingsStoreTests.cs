using Engine;

namespace Engine.Tests.Core;

public class SettingsStoreTests : EngineTest
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorix-settings").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, true);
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
        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{\"a\": \"1\", \"b\": ")]   // truncated
    [InlineData("not json at all")]
    [InlineData("{\"a\": 5}")]               // wrong value kind
    [InlineData("null")]
    public void Corrupt_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(Path.Combine(_dir, SettingsStore.FileName), content);
        var s = new SettingsStore(_dir);
        Assert.False(s.HasKey("a"));
        Assert.NotNull(s.QuarantinedFile);
        Assert.Equal(content, File.ReadAllText(s.QuarantinedFile!));
        Assert.Contains(Logged, l => l.StartsWith("Error: settings file"));
        s.SetString("a", "2");
        s.Save();
        Assert.Equal("2", new SettingsStore(_dir).GetString("a"));
    }

    [Fact]
    public void A_failed_save_leaves_the_previous_file_intact()
    {
        var s = new SettingsStore(_dir);
        s.SetString("k", "old");
        s.Save();
        // A directory where the temporary file should go makes the write fail before the rename.
        Directory.CreateDirectory(Path.Combine(_dir, SettingsStore.FileName + ".tmp"));
        s.SetString("k", "new");
        Assert.ThrowsAny<IOException>(s.Save);
        Assert.Equal("old", new SettingsStore(_dir).GetString("k"));
    }
}
