/*
 * Builds the whole WAV image in a buffer the caller supplies: a 44-byte header, then the samples.
 * Size that buffer with EncodedSize first, since Encode allocates nothing and throws if the span
 * is too short.
 */
using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>Writes interleaved float samples as a 16-bit PCM WAV file image.</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    /// <summary>
    /// Counts the floats of all channels together: 1,000 give 44 + 2,000 = 2,044 bytes.
    /// </summary>
    public static int EncodedSize(int sampleCount) => HeaderSize + sampleCount * 2;

    public static void Encode(ReadOnlySpan<float> samples, int channels, int frequency, Span<byte> destination)
    {
        int dataBytes = samples.Length * 2;
        var h = destination;
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes, so 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        var data = destination[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping keeps loud samples from overflowing the short: 1.5 becomes 32767, and -1
            // becomes -32767.
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s * 32767f));
        }
    }
}
