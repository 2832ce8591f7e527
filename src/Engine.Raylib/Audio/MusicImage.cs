using System.Runtime.InteropServices;
using Engine;

namespace Engine.Raylib;

/// <summary>
/// A clip's file image in native memory, which Raylib music streams decode from while they play.
/// Made once per clip version and shared by every looping voice of the clip.
/// </summary>
internal sealed unsafe class MusicImage
{
    private MusicImage(byte* data, int size, int version)
    {
        Data = data;
        Size = size;
        Version = version;
    }

    public byte* Data { get; private set; }

    public int Size { get; }

    public int Version { get; }

    /// <summary>".ogg" or ".wav", as Raylib wants the file type.</summary>
    public bool IsOgg { get; private init; }

    public static MusicImage Create(AudioClip clip)
    {
        if (clip.Format == AudioClipFormat.OggVorbis)
        {
            var encoded = clip.EncodedData.Span;
            var data = (byte*)NativeMemory.Alloc((nuint)encoded.Length);
            encoded.CopyTo(new Span<byte>(data, encoded.Length));
            return new MusicImage(data, encoded.Length, clip.Version) { IsOgg = true };
        }

        var pcm = clip.PcmData;
        int size = WavEncoder.EncodedSize(pcm.Length);
        var wav = (byte*)NativeMemory.Alloc((nuint)size);
        WavEncoder.Encode(pcm, clip.Channels, clip.Frequency, new Span<byte>(wav, size));
        return new MusicImage(wav, size, clip.Version);
    }

    /// <summary>Frees the image; only once no stream reads it any more.</summary>
    public void Free()
    {
        NativeMemory.Free(Data);
        Data = null;
    }
}
