/*
 * Drives sound channels on the silent backend and checks IsPlaying and Time after a known amount
 * of frame time. The constructor installs a new SilentAudioBackend for each test, once the field
 * initialisers have created the host. Channel then builds a speaker and Frames advances the clock;
 * with the default one-second clip and 0.25 s frames, four frames play it through. The volume test
 * swaps in a RecordingBackend, whose overrides note the last volume passed down.
 */
namespace Engine.Tests.Audio;

/// <summary>Playing state timing of sound channels on the silent backend, across engine frames.</summary>
public class SoundChannelTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly AudioClip _second = AudioClip.Create("one second", frames: 100, channels: 1, frequency: 100);

    public SoundChannelTests() => AudioSystem.SetBackend(new SilentAudioBackend());

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A null clip means the one-second default, so a test that needs a channel without a clip has
    /// to clear Clip afterwards.
    /// </summary>
    private SoundChannel Channel(AudioClip? clip = null, bool loop = false)
    {
        var channel = new Node("speaker").AddComponent<SoundChannel>();
        channel.Clip = clip ?? _second;
        channel.Loop = loop;
        return channel;
    }

    private void Frames(int n, double seconds = 0.25)
    {
        for (int i = 0; i < n; i++)
        {
            _host.Frame(seconds);
        }
    }

    [Fact]
    public void A_clip_plays_for_its_length_of_frame_time()
    {
        var channel = Channel();
        Assert.False(channel.IsPlaying);
        channel.Play();
        Assert.True(channel.IsPlaying);
        Frames(3);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.75f, channel.Time, 4);
        Frames(1);
        Assert.False(channel.IsPlaying);
        Assert.Equal(0f, channel.Time);
    }

    [Fact]
    public void Timing_ignores_the_time_scale()
    {
        // With a scale of 0 game time stands still, so the clip can only end if channels count
        // unscaled frame time.
        Time.TimeScale = 0f;
        var channel = Channel();
        channel.Play();
        Frames(4);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Looping_clip_plays_on_and_wraps_its_time()
    {
        var channel = Channel(loop: true);
        channel.Play();
        // Five frames make 1.25 s, which wraps to 0.25 s; the three frames after looping is turned
        // off bring it to exactly 1 s.
        Frames(5);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.25f, channel.Time, 4);
        channel.Loop = false;
        Frames(3);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Play_again_restarts_and_stop_ends_at_once()
    {
        var channel = Channel();
        channel.Play();
        // Without a restart the clip would end at the fourth of these six frames; with one it
        // stands at 0.75 s.
        Frames(3);
        channel.Play();
        Frames(3);
        Assert.True(channel.IsPlaying);
        channel.Stop();
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on()
    {
        var channel = Channel();
        channel.Play();
        Frames(2);
        channel.Pause();
        Assert.False(channel.IsPlaying);
        // Eight frames are 2 s, twice the clip's length, so a pause that let time run on would
        // show.
        Frames(8);
        channel.UnPause();
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.5f, channel.Time, 4);
        Frames(2);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Overlapping_channels_play_independently()
    {
        var first = Channel();
        var second = Channel();
        first.Play();
        Frames(2);
        second.Play();
        Frames(2);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Frames(2);
        Assert.False(second.IsPlaying);
    }

    public static TheoryData<string, Action<SoundChannel>> Interruptions() => new()
    {
        { "disabled", c => c.Enabled = false },
        { "node deactivated", c => c.Node.SetActive(false) },
        { "destroyed", c => EngineObject.DestroyImmediate(c.Node) },
        { "clip replaced", c => c.Clip = AudioClip.Create("other", 10, 1, 10) },
        { "clip cleared", c => c.Clip = null },
        { "backend replaced", _ => AudioSystem.SetBackend(new SilentAudioBackend()) },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Sound_stops_when_its_channel_goes_away(string name, Action<SoundChannel> interrupt)
    {
        var channel = Channel(loop: true);
        channel.Play();
        // Taken before the interruption because one case replaces the backend, and it is the old
        // one that must have no voices left.
        var backend = (ClockedAudioBackend)AudioSystem.Backend;
        interrupt(channel);
        // A destroyed channel converts to false, so the short circuit keeps IsPlaying from being
        // read on it.
        Assert.False(channel && channel.IsPlaying, name);
        Assert.Equal(0, backend.ActiveVoices);
    }

    [Fact]
    public void Play_does_nothing_without_a_clip_or_on_an_inactive_node()
    {
        var channel = Channel();
        channel.Clip = null;
        channel.Play();
        Assert.False(channel.IsPlaying);
        channel.Clip = _second;
        channel.Node.SetActive(false);
        channel.Play();
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled()
    {
        var node = new Node("speaker");
        // The node is inactive while the component is set up, since on an active node it would be
        // enabled before Clip and PlayOnAwake had their values.
        node.SetActive(false);
        var channel = node.AddComponent<SoundChannel>();
        channel.Clip = _second;
        channel.PlayOnAwake = true;
        node.SetActive(true);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void A_zero_length_clip_never_reports_playing()
    {
        var channel = Channel(AudioClip.Create("empty", 0, 1, 100));
        channel.Play();
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Volume_and_master_volume_reach_the_backend()
    {
        var backend = new RecordingBackend();
        AudioSystem.SetBackend(backend);
        var channel = Channel();
        channel.Volume = 0.5f;
        channel.Play();
        Assert.Equal(0.5f, backend.LastVolume);
        channel.Mute = true;
        Assert.Equal(0f, backend.LastVolume);
        AudioSystem.MasterVolume = 0.3f;
        Assert.Equal(0.3f, backend.MasterVolume);
        // MasterVolume is static and outlives the test, so it goes back to 1 here.
        AudioSystem.MasterVolume = 1f;
    }

    private sealed class RecordingBackend : ClockedAudioBackend
    {
        /// <summary>
        /// Starts at -1, so a volume that was not passed down cannot be mistaken for a muted 0.
        /// </summary>
        public float LastVolume = -1f;

        public override bool IsDeviceReady => false;

        protected override void OnStart(int slot, AudioClip clip, bool loop, float volume) => LastVolume = volume;

        protected override void OnVolume(int slot, float volume) => LastVolume = volume;
    }
}
