using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Reads what the engine needs of an Ogg Vorbis file without decoding it: channel count, sample
/// rate and length (the last granule position of the stream). Audio backends decode the data.
/// </summary>
internal static class OggVorbisInfo
{
    private const int PageHeaderSize = 27;

    public static void Read(ReadOnlySpan<byte> file, out int channels, out int frequency, out long frames)
    {
        channels = 0;
        frequency = 0;
        frames = 0;
        int serial = 0;
        bool haveHeader = false;
        int pos = 0;
        while (pos + PageHeaderSize <= file.Length)
        {
            if (!file.Slice(pos, 4).SequenceEqual("OggS"u8))
            {
                if (!haveHeader)
                {
                    throw new InvalidDataException("Not an Ogg file (no page at the start).");
                }

                break; // trailing junk after the stream
            }

            long granule = BinaryPrimitives.ReadInt64LittleEndian(file.Slice(pos + 6, 8));
            int pageSerial = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(pos + 14, 4));
            int segments = file[pos + 26];
            if (pos + PageHeaderSize + segments > file.Length)
            {
                break;
            }

            int bodySize = 0;
            for (int i = 0; i < segments; i++)
            {
                bodySize += file[pos + PageHeaderSize + i];
            }

            int body = pos + PageHeaderSize + segments;
            if (!haveHeader)
            {
                var packet = file.Slice(body, Math.Min(bodySize, file.Length - body));
                if (packet.Length < 16 || packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
                {
                    throw new InvalidDataException("Ogg file does not hold a Vorbis stream.");
                }

                channels = packet[11];
                frequency = BinaryPrimitives.ReadInt32LittleEndian(packet.Slice(12, 4));
                if (channels < 1 || frequency < 1)
                {
                    throw new InvalidDataException("Ogg Vorbis header has no channels or no sample rate.");
                }

                serial = pageSerial;
                haveHeader = true;
            }
            else if (pageSerial == serial && granule > frames)
            {
                // -1 marks a page on which no packet ends; it is negative and never taken.
                frames = granule;
            }

            pos = body + bodySize;
        }

        if (!haveHeader)
        {
            throw new InvalidDataException("Not an Ogg file (too short).");
        }
    }
}
