/*
 * Checks Ogg clips in two ways: that AudioClip.Load reports the same channels, rate and length as
 * a full decode by Raylib, and that such a clip plays for that length on the Raylib backend. Both
 * tests read sample files found beside the test binaries. Playback is measured in simulated frames
 * from a headless host, not in wall-clock time.
 */
using Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.Audio;

/// <summary>Real Ogg Vorbis files (made with sox): the engine's header reading agrees with Raylib's decoder.</summary>
public class OggFileTests
{
    private static string DataFile(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Data", name);

    /// <summary>
    /// The frame count is per channel, so the stereo file's 55125 frames at 44100 Hz last 1.25 s.
    /// </summary>
    [Theory]
    [InlineData("tone_mono.ogg", 1, 22050, 11025L)]
    [InlineData("tone_stereo.ogg", 2, 44100, 55125L)]
    public unsafe void Length_and_format_match_the_decoded_stream(string file, int channels, int frequency, long frames)
    {
        var bytes = File.ReadAllBytes(DataFile(file));
        var clip = AudioClip.Load(DataFile(file));
        Assert.Equal((channels, frequency, frames), (clip.Channels, clip.Frequency, clip.Samples));

        // Raylib decodes without an audio device.
        fixed (byte* data = bytes)
        {
            // The native call reads the type as a C string, hence the closing zero byte.
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'o', (sbyte)'g', (sbyte)'g', 0 };
            var wave = RL.LoadWaveFromMemory(type, data, bytes.Length);
            try
            {
                Assert.True(RL.IsWaveValid(wave));
                Assert.Equal((uint)channels, wave.Channels);
                Assert.Equal((uint)frequency, wave.SampleRate);
                Assert.Equal((uint)frames, wave.SampleCount);
            }
            finally
            {
                RL.UnloadWave(wave);
            }
        }
    }

    [Fact]
    public void Ogg_clips_play_for_their_length_through_the_raylib_backend()
    {
        using var host = EngineHost.CreateHeadless();
        var clip = AudioClip.Load(DataFile("tone_mono.ogg"));
        using var backend = new RaylibAudioBackend();
        var once = new Node("once").AddComponent<SoundChannel>();
        var looped = new Node("looped").AddComponent<SoundChannel>();
        once.Clip = clip;
        looped.Clip = clip;
        looped.Loop = true;
        once.Play();
        looped.Play();
        // The clip lasts 11025 / 22050 = 0.5 s, and 24 frames of 0.02 s reach only 0.48 s.
        for (int i = 0; i < 24; i++)
        {
            host.Frame(0.02);
        }

        Assert.True(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        host.Frame(0.02);
        host.Frame(0.02); // past 0.5 s whatever the rounding of the frame sum
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
    }
}
