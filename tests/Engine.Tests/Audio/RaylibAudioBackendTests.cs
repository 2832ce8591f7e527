/*
 * Checks when channels stop playing on the Raylib backend, in one test against a trace taken from
 * the silent backend. Constructing a RaylibAudioBackend makes it the current AudioSystem backend,
 * and disposing it puts a SilentAudioBackend in place, so the extent of the using block decides
 * which one Run exercises. Playback time moves on through calls to the shared host's Frame.
 */
using Engine.Raylib;

namespace Engine.Tests.Audio;

/// <summary>
/// The Raylib backend keeps the silent backend's playing-state timing, with or without a device
/// (CI machines have none; then it stays silent).
/// </summary>
public class RaylibAudioBackendTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Playing_state_timing_matches_the_silent_backend()
    {
        // 4410 samples at 44100 Hz give 0.1 s, so the eight 0.02 s frames in Run cover both the
        // playing and the ended state.
        var tone = AudioClip.Create("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.06f) * 0.2f).ToArray(), 1, 44100);
        var trace = new List<string>();
        using (var backend = new RaylibAudioBackend())
        {
            Assert.Same(backend, AudioSystem.Backend);
            trace.Add(Run(tone));
        }

        Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);
        trace.Add(Run(tone));
        Assert.Equal(trace[1], trace[0]);
    }

    [Fact]
    public void Game_music_loops_and_an_effect_ends_after_its_length()
    {
        var music = Resources.Load<AudioClip>("Sound/main")!;
        var coin = Resources.Load<AudioClip>("Sound/jinbi")!;
        using var backend = new RaylibAudioBackend();
        var musicChannel = new Node("music").AddComponent<SoundChannel>();
        var effectChannel = new Node("effect").AddComponent<SoundChannel>();
        musicChannel.Clip = music;
        musicChannel.Loop = true;
        effectChannel.Clip = coin;
        musicChannel.Play();
        effectChannel.Play();
        // Rounds up to whole frames and adds a spare one: a 0.51 s clip needs 25.5, so 26, and 1
        // more makes 27.
        int frames = (int)MathF.Ceiling(coin.Length / 0.02f) + 1;
        for (int i = 0; i < frames; i++)
        {
            _host.Frame(0.02);
        }

        Assert.False(effectChannel.IsPlaying);
        Assert.True(musicChannel.IsPlaying);
        effectChannel.Play(); // the clip's device sound is reused
        Assert.True(effectChannel.IsPlaying);
    }

    /// <summary>
    /// Each entry pairs the one-shot channel with the looping one, and a ninth records the looped
    /// channel after Stop, so one string comparison covers the whole run.
    /// </summary>
    private string Run(AudioClip clip)
    {
        var once = new Node("once").AddComponent<SoundChannel>();
        var looped = new Node("looped").AddComponent<SoundChannel>();
        once.Clip = clip;
        looped.Clip = clip;
        looped.Loop = true;
        once.Play();
        looped.Play();
        var states = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            _host.Frame(0.02);
            states.Add($"{once.IsPlaying}/{looped.IsPlaying}");
        }

        looped.Stop();
        states.Add(looped.IsPlaying.ToString());
        return string.Join(",", states);
    }
}
