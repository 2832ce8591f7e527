/*
 * Checks AudioClip against small files that WavFiles builds in memory, so the expected samples and
 * lengths can be worked out by hand. Two tables feed the WAV theories: Encodings holds files that
 * must decode, BadWavs files that must be refused. The other tests cover Ogg lengths, loading from
 * disk, clips filled from code and a game asset read through Resources.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Reading clips from WAV and Ogg files and building them in memory.</summary>
public class AudioClipTests
{
    /// <summary>
    /// Each row holds a name, the file, its channel count and the expected samples, interleaved by
    /// channel. Integers are divided by half their range: 16384 / 32768 = 0.5 and -32768 gives -1.
    /// 8-bit data is centred on 128, so 255 gives 127 / 128 and 0 gives -1.
    /// </summary>
    public static TheoryData<string, byte[], int, float[]> Encodings()
    {
        var float32 = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(float32, 0.25f);
        BinaryPrimitives.WriteSingleLittleEndian(float32.AsSpan(4), -1f);
        var float64 = new byte[16];
        BinaryPrimitives.WriteDoubleLittleEndian(float64, 0.5);
        BinaryPrimitives.WriteDoubleLittleEndian(float64.AsSpan(8), -0.25);
        // The first argument of Wav is the format code: 1 for integer PCM, 3 for float. Multi-byte
        // samples are little-endian, so the 24-bit bytes 0, 0, 0x40 are 0x400000, or 0.5. The last
        // row claims a data size far beyond the file, and the decoder must settle for the two
        // samples present.
        return new()
        {
            { "8-bit unsigned", WavFiles.Wav(1, 1, 8000, 8, new byte[] { 128, 255, 0 }), 1, new[] { 0f, 127 / 128f, -1f } },
            { "16-bit stereo", WavFiles.Wav(1, 2, 44100, 16, WavFiles.Pcm16(16384, -32768)), 2, new[] { 0.5f, -1f } },
            { "24-bit", WavFiles.Wav(1, 1, 48000, 24, new byte[] { 0, 0, 0x40, 0, 0, 0x80 }), 1, new[] { 0.5f, -1f } },
            { "32-bit integer", WavFiles.Wav(1, 1, 48000, 32, new byte[] { 0, 0, 0, 0x40, 0, 0, 0, 0x80 }), 1, new[] { 0.5f, -1f } },
            { "32-bit float", WavFiles.Wav(3, 1, 48000, 32, float32), 1, new[] { 0.25f, -1f } },
            { "64-bit float", WavFiles.Wav(3, 2, 48000, 64, float64), 2, new[] { 0.5f, -0.25f } },
            { "extensible 16-bit", WavFiles.Wav(1, 1, 22050, 16, WavFiles.Pcm16(-16384), extensible: true), 1, new[] { -0.5f } },
            { "streamed size field", WavFiles.Wav(1, 1, 8000, 16, WavFiles.Pcm16(8192, 8192), dataSizeField: uint.MaxValue), 1, new[] { 0.25f, 0.25f } },
        };
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Wav_encodings_decode_to_float_samples(string name, byte[] file, int channels, float[] expected)
    {
        var clip = AudioClip.FromWav(name, file);
        Assert.Equal(channels, clip.Channels);
        // Samples counts frames, not single values: two stereo values make one.
        Assert.Equal(expected.Length / channels, clip.Samples);
        Assert.Equal(AudioClipFormat.Pcm, clip.Format);
        var samples = clip.PcmData.ToArray();
        Assert.Equal(expected.Length, samples.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], samples[i], 4);
        }
    }

    [Fact]
    public void Truncated_data_keeps_the_whole_frames_there_are()
    {
        var file = WavFiles.Wav(1, 2, 1000, 16, WavFiles.Pcm16(1, 2, 3, 4));
        // Four 16-bit values in stereo are two frames of 4 bytes. Cutting 3 bytes leaves 5, so one
        // whole frame survives, which lasts 0.001 s at 1000 Hz.
        var cut = file.AsSpan(0, file.Length - 3).ToArray(); // last frame incomplete
        var clip = AudioClip.FromWav("cut", cut);
        Assert.Equal(1, clip.Samples);
        Assert.Equal(0.001f, clip.Length, 6);
    }

    /// <summary>
    /// Each row is refused for its own reason. The second keeps just the 12-byte RIFF/WAVE header,
    /// and the third uses format code 2, which is ADPCM.
    /// </summary>
    public static TheoryData<string, byte[]> BadWavs() => new()
    {
        { "not RIFF", "RIFX0000WAVE"u8.ToArray() },
        { "no format chunk", WavFiles.Wav(1, 1, 8000, 16, WavFiles.Pcm16(1)).AsSpan(0, 12).ToArray() },
        { "ADPCM", WavFiles.Wav(2, 1, 8000, 4, new byte[4]) },
        { "no channels", WavFiles.Wav(1, 0, 8000, 16, new byte[4]) },
        { "no sample rate", WavFiles.Wav(1, 1, 0, 16, new byte[4]) },
        { "12-bit", WavFiles.Wav(1, 1, 8000, 12, new byte[4]) },
    };

    [Theory]
    [MemberData(nameof(BadWavs))]
    public void Broken_or_unsupported_wavs_fail_with_a_clear_error(string name, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(name, file));
        // No row name contains "WAV", so the word has to come from the error text and not from the
        // clip's name.
        Assert.Contains("WAV", e.Message);
    }

    [Fact]
    public void Ogg_length_comes_from_the_last_granule_position()
    {
        // The numbers after the rate are page granule positions; -1 marks a page on which no
        // packet ends. The last one is the total: 110250 / 44100 = 2.5 s.
        var clip = AudioClip.FromOgg("music", WavFiles.Ogg(2, 44100, 44100, -1, 88200, 110250));
        Assert.Equal(AudioClipFormat.OggVorbis, clip.Format);
        Assert.Equal((2, 44100, 110250L), (clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(2.5f, clip.Length, 4);
        Assert.False(clip.EncodedData.IsEmpty);
        // An Ogg clip keeps its encoded bytes, so asking for PCM throws instead of returning an
        // empty span.
        Assert.Throws<NotSupportedException>(() => clip.PcmData.Length);
    }

    [Fact]
    public void Ogg_without_a_vorbis_stream_is_refused()
    {
        // An Ogg page header is 27 bytes plus its segment table. With one table entry the first
        // packet starts at byte 28, where the Opus signature replaces the Vorbis one.
        var opus = WavFiles.Ogg(2, 48000, 48000);
        "OpusHead"u8.CopyTo(opus.AsSpan(28));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromOgg("opus", opus));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromOgg("junk", new byte[40]));
    }

    [Fact]
    public void Load_tells_the_formats_apart_by_signature_and_names_the_file_on_errors()
    {
        string dir = Directory.CreateTempSubdirectory("clips").FullName;
        try
        {
            // Three samples at 100 Hz last 0.03 s; the Ogg file's last position, 250, at 100 Hz
            // gives 2.5 s.
            File.WriteAllBytes(Path.Combine(dir, "beep.wav"), WavFiles.Wav(1, 1, 100, 16, WavFiles.Pcm16(1, 2, 3)));
            File.WriteAllBytes(Path.Combine(dir, "song.ogg"), WavFiles.Ogg(1, 100, 250));
            File.WriteAllBytes(Path.Combine(dir, "broken.wav"), new byte[10]);

            var wav = AudioClip.Load(Path.Combine(dir, "beep.wav"));
            // The clip takes its name from the file name without the extension.
            Assert.Equal(("beep", 0.03f), (wav.Name, wav.Length));
            Assert.Equal(2.5f, AudioClip.Load(Path.Combine(dir, "song.ogg")).Length);
            var e = Assert.Throws<InvalidDataException>(() => AudioClip.Load(Path.Combine(dir, "broken.wav")));
            Assert.Contains("broken.wav", e.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Clips_built_in_memory_can_be_written_and_read_back()
    {
        var clip = AudioClip.Create("tone", frames: 4, channels: 2, frequency: 8);
        Assert.Equal(0.5f, clip.Length);
        // The offset counts frames: 2 frames of 2 channels skip four values, which stay 0 in the
        // copy read back.
        clip.SetData(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, offsetFrames: 2);
        Assert.Equal(1, clip.Version);
        var back = new float[8];
        Assert.Equal(8, clip.GetData(back));
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0.1f, 0.2f, 0.3f, 0.4f }, back);
        // Four values are two frames, and from frame 3 they would need a frame 4 in a clip whose
        // last is 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.SetData(new float[4], offsetFrames: 3));
        // Three values cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], channels: 2, frequency: 8));
    }

    [Fact]
    public void Game_sound_assets_load_through_the_resource_store()
    {
        // This class has no EngineTest base, so the test opens its own host and disposes it at the
        // end.
        using var host = EngineHost.CreateHeadless();
        var clip = Resources.Load<AudioClip>("Sound/jinbi");
        Assert.NotNull(clip);
        Assert.Equal("jinbi", clip.Name);
        Assert.InRange(clip.Length, 0.05f, 5f);
    }
}
