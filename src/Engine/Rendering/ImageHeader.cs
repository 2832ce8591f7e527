/*
 * Tells the format from the leading magic bytes, then takes a PNG's size from fixed offsets or
 * walks a JPEG's segments up to its frame header.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads image sizes from PNG and JPEG headers, so layouts know sizes before any decoding.</summary>
internal static class ImageHeader
{
    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[24];
            // Covers the PNG signature and the IHDR fields up to the height, so shorter files of
            // either format give false.
            if (f.Read(head) < 24) return false;
            if (head[0] == 0x89 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G')
            {
                width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
                height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
                return width > 0 && height > 0;
            }
            if (head[0] == 0xFF && head[1] == 0xD8) return TryJpeg(f, out width, out height);
        }
        catch (IOException)
        {
        }
        return false;
    }

    private static bool TryJpeg(FileStream f, out int width, out int height)
    {
        width = height = 0;
        // The caller has consumed 24 bytes; go back to just after the two-byte start marker.
        f.Position = 2;
        Span<byte> seg = stackalloc byte[9];
        while (f.Read(seg[..4]) == 4)
        {
            if (seg[0] != 0xFF) return false;
            int marker = seg[1];
            int len = BinaryPrimitives.ReadUInt16BigEndian(seg[2..]);
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                // The first byte is the sample precision, so height starts at 1 and width at 3.
                if (f.Read(seg[..5]) != 5) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(seg[1..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(seg[3..]);
                return width > 0 && height > 0;
            }
            // The length includes its own two bytes, already read: 16 means skipping 14.
            f.Position += len - 2;
        }
        return false;
    }
}
