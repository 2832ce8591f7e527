// Decodes PNG files to RGBA bytes on the engine side (no window needed): the UI reads sprite alpha for hit
// testing. Supports every non-interlaced colour type at 1-16 bits per channel and palette transparency.
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// Turns the bytes of a PNG into RGBA8 pixels and throws InvalidDataException for the malformed or
/// unsupported input it detects. Decode walks the chunks, joins the image data and inflates it,
/// then passes each row through Unfilter, which restores its bytes, and Pixel, which converts them
/// using Sample. Rows must be handled from the top, because a row can be filtered against the
/// restored row above it. Sprite keeps the alpha bytes as a mask, while SpriteAtlas decodes only to
/// learn whether the image is readable.
/// </summary>
public static class PngDecoder
{
    /// <summary>Decodes a PNG into RGBA8 pixels, rows from the top.</summary>
    public static byte[] Decode(byte[] png, out int width, out int height)
    {
        ReadOnlySpan<byte> sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("Not a PNG file.");
        width = height = 0;
        int bitDepth = 0, colorType = 0, interlace = 0;
        byte[]? palette = null;
        byte[]? trns = null;
        using var idat = new MemoryStream();
        int pos = 8;
        // Each chunk opens with 8 bytes, a big-endian length and a type; fewer bytes left over end
        // the walk.
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            uint type = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 4));
            int data = pos + 8;
            if (len < 0 || data + len > png.Length) throw new InvalidDataException("PNG chunk is truncated.");
            switch (type)
            {
                case 0x49484452: // IHDR
                    width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(data));
                    height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(data + 4));
                    bitDepth = png[data + 8];
                    colorType = png[data + 9];
                    interlace = png[data + 12];
                    break;
                case 0x504C5445: palette = png.AsSpan(data, len).ToArray(); break; // PLTE
                case 0x74524E53: trns = png.AsSpan(data, len).ToArray(); break;    // tRNS
                // The image data may be split over several chunks that form one zlib stream, so
                // they are joined before inflating.
                case 0x49444154: idat.Write(png, data, len); break;                 // IDAT
            }
            // Skips the data and the 4-byte CRC that follows it. Chunk types not handled above are
            // passed over the same way.
            pos = data + len + 4;
            if (type == 0x49454E44) break; // IEND
        }
        // A file without a header chunk also ends here, since the size is still 0. At the upper
        // limit the RGBA buffer takes 16384 * 16384 * 4 = 2^30 bytes, which fits an int.
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384) throw new InvalidDataException("PNG has an invalid size.");
        if (interlace != 0) throw new InvalidDataException("Interlaced PNG files are not supported; save it without interlacing.");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colorType} is invalid.") };
        if (bitDepth is not (1 or 2 or 4 or 8 or 16)) throw new InvalidDataException($"PNG bit depth {bitDepth} is invalid.");
        if (colorType == 3 && palette is null) throw new InvalidDataException("Palette PNG without a palette.");

        int bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 9 pixels at 1 bit give (9 + 7) / 8 = 2 bytes.
        int stride = (width * bitsPerPixel + 7) / 8;
        // Distance in bytes to the matching byte of the pixel on the left, as the filters use it;
        // pixels smaller than a byte use 1.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        // Each row is preceded by one byte that names its filter, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // A decompressing stream may return fewer bytes than asked for, so reading goes on
            // until every row is there.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG image data is truncated.");
                read += n;
            }
        }

        // Starts as zeros, which is what the filters take as the row above the first one.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Buffer.BlockCopy(raw, y * (stride + 1) + 1, cur, 0, stride);
            Unfilter(filter, cur, prev, bpp);
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                Pixel(cur, x, colorType, bitDepth, palette, trns, rgba.AsSpan(o, 4));
            }
            (prev, cur) = (cur, prev);
        }
        return rgba;
    }

    /// <summary>
    /// Restores a row in place, from left to right, so cur[i - bpp] already holds its final value
    /// when it is read. Additions wrap modulo 256: 200 + 100 gives 44. Bytes left of the row count
    /// as 0.
    /// </summary>
    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0: break;
            case 1: for (int i = bpp; i < cur.Length; i++) cur[i] += cur[i - bpp]; break;
            case 2: for (int i = 0; i < cur.Length; i++) cur[i] += prev[i]; break;
            case 3:
                // The sum is formed as an int, so 200 and 100 average to 150 with no lost carry.
                for (int i = 0; i < cur.Length; i++) cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + prev[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < cur.Length; i++)
                {
                    int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    // Picks the neighbour (left, above, above-left) closest to a + b - c, with
                    // ties going to a, then b. For a = 10, b = 20, c = 12: p = 18, the distances
                    // are 8, 2 and 6, so b is added.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default: throw new InvalidDataException($"PNG filter {filter} is invalid.");
        }
    }

    /// <summary>
    /// The index counts samples, not pixels, so callers multiply by the channel count. For 16-bit
    /// samples only the high byte is returned.
    /// </summary>
    private static int Sample(byte[] row, int index, int bitDepth)
    {
        switch (bitDepth)
        {
            case 8: return row[index];
            case 16: return row[index * 2];
            default:
            {
                int bit = index * bitDepth;
                // Small samples are packed from the high bit down: in 0x1B at 2 bits, index 2
                // starts at bit 4, is shifted right by 2 and masked with 3, giving 2.
                int v = (row[bit >> 3] >> (8 - bitDepth - (bit & 7))) & ((1 << bitDepth) - 1);
                return v;
            }
        }
    }

    private static void Pixel(byte[] row, int x, int colorType, int bitDepth, byte[]? palette, byte[]? trns, Span<byte> o)
    {
        // Stretches small grey samples to the full range: at 4 bits the factor is 255 / 15 = 17,
        // so 15 becomes 255. Palette indices must stay unscaled.
        int scale = bitDepth < 8 ? 255 / ((1 << bitDepth) - 1) : 1;
        switch (colorType)
        {
            case 0:
            {
                int g = Sample(row, x, bitDepth);
                byte v = (byte)(g * scale);
                o[0] = o[1] = o[2] = v;
                // The transparent grey is compared at full depth; with Sample's high byte alone,
                // 0x1234 and 0x1256 would look the same.
                o[3] = trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) == (bitDepth == 16 ? (row[x * 2] << 8 | row[x * 2 + 1]) : g) ? (byte)0 : (byte)255;
                break;
            }
            case 2:
                o[0] = (byte)Sample(row, x * 3, bitDepth);
                o[1] = (byte)Sample(row, x * 3 + 1, bitDepth);
                o[2] = (byte)Sample(row, x * 3 + 2, bitDepth);
                o[3] = 255;
                break;
            case 3:
            {
                int i = Sample(row, x, bitDepth);
                // An index beyond the palette leaves the colour bytes at 0, as the output array
                // was created.
                if (i * 3 + 2 < palette!.Length)
                {
                    o[0] = palette[i * 3];
                    o[1] = palette[i * 3 + 1];
                    o[2] = palette[i * 3 + 2];
                }
                // The transparency table may be shorter than the palette; the remaining entries
                // are opaque.
                o[3] = trns is not null && i < trns.Length ? trns[i] : (byte)255;
                break;
            }
            case 4:
                o[0] = o[1] = o[2] = (byte)Sample(row, x * 2, bitDepth);
                o[3] = (byte)Sample(row, x * 2 + 1, bitDepth);
                break;
            case 6:
                o[0] = (byte)Sample(row, x * 4, bitDepth);
                o[1] = (byte)Sample(row, x * 4 + 1, bitDepth);
                o[2] = (byte)Sample(row, x * 4 + 2, bitDepth);
                o[3] = (byte)Sample(row, x * 4 + 3, bitDepth);
                break;
        }
    }
}
