/*
 * Loads effects, sounds and gallery scenes through the engine by fixed names, so a renamed or
 * missing asset fails here. Each test first creates a headless host, then calls Resources or
 * SceneManager, and last inspects what came back. Effects and clips are checked right after
 * loading, while the scene must run for some frames before it has anything to count.
 */
using Engine;

namespace Game.Tests.Content;

/// <summary>Effect and sound names the game asks for by literal name, and the gallery scene.</summary>
public class NamedAssetTests
{
    [Theory]
    [InlineData("effect_siwang")]
    [InlineData("effect_daoju")]
    [InlineData("effect_tongyongtuowei")]
    [InlineData("effect_fanghu")]
    [InlineData("EndEffect")]
    [InlineData("effect_xingbi")]
    public void Effect_exists_and_shows_something(string name)
    {
        EngineHost.CreateHeadless();
        var t = Resources.Load<Template>("Effect/" + name);
        Assert.NotNull(t);
        var fx = EngineObject.Instantiate(t!);
        Assert.Equal(name, fx.Name);
        // Passing true also counts inactive children, so an emitter or mesh that is switched on
        // later still qualifies.
        Assert.True(fx.GetComponentsInChildren<ParticleEmitter>(true).Length + fx.GetComponentsInChildren<MeshRenderer>(true).Length > 0);
        // Effects are placed by the effect pool: none may carry a collider that rules or ray casts would see.
        Assert.Empty(fx.GetComponentsInChildren<BoxCollider>(true));
    }

    [Theory]
    [InlineData("main", true)]
    [InlineData("fight", true)]
    [InlineData("countdown_time", false)]
    [InlineData("jinbi", false)]
    [InlineData("speedup", false)]
    [InlineData("wudi", false)]
    [InlineData("dead", false)]
    public void Sound_clip_loads(string name, bool music)
    {
        EngineHost.CreateHeadless();
        var clip = Resources.Load<AudioClip>("Sound/" + name);
        Assert.NotNull(clip);
        // The flag picks the length rule: music must last 30 seconds or more, an effect strictly
        // between 0.1 and 5 seconds.
        Assert.True(music ? clip!.Length >= 30 : clip!.Length is > 0.1f and < 5f, $"{name} is {clip!.Length:0.00} s");
    }

    [Theory]
    [InlineData("Gallery")]
    [InlineData("GalleryDunes")]
    [InlineData("GalleryFrost")]
    [InlineData("GalleryMagma")]
    public void Gallery_scene_runs(string scene)
    {
        var host = EngineHost.CreateHeadless();
        SceneManager.LoadScene(scene);
        // The trail nodes counted below are produced while the scene runs, so the frames must pass
        // before the search for "Trails".
        host.RunFrames(30);
        var trails = host.RootNodes.Select(r => r.Find("Trails")).FirstOrDefault(n => n is not null);
        Assert.NotNull(trails);
        Assert.True(trails!.ChildCount > 1000, "the racers have not laid their laps");
    }
}
