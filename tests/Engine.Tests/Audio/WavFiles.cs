/*
 * Assembles audio files byte by byte in memory, so that decoder tests can choose the format
 * fields. Wav writes the chunks in sequence and patches the overall size last; Ogg writes an
 * identification page and then one zero-filled page per granule position, with Page doing the
 * framing. The Ogg data pages hold no real audio, so they suit tests that read headers and
 * positions.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Builds small WAV and Ogg file images for the decoder tests.</summary>
internal static class WavFiles
{
    public static byte[] Wav(ushort format, int channels, int rate, int bits, byte[] data, bool extensible = false, uint? dataSizeField = null)
    {
        // The extensible form adds 24 bytes: a 2-byte extension size and the 22 bytes it
        // announces, which hold the real format code.
        int fmtSize = extensible ? 40 : 16;
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        // An unrelated chunk first, of odd size, to check chunk skipping and padding.
        w.Write("LIST"u8);
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("fmt "u8);
        w.Write(fmtSize);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write(format);
            w.Write(new byte[14]);
        }

        w.Write("data"u8);
        // A test can declare a size here that disagrees with the bytes that follow.
        w.Write(dataSizeField ?? (uint)data.Length);
        w.Write(data);
        var bytes = ms.ToArray();
        // The RIFF size leaves out its own 8-byte header and is known only once the chunks are
        // written.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static byte[] Pcm16(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }

        return data;
    }

    /// <summary>An Ogg stream with a Vorbis identification page and data pages ending at <paramref name="granules"/>.</summary>
    public static byte[] Ogg(int channels, int rate, params long[] granules)
    {
        var ms = new MemoryStream();
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        Page(ms, 0, serial: 77, id);
        foreach (long g in granules)
        {
            Page(ms, g, serial: 77, new byte[300]);
        }

        return ms.ToArray();
    }

    private static void Page(Stream s, long granule, int serial, byte[] body)
    {
        var header = new byte[27];
        "OggS"u8.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(14), serial);
        var lacing = new List<byte>();
        int left = body.Length;
        while (left >= 255)
        {
            lacing.Add(255);
            left -= 255;
        }

        // A final value below 255 ends the packet, even when it is 0: 300 bytes give 255 and 45,
        // while 255 bytes give 255 and 0. The count must fit one byte, which limits a body to
        // 65024 bytes.
        lacing.Add((byte)left);
        header[26] = (byte)lacing.Count;
        s.Write(header);
        s.Write(lacing.ToArray());
        s.Write(body);
    }
}
