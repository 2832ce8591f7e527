/*
 * Compares a texture whose file was handed to ImagePreload with one loaded the ordinary way, by
 * reading both back from the graphics context and matching their bytes. Two identical files are
 * needed because the path decides whether a decoded image is waiting. The host and a temporary
 * folder live for one test and are removed in Dispose.
 */
using Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Tests.Rendering;

/// <summary>A texture whose file was decoded ahead on a worker is the same texture as one loaded on first use.</summary>
public sealed class ImagePreloadTests : IClassFixture<WindowFixture>, IDisposable
{
    private readonly EngineHost mHost;
    private readonly string mFolder = Directory.CreateTempSubdirectory("preload-").FullName;

    public ImagePreloadTests(WindowFixture rWindow) => mHost = rWindow.NewHost();

    public void Dispose()
    {
        mHost.Dispose();
        Directory.Delete(mFolder, recursive: true);
    }

    // A small image with a different colour in every pixel, written as PNG under two names.
    private string[] TwoCopies()
    {
        var rImage = GenImageColor(5, 3, new Raylib_cs.Color(0, 0, 0, 255));
        for (int y = 0; y < 3; y++)
        {
            // Red follows x and green follows y, so swapped rows, columns or channels change the
            // bytes; alpha falls from 255 to 215, so lost transparency shows too.
            for (int x = 0; x < 5; x++) ImageDrawPixel(ref rImage, x, y, new Raylib_cs.Color(40 * x, 80 * y, 200, 255 - 10 * x));
        }
        var rFiles = new[] { Path.Combine(mFolder, "ahead.png"), Path.Combine(mFolder, "later.png") };
        foreach (var f in rFiles) Assert.True(ExportImage(rImage, f));
        UnloadImage(rImage);
        return rFiles;
    }

    private static unsafe (int Width, int Height, byte[] Pixels) ReadBack(Texture2D rTexture)
    {
        var rImage = LoadImageFromTexture(rTexture);
        // Forces four bytes per pixel, which the length below relies on: 5 * 3 * 4 = 60.
        ImageFormat(ref rImage, PixelFormat.UncompressedR8G8B8A8);
        // Copied to a managed array because UnloadImage frees the memory the span points at.
        var rPixels = new ReadOnlySpan<byte>(rImage.Data, rImage.Width * rImage.Height * 4).ToArray();
        var rResult = (rImage.Width, rImage.Height, rPixels);
        UnloadImage(rImage);
        return rResult;
    }

    [Fact]
    public void A_file_decoded_ahead_gives_the_same_texture_and_is_handed_over_once()
    {
        var rFiles = TwoCopies();
        ImagePreload.Start([rFiles[0]]);

        var rAhead = ReadBack(RaylibTextures.Get(Texture.FromFile(rFiles[0])));
        var rLater = ReadBack(RaylibTextures.Get(Texture.FromFile(rFiles[1])));

        Assert.Equal((5, 3), (rAhead.Width, rAhead.Height));
        Assert.Equal(rLater.Pixels, rAhead.Pixels);
        // Loading the texture already took the decoded image, so nothing is left to take.
        Assert.False(ImagePreload.TryTake(rFiles[0], out _));
    }

    [Fact]
    public void A_file_that_does_not_decode_ahead_is_not_handed_over()
    {
        var rBroken = Path.Combine(mFolder, "broken.png");
        File.WriteAllText(rBroken, "not a png");
        ImagePreload.Start([rBroken]);

        // A failed decode shows up as false here, not as an exception.
        Assert.False(ImagePreload.TryTake(rBroken, out _));
    }
}
