/*
 * Owns one device sound decoded from a clip, plus the aliases made from it. Load builds it, and
 * the caller takes an alias from FreeAliases or, when that is empty, asks NewAlias for another. A
 * stopped voice's alias is pushed back for reuse. Unload ends the life of the sound and its
 * aliases together.
 */
using Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>One clip loaded into the device once, with the aliases its overlapping voices play on.</summary>
internal sealed unsafe class ClipSound
{
    private readonly List<Sound> _aliases = new();
    private Sound _base;

    private ClipSound(Sound sound, int version)
    {
        _base = sound;
        Version = version;
    }

    /// <summary>
    /// The clip's version at load time; the backend loads a new ClipSound when the clip's no longer
    /// matches.
    /// </summary>
    public int Version { get; }

    public Stack<Sound> FreeAliases { get; } = new();

    public static ClipSound Load(AudioClip clip)
    {
        Wave wave;
        if (clip.Format == AudioClipFormat.OggVorbis)
        {
            var encoded = clip.EncodedData.Span;
            fixed (byte* data = encoded)
            {
                // The file type goes to native code as a C string, hence the closing 0.
                sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'o', (sbyte)'g', (sbyte)'g', 0 };
                wave = RL.LoadWaveFromMemory(type, data, encoded.Length);
            }
        }
        else
        {
            // Raylib frees the wave's data with its own allocator, so the samples go into MemAlloc'd memory.
            var pcm = clip.PcmData;
            // At least one float is allocated, so an empty clip still gets a real buffer.
            int bytes = Math.Max(1, pcm.Length) * sizeof(float);
            var buffer = (float*)RL.MemAlloc((uint)bytes);
            pcm.CopyTo(new Span<float>(buffer, pcm.Length));
            // SampleCount counts frames, not floats: 88,200 stereo floats make 44,100.
            wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.Channels),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = buffer,
            };
        }

        if (!RL.IsWaveValid(wave))
        {
            RL.UnloadWave(wave);
            throw new InvalidDataException("the device cannot decode it");
        }

        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        if (!RL.IsSoundValid(sound))
        {
            throw new InvalidDataException("the device refused it");
        }

        return new ClipSound(sound, clip.Version);
    }

    public Sound NewAlias()
    {
        var alias = RL.LoadSoundAlias(_base);
        _aliases.Add(alias);
        return alias;
    }

    public void Unload()
    {
        // Aliases play from the base sound's sample data, so they go before it.
        foreach (var alias in _aliases)
        {
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
        }

        _aliases.Clear();
        FreeAliases.Clear();
        RL.UnloadSound(_base);
        _base = default;
    }
}
