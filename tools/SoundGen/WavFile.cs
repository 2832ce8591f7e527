/*
 * Holds interleaved 16-bit samples with their rate and channel count, and converts them to and
 * from WAVE bytes. ToBytes writes one fixed layout, a 44-byte header followed by the samples,
 * while Parse accepts other chunk layouts as long as the format chunk precedes the data. All
 * multi-byte numbers are little-endian, whatever the machine.
 */
using System.Buffers.Binary;

namespace SoundGen;

/// <summary>16-bit PCM RIFF/WAVE files: the clip format the game's audio backend reads.</summary>
public sealed class WavFile
{
    /// <summary>
    /// Keeps the given array without copying it, so later changes by the caller show up here.
    /// </summary>
    public WavFile(int sampleRate, int channels, short[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples.</summary>
    public short[] Samples { get; }

    /// <summary>
    /// One frame is one sample per channel, so channels must not be zero: 64000 stereo samples are
    /// 32000 frames, or 1 s at 32000 Hz.
    /// </summary>
    public int Frames => Samples.Length / Channels;
    public double Seconds => (double)Frames / SampleRate;

    public byte[] ToBytes()
    {
        int dataBytes = Samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte header, hence 36 rather than 44. Two samples
        // give 4 data bytes, a size of 40 and a 48-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        // Bytes per second, then bytes per frame: 32000 Hz stereo gives 128000 and 4. Both must
        // agree with the rate, channels and 16-bit width written around them.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], Samples[i]);
        }
        return b;
    }

    /// <summary>Reads a 16-bit PCM file, walking the chunk list so extra chunks are skipped.</summary>
    public static WavFile Parse(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a RIFF/WAVE file.");
        }
        int pos = 12, channels = 0, rate = 0, bits = 0;
        // Visits chunks in file order and returns at the first data chunk, so anything after it is
        // ignored.
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > b.Length) throw new InvalidDataException("Truncated WAVE chunk.");
            if (id.SequenceEqual("fmt "u8))
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(b[body..]) != 1) throw new InvalidDataException("Not PCM.");
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // bits stays 0 until a format chunk has been read, so data that comes first is
                // rejected here too.
                if (bits != 16 || channels <= 0) throw new InvalidDataException("Only 16-bit PCM is supported.");
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2 * i)..]);
                }
                return new WavFile(rate, channels, samples);
            }
            // Chunks start on even offsets, so an odd size is followed by a padding byte: a 5-byte
            // body at 20 puts the next chunk at 26.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("No data chunk.");
    }
}
