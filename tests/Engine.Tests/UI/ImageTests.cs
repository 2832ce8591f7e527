/*
 * Checks the geometry that images generate when sliced, filled or fitted to an aspect ratio, and
 * the atlas and PNG loading behind their sprites. The geometry tests set up an Image through Make
 * and read its mesh or drawing rectangle without rendering. Images are centred, so expected
 * coordinates run from minus half to plus half of the size. The atlas and decoder tests read the
 * shipped Common atlas, so changing that asset can break them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ImageTests : UITest
{
    private static Sprite SlicedSprite()
    {
        var px = new Color32[64 * 32];
        Array.Fill(px, new Color32(255, 255, 255, 255));
        // The border vector runs left, bottom, right, top, and all four values differ so that a
        // mixed-up side shows in the results.
        return new Sprite(new Texture(64, 32, px), new Rect(0, 0, 64, 32), new Vector4(10, 8, 12, 6), name: "box");
    }

    private Image Make(Vector2 size)
    {
        var rt = Centered(RootNode, "Image", Vector2.Zero, size);
        return rt.Node.AddComponent<Image>();
    }

    [Fact]
    public void Sliced_images_keep_their_borders_and_stretch_the_centre()
    {
        var img = Make(new Vector2(300, 100));
        img.Sprite = SlicedSprite();
        img.Type = ImageType.Sliced;
        var quads = img.GetMesh().Quads.ToArray();
        Assert.Equal(9, quads.Length);
        // Bottom-left corner piece is 10 x 8; the centre spans the rest.
        Assert.Equal(new Vector2(-150, -42), quads[0].P0);
        // P0 is a quad's top-left corner and P2 its bottom-right, so this piece covers x -150 to
        // -140 and y -50 to -42.
        Assert.Equal(new Vector2(-140, -50), quads[0].P2);
        var centre = quads[4];
        // The left and right borders take 10 + 12 = 22 of the width.
        Assert.Equal(300 - 22, centre.P1.X - centre.P0.X, 3);
        img.FillCenter = false;
        Assert.Equal(8, img.GetMesh().Count);
        // Smaller than its borders: the borders shrink together.
        img.RectTransform.SizeDelta = new Vector2(11, 100);
        // At a width of 11 the side borders would need 22, twice the room there is.
        Assert.True(img.GetMesh().Count > 0);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0, 1)]
    [InlineData(FillMethod.Vertical, 0.5f, 1, 1)]
    [InlineData(FillMethod.Radial360, 0.3f, 0, 2)] // a 108° sweep clockwise from the bottom passes one corner
    [InlineData(FillMethod.Radial360, 0.8f, 2, 4)] // 288° clockwise from the top passes three
    [InlineData(FillMethod.Radial360, 1f, 0, 1)]
    [InlineData(FillMethod.Radial360, 0f, 0, 0)]
    public void Filled_images_draw_the_filled_part(FillMethod method, float amount, int origin, int quads)
    {
        var img = Make(new Vector2(200, 200));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var mesh = img.GetMesh();
        // A full circle is drawn as one plain quad and an empty one as none; a partial sweep needs
        // another quad for each corner it passes.
        Assert.Equal(quads, mesh.Count);
        // A quarter of the 200 width is 50.
        if (method == FillMethod.Horizontal) Assert.Equal(50f, mesh[0].P1.X - mesh[0].P0.X, 3);
        if (method == FillMethod.Vertical) Assert.Equal(new Vector2(-100, 100), mesh[0].P0); // grows down from the top
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_and_native_size_uses_its_pixels()
    {
        var img = Make(new Vector2(200, 200));
        img.Sprite = SlicedSprite(); // 64 x 32
        img.PreserveAspect = true;
        var r = img.DrawingRect(img.RectTransform.Rect);
        // The sprite is 2:1, so the full width of 200 leaves a height of 100, centred at -50 to
        // 50.
        Assert.Equal(new Rect(-100, -50, 200, 100), r);
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.RectTransform.Size);
    }

    [Fact]
    public void Atlases_load_by_name_with_their_sprite_rectangles_and_borders()
    {
        var atlas = Resources.Load<SpriteAtlas>("GUI/Atlas/Common");
        Assert.NotNull(atlas);
        var btn = atlas!.GetSprite("btn_primary");
        Assert.NotNull(btn);
        Assert.Equal(new Vector2(160, 80), btn!.Size);
        Assert.Equal(new Vector4(38, 36, 38, 36), btn.Border);
        // An unknown name gives null and does not throw.
        Assert.Null(atlas.GetSprite("no_such_sprite"));
        Assert.True(atlas.Sprites.Count > 10);
        // Alpha is read from the PNG on the engine side for hit tests.
        Assert.InRange(btn.AlphaAt(new Vector2(0.5f, 0.5f)), 0.9f, 1f);
        var img = Make(new Vector2(100, 100));
        img.Atlas = atlas;
        img.AtlasSprite = "icon_coin";
        // Naming the atlas and the entry is enough; the image looks the sprite up itself.
        Assert.Equal("icon_coin", img.Sprite!.Name);
    }

    [Fact]
    public void Png_decoder_reads_the_shipped_atlas_like_its_header_says()
    {
        var path = Path.Combine(Resources.Root, "GUI/Atlas/Common.png");
        var rgba = PngDecoder.Decode(File.ReadAllBytes(path), out int w, out int h);
        Assert.Equal((1024, 1024), (w, h));
        // Four bytes per pixel, with no row padding.
        Assert.Equal(w * h * 4, rgba.Length);
        // Three bytes cannot even hold the 8-byte PNG signature, and must give a clear data error,
        // not an index error.
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(new byte[] { 1, 2, 3 }, out _, out _));
    }
}
