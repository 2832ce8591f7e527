namespace Engine;

/// <summary>
/// A sound: decoded samples (WAV files, clips made in code) or an Ogg Vorbis file that the audio
/// backend decodes. Its length drives the playing state of sound channels on every backend.
/// </summary>
public sealed class AudioClip : Asset
{
    private float[]? _samples;
    private byte[]? _encoded;

    private AudioClip(string name, int channels, int frequency, long frames)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Samples = frames;
    }

    /// <summary>Channel count (1 mono, 2 stereo, …).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in sample frames (samples per channel).</summary>
    public long Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)Samples / Frequency);

    public AudioClipFormat Format => _encoded is null ? AudioClipFormat.Pcm : AudioClipFormat.OggVorbis;

    /// <summary>Bumped whenever <see cref="SetData"/> changes the samples, so backends can refresh their copies.</summary>
    public int Version { get; private set; }

    /// <summary>The Ogg Vorbis file of an <see cref="AudioClipFormat.OggVorbis"/> clip; empty for PCM clips.</summary>
    public ReadOnlyMemory<byte> EncodedData => _encoded;

    /// <summary>The interleaved samples of a PCM clip.</summary>
    public ReadOnlySpan<float> PcmData =>
        _samples ?? throw new NotSupportedException($"Clip \"{Name}\" is Ogg Vorbis; its samples are decoded by the audio backend.");

    /// <summary>A silent PCM clip of <paramref name="frames"/> sample frames, to fill with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency)
    {
        Validate(channels, frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return new AudioClip(name, channels, frequency, frames) { _samples = new float[(long)frames * channels] };
    }

    /// <summary>A PCM clip from interleaved samples in [-1, 1].</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        Validate(channels, frequency);
        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException($"{interleaved.Length} samples do not divide into {channels} channels.", nameof(interleaved));
        }

        return new AudioClip(name, channels, frequency, interleaved.Length / channels) { _samples = interleaved.ToArray() };
    }

    /// <summary>Decodes a WAV file.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> file)
    {
        var samples = WavReader.Decode(file, out int channels, out int frequency);
        return new AudioClip(name, channels, frequency, samples.Length / channels) { _samples = samples };
    }

    /// <summary>Reads an Ogg Vorbis file's header and length; the data is kept for the backend to decode.</summary>
    public static AudioClip FromOgg(string name, ReadOnlySpan<byte> file)
    {
        OggVorbisInfo.Read(file, out int channels, out int frequency, out long frames);
        return new AudioClip(name, channels, frequency, frames) { _encoded = file.ToArray() };
    }

    /// <summary>Loads a WAV or Ogg Vorbis file, told apart by their signatures; the name is the file name without extension.</summary>
    public static AudioClip Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        try
        {
            return bytes.AsSpan().StartsWith("OggS"u8) ? FromOgg(name, bytes) : FromWav(name, bytes);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Copies interleaved samples into <paramref name="destination"/>, starting at sample frame <paramref name="offsetFrames"/>.</summary>
    public int GetData(Span<float> destination, long offsetFrames = 0)
    {
        var all = PcmData;
        long start = Math.Clamp(offsetFrames, 0, Samples) * Channels;
        int count = (int)Math.Min(destination.Length, all.Length - start);
        all.Slice((int)start, count).CopyTo(destination);
        return count;
    }

    /// <summary>Overwrites interleaved samples from sample frame <paramref name="offsetFrames"/> on (a PCM clip only).</summary>
    public void SetData(ReadOnlySpan<float> interleaved, long offsetFrames = 0)
    {
        var all = _samples ?? throw new NotSupportedException($"Clip \"{Name}\" is Ogg Vorbis and cannot be written.");
        long start = offsetFrames * Channels;
        if (offsetFrames < 0 || start + interleaved.Length > all.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(offsetFrames), "The samples do not fit in the clip.");
        }

        interleaved.CopyTo(all.AsSpan((int)start));
        Version++;
    }

    public override string ToString() => $"{Name} ({Channels} ch, {Frequency} Hz, {Length:0.###} s)";

    private static void Validate(int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 8);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
    }
}
