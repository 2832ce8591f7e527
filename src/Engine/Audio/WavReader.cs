/*
 * Walks the chunks of a WAVE file held in memory and turns the first data chunk into floats, with
 * `AudioClip.FromWav` as its caller. `Decode` checks the file header, takes the layout from the
 * format chunk, steps over chunks it does not know and hands the sample bytes to `DecodeSamples`.
 * That method checks the layout before it sizes or divides by anything, then converts frame by
 * frame. The format chunk must come before the data chunk, and a file that breaks these rules ends
 * in `InvalidDataException`, which `AudioClip.Load` rethrows with the path.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Decodes RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits,
/// plain or in the extensible format. Samples come out as interleaved floats in [-1, 1].
/// </summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static float[] Decode(ReadOnlySpan<byte> file, out int channels, out int frequency)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file (no RIFF/WAVE header).");
        }

        ushort format = 0, bits = 0, blockAlign = 0;
        channels = 0;
        frequency = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            // Writers that stream leave the size open; take what the file holds.
            int available = (int)Math.Min(size, (uint)(file.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16)
                {
                    throw new InvalidDataException("WAV format chunk is too short.");
                }

                var f = file.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Capped so that a rate above `int.MaxValue` does not turn negative in the cast.
                frequency = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(f[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    // The tag read below takes bytes 24 and 25 of the chunk, hence at least 26.
                    if (available < 26)
                    {
                        throw new InvalidDataException("WAV extensible format chunk is too short.");
                    }

                    // The sub-format GUID starts with the plain format tag.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException("WAV data chunk comes before the format chunk.");
                }

                return DecodeSamples(file.Slice(body, available), format, bits, channels, frequency, blockAlign);
            }

            // Chunks start on even offsets, so an odd size is followed by a pad byte: body 20 and
            // size 5 give 25, then 26. The cap keeps the sum within `int`.
            pos = body + (int)Math.Min(size, int.MaxValue - body - 1);
            pos += pos & 1;
        }

        throw new InvalidDataException(haveFormat ? "WAV file has no data chunk." : "WAV file has no format chunk.");
    }

    /// <summary>
    /// `frequency` is only checked here, not used in decoding; `AudioClip.Length` later divides by
    /// it, and `FromWav` divides by `channels`.
    /// </summary>
    private static float[] DecodeSamples(ReadOnlySpan<byte> data, ushort format, ushort bits, int channels, int frequency, ushort blockAlign)
    {
        if (channels < 1 || channels > 8)
        {
            throw new InvalidDataException($"WAV file has {channels} channels; 1 to 8 are supported.");
        }

        if (frequency < 1)
        {
            throw new InvalidDataException("WAV file has no sample rate.");
        }

        int bytesPerSample = bits / 8;
        bool supported = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported)
        {
            throw new InvalidDataException($"WAV encoding {format} with {bits} bits per sample is not supported.");
        }

        // A block align of 0 or one too small gives way to the computed size, so the slices below
        // stay inside the block. A larger one is kept and its extra bytes skipped: 24-bit stereo
        // needs 6 bytes, and with an align of 8 the last 2 are ignored.
        int frameBytes = Math.Max(blockAlign, bytesPerSample * channels);
        // Whole frames only: 10 bytes at 4 per frame give 2 frames, and the last 2 bytes are
        // dropped.
        int frames = data.Length / frameBytes;
        var samples = new float[frames * channels];
        int o = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            var block = data.Slice(frame * frameBytes, frameBytes);
            for (int c = 0; c < channels; c++)
            {
                var s = block.Slice(c * bytesPerSample, bytesPerSample);
                // 8-bit PCM is unsigned around 128, so 0 gives -1 and 128 gives 0. For 24 bits,
                // shifting up and back by 8 copies the sign bit down: FF FF FF becomes -1, not
                // 16777215. Float samples are taken unscaled.
                samples[o++] = (format, bits) switch
                {
                    (FormatPcm, 8) => (s[0] - 128) / 128f,
                    (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    (FormatPcm, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                    (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                    _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                };
            }
        }

        return samples;
    }
}
