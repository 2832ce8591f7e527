/*
 * Covers how a Texture learns its size, from a file header or from a pixel array, and how the
 * resource store finds one by path. The file tests write tiny hand-made headers into a temporary
 * folder that lives as long as the test instance. No pixel data follows those headers, so a
 * correct size can only have come from the header itself.
 */
using System.Buffers.Binary;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class TextureTests : IDisposable
{
    /// <summary>
    /// A new GUID per instance keeps tests and parallel runs out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quorix-tex-" + Guid.NewGuid().ToString("N"));

    public TextureTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The name may include a subfolder, but that folder must already exist.
    /// </summary>
    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// 33 bytes: the signature (8), then the IHDR chunk with length (4), type (4), data (13) and a
    /// checksum left at zero. Width and height are big-endian at offsets 16 and 20.
    /// </summary>
    private static byte[] PngHeader(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    private static byte[] JpegHeader(int w, int h)
    {
        // SOI, an APP0 segment to skip, then a baseline SOF0 with the size.
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x06, 1, 2, 3, 4, 0xFF, 0xC0, 0x00, 0x11, 0x08 };
        // JPEG stores height before width, each as two big-endian bytes: 480 is 01 E0 and 640 is
        // 02 80.
        b.AddRange(new[] { (byte)(h >> 8), (byte)h, (byte)(w >> 8), (byte)w });
        b.AddRange(new byte[20]);
        return b.ToArray();
    }

    [Fact]
    public void File_textures_know_their_size_from_the_header()
    {
        Assert.Equal((300, 200), Size(Texture.FromFile(Write("a.png", PngHeader(300, 200)))));
        Assert.Equal((640, 480), Size(Texture.FromFile(Write("b.jpg", JpegHeader(640, 480)))));
        // Unknown or truncated data: size stays 0 until the backend decodes it (or shows magenta).
        Assert.Equal((0, 0), Size(Texture.FromFile(Write("c.png", new byte[] { 1, 2, 3 }))));
        // A missing file gives size 0 as well, with no exception from FromFile.
        Assert.Equal((0, 0), Size(Texture.FromFile(Path.Combine(_dir, "missing.png"))));
    }

    [Fact]
    public void Pixel_textures_check_their_size_and_bump_the_version_on_change()
    {
        Assert.Throws<ArgumentException>(() => new Texture(2, 2, new Color32[3]));
        // An empty array does match 0 x 2 pixels, so it is the zero width that must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 2, []));
        var t = new Texture(2, 1, new Color32[2]);
        int v = t.Version;
        t.SetPixels(new[] { new Color32(1, 2, 3), new Color32(4, 5, 6) });
        // Only growth is required, not a step of exactly one.
        Assert.True(t.Version > v);
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color32[1]));
    }

    [Fact]
    public void The_resource_store_loads_textures_by_path()
    {
        // Resources.Root is static, so it is put back even when an assertion fails.
        var old = Resources.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(_dir, "GUI"));
            Write(Path.Combine("GUI", "atlas.png"), PngHeader(64, 32));
            Resources.Root = _dir;
            // The path has no extension, and the texture is named after its last part.
            var t = Resources.Load<Texture>("GUI/atlas");
            Assert.NotNull(t);
            Assert.Equal("atlas", t!.Name);
            Assert.Equal((64, 32), Size(t));
        }
        finally
        {
            Resources.Root = old;
        }
    }

    private static (int, int) Size(Texture t) => (t.Width, t.Height);
}
