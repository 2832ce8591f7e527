/*
 * Checks how Resources finds, types, orders and remembers assets under a root folder. The
 * constructor writes a small tree of sound and role files and points Resources.Root at it, so that
 * has to happen before any lookup. Lookups are made by runtime type and by generic type, at once
 * or finishing on a later frame.
 */
using Engine;
using Engine.Tests.Audio;
using Engine.Tests.Core;

namespace Engine.Tests.ResourceStore;

public class ResourceStoreTests : TempResourcesTest
{
    public ResourceStoreTests() : base("quorix-res")
    {
        Directory.CreateDirectory(Path.Combine(_dir.FullName, "Sound"));
        Directory.CreateDirectory(Path.Combine(_dir.FullName, "Role"));
        // Written with b before a, so the expected order a, b cannot come from the order of
        // creation.
        File.WriteAllBytes(Path.Combine(_dir.FullName, "Sound", "b.wav"), WavFiles.Wav(1, 1, 8000, 16, new byte[800]));
        File.WriteAllBytes(Path.Combine(_dir.FullName, "Sound", "a.wav"), WavFiles.Wav(1, 1, 8000, 16, new byte[800]));
        File.WriteAllText(Path.Combine(_dir.FullName, "Sound", "notes.txt"), "not a clip");
        File.WriteAllText(Path.Combine(_dir.FullName, "Role", "1101.json"), """{ "name": "Body" }""");
        Resources.Root = _dir.FullName;
    }

    [Fact]
    public void LoadAll_by_runtime_type_returns_only_assets_of_that_type_in_name_order()
    {
        var clips = Resources.LoadAll("Sound", typeof(AudioClip));
        Assert.Equal(["a", "b"], clips.Select(c => c.Name));
        Assert.All(clips, c => Assert.IsType<AudioClip>(c));
        Assert.Equal(clips, Resources.LoadAll<AudioClip>("Sound"));
        Assert.Empty(Resources.LoadAll("Missing", typeof(AudioClip)));
        // A path that climbs out of the root yields an empty result, not an exception.
        Assert.Empty(Resources.LoadAll("../", typeof(TextAsset)));
    }

    [Fact]
    public async Task LoadAsset_by_runtime_type_completes_on_the_next_frame_with_the_asset_or_null()
    {
        var found = Resources.LoadAsset("Role/1101", typeof(Template));
        var missing = Resources.LoadAsset("Role/9999", typeof(Template));
        // Both requests are still waiting for a frame; the single Host.Frame below completes the
        // found and the missing one together.
        Assert.False(found.IsCompleted);
        Host.Frame(0.02);
        Assert.True(found.IsCompleted && missing.IsCompleted);
        var asset = await found;
        Assert.IsType<Template>(asset);
        Assert.Equal("1101", asset!.Name);
        Assert.Null(await missing);
    }

    [Fact]
    public void Runtime_type_that_is_not_an_asset_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Resources.LoadAll("Sound", typeof(string)));
        Assert.Throws<ArgumentException>(() => Resources.Load(typeof(string), "Sound/a"));
    }

    [Fact]
    public void Missed_lookup_is_not_remembered_once_the_file_appears()
    {
        // This miss comes first on purpose: if it were cached, the Exists and Load calls after the
        // file is written would still fail.
        Assert.Null(Resources.Load<TextAsset>("Role/late"));
        File.WriteAllText(Path.Combine(_dir.FullName, "Role", "late.txt"), "here");
        Assert.True(Resources.Exists<TextAsset>("Role/late"));
        Assert.Equal("here", Resources.Load<TextAsset>("Role/late")!.Text);
    }
}
