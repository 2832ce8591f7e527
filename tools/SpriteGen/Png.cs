/*
 * Converts canvases to RGBA bytes and those bytes to and from PNG files. For writing, ToRgba8
 * quantises the float pixels, Encode compresses the rows and Chunk wraps each part with its length
 * and checksum. Decode goes the other way: it gathers the compressed chunks, inflates them and
 * undoes the row filters. Pixel arrays are row by row from the top, four bytes per pixel with
 * straight alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using ContentKit;

namespace SpriteGen;

/// <summary>8-bit RGBA PNG encoding and decoding (all five row filters on read, so any RGBA8 PNG opens).</summary>
public static class Png
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] ToRgba8(Raster.Canvas c)
    {
        var px = new byte[c.Width * c.Height * 4];
        for (int i = 0; i < c.Pixels.Length; i++)
        {
            var p = c.Pixels[i];
            // Fully transparent pixels keep their colour at 0 so the file does not depend on hidden values.
            byte a = Byte(p.A);
            px[4 * i] = a == 0 ? (byte)0 : Byte(p.R);
            px[4 * i + 1] = a == 0 ? (byte)0 : Byte(p.G);
            px[4 * i + 2] = a == 0 ? (byte)0 : Byte(p.B);
            px[4 * i + 3] = a;
        }
        return px;
    }

    /// <summary>
    /// Expects at least width * height * 4 bytes in rgba and reads only that many.
    /// </summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with its filter type; 0 means the bytes are stored unfiltered.
            raw.WriteByte(0);
            raw.Write(rgba, y * width * 4, width * 4);
        }
        using var z = new MemoryStream();
        // The compressor must be disposed before z is read, because closing it writes the final
        // block and checksum; leaveOpen keeps z itself open.
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true)) raw.WriteTo(zs);

        using var o = new MemoryStream();
        o.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bit depth 8 and colour type 6 (RGBA). The three bytes after them stay 0: standard
        // compression, standard filtering and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(o, "IHDR", ihdr);
        Chunk(o, "IDAT", z.ToArray());
        Chunk(o, "IEND", Array.Empty<byte>());
        return o.ToArray();
    }

    public static (int Width, int Height, byte[] Rgba) Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int pos = 8, w = 0, h = 0;
        using var idat = new MemoryStream();
        // A chunk takes 12 bytes besides its body: length, type and checksum, 4 each.
        while (pos + 12 <= file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (len < 0 || pos + 12 + len > file.Length) throw new InvalidDataException("Truncated PNG chunk.");
            var body = file.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[9] != 6 || body[12] != 0) throw new InvalidDataException("Only 8-bit RGBA, non-interlaced PNG is supported.");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        // The image may be split over several IDAT chunks that form one zlib stream, so inflating
        // waits until they are all joined.
        idat.Position = 0;
        using var zs = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zs.CopyTo(raw);
        var data = raw.ToArray();
        int stride = w * 4;
        // Each row has one filter byte before its pixels: a 3 by 2 image has a stride of 12 and
        // needs 26 bytes.
        if (data.Length < h * (stride + 1)) throw new InvalidDataException("PNG image data is short.");
        var px = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            int f = data[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int v = data[y * (stride + 1) + 1 + x];
                // The neighbours are the same channel one pixel left, one row up and diagonally
                // up-left, with 0 beyond the image. They come from px, the already restored
                // output, so rows and bytes must be processed in ascending order.
                int a = x >= 4 ? px[y * stride + x - 4] : 0;
                int b = y > 0 ? px[(y - 1) * stride + x] : 0;
                int c = x >= 4 && y > 0 ? px[(y - 1) * stride + x - 4] : 0;
                // Filter sums wrap modulo 256, which the byte cast does: 200 + 100 gives 44.
                px[y * stride + x] = (byte)(f switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException("Bad PNG filter."),
                });
            }
        }
        return (w, h, px);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 50, 80 and 60
    /// the target is 70; b and c are both 10 away, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Clamps before scaling, so out-of-range colours saturate instead of wrapping.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    /// <summary>
    /// The type must be four ASCII characters. The length counts the body alone, while the checksum
    /// covers type and body.
    /// </summary>
    private static void Chunk(Stream o, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        o.Write(head);
        o.Write(body);
        // The checksum runs over two spans: the first call's raw register seeds the second, and
        // the final inversion happens once at the end.
        uint crc = Crc(head.AsSpan(4), 0xFFFFFFFF);
        crc = Crc(body, crc) ^ 0xFFFFFFFF;
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        o.Write(tail);
    }

    /// <summary>
    /// Advances a CRC-32 register bit by bit, lowest bit first. Empty data returns the register
    /// unchanged, as happens for the body of IEND.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
