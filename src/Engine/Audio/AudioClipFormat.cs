namespace Engine;

/// <summary>How a clip's sound is held.</summary>
public enum AudioClipFormat
{
    /// <summary>Decoded samples in memory (WAV files and clips built in code).</summary>
    Pcm,

    /// <summary>The Ogg Vorbis file as loaded; backends decode it.</summary>
    OggVorbis,
}
