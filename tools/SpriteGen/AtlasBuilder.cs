/*
 * Turns an atlas definition into a finished texture and its two JSON descriptions, all in memory;
 * the caller writes the files. Build sorts the sprites, assigns positions, picks the height and
 * only then paints, since the canvas size depends on the packing. The returned Result keeps pixels
 * and placements together, and both JSON writers read from it. Sorting is ordinal throughout, so
 * the output does not vary with culture.
 */
using System.Text;
using System.Text.Json;
using SpriteGen.Raster;

namespace SpriteGen;

/// <summary>
/// Packs painted sprites into one texture (shelves, tallest first, 2 px apart with the edge pixels
/// repeated into the gap so filtering never bleeds a neighbour in), and writes three files:
/// GUI/Atlas/NAME.png, GUI/Atlas/NAME.atlas (the sprite rectangles, JSON) and GUI/Config/NAME.uiatlas
/// (the UI atlas entry that the game's atlas manager loads from "GUI/Config").
/// </summary>
public static class AtlasBuilder
{
    /// <summary>
    /// Blit draws a 1 px rim around each sprite, so two neighbours' rims exactly fill this gap. A
    /// smaller gap would let them overwrite each other.
    /// </summary>
    private const int Gap = 2;

    /// <summary>
    /// X and Y are the top-left corner of the sprite itself, without the rim.
    /// </summary>
    public sealed record Placed(SpriteDef Sprite, int X, int Y);

    public sealed record Result(AtlasDef Atlas, int Width, int Height, byte[] Rgba, IReadOnlyList<Placed> Placed)
    {
        public byte[] PngBytes() => Png.Encode(Width, Height, Rgba);
        public string AtlasJson() => AtlasBuilder.AtlasJson(this);
        public string ConfigJson() => AtlasBuilder.ConfigJson(this);
    }

    public static Result Build(AtlasDef atlas)
    {
        var dupes = atlas.Sprites.GroupBy(s => s.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (dupes.Count > 0) throw new InvalidOperationException($"Atlas {atlas.Name}: duplicate sprite names {string.Join(", ", dupes)}");

        // Tallest first means the first sprite on a shelf sets its height. Width and name break
        // ties, so equal sizes do not depend on the input order.
        var order = atlas.Sprites.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var placed = new List<Placed>();
        int x = Gap, y = Gap, shelf = 0;
        foreach (var s in order)
        {
            if (s.Width + 2 * Gap > atlas.Width) throw new InvalidOperationException($"Sprite {s.Name} is wider than atlas {atlas.Name}.");
            // Starts a new shelf when the sprite and its right-hand gap do not fit. At width 64,
            // sprites of 30 and 28 share a shelf, since 34 + 28 + 2 is exactly 64.
            if (x + s.Width + Gap > atlas.Width)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            placed.Add(new Placed(s, x, y));
            x += s.Width + Gap;
            shelf = Math.Max(shelf, s.Height);
        }
        // Height is the smallest power of two that holds all shelves and the bottom gap; the width
        // is used as given. Shelves 40 and 20 high need 66 rows, so the result is 128.
        int height = 1;
        while (height < y + shelf + Gap) height *= 2;

        var canvas = new Canvas(atlas.Width, height);
        foreach (var p in placed)
        {
            // Each sprite gets its own canvas, so it paints from (0, 0) and Canvas.Over drops
            // whatever falls outside its bounds.
            var c = new Canvas(p.Sprite.Width, p.Sprite.Height);
            p.Sprite.Paint(c);
            Blit(canvas, c, p.X, p.Y);
        }
        return new Result(atlas, atlas.Width, height, Png.ToRgba8(canvas), placed);
    }

    /// <summary>
    /// Copies pixels without blending, going one pixel beyond each side; clamping the source
    /// coordinate repeats the edge there. Sprites need to be at least 1 px in both directions, or
    /// Clamp throws.
    /// </summary>
    private static void Blit(Canvas dst, Canvas src, int dx, int dy)
    {
        for (int yy = -1; yy <= src.Height; yy++)
        {
            for (int xx = -1; xx <= src.Width; xx++)
            {
                var c = src[Math.Clamp(xx, 0, src.Width - 1), Math.Clamp(yy, 0, src.Height - 1)];
                dst[dx + xx, dy + yy] = c;
            }
        }
    }

    private static string AtlasJson(Result r)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"texture\": \"GUI/Atlas/{r.Atlas.Name}\",\n");
        sb.Append($"  \"width\": {r.Width},\n  \"height\": {r.Height},\n");
        sb.Append("  \"sprites\": [\n");
        // Listed by name rather than in packing order, so a layout change alters coordinates but
        // not the order of entries.
        var sprites = r.Placed.OrderBy(p => p.Sprite.Name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < sprites.Count; i++)
        {
            var p = sprites[i];
            var s = p.Sprite;
            sb.Append($"    {{ \"name\": {JsonSerializer.Serialize(s.Name)}, \"x\": {p.X}, \"y\": {p.Y}, \"w\": {s.Width}, \"h\": {s.Height}, ");
            // Borders are written left, bottom, right, top; a reader must use the same order.
            sb.Append($"\"border\": [{s.Left}, {s.Bottom}, {s.Right}, {s.Top}] }}");
            sb.Append(i + 1 < sprites.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static string ConfigJson(Result r)
    {
        var names = r.Placed.Select(p => p.Sprite.Name).OrderBy(n => n, StringComparer.Ordinal).Select(n => JsonSerializer.Serialize(n));
        return "{\n" +
               $"  \"Mode\": \"{r.Atlas.Mode}\",\n" +
               $"  \"ABName\": \"GUI/Atlas/{r.Atlas.Name}\",\n" +
               $"  \"Sprites\": [{string.Join(", ", names)}],\n" +
               "  \"Textures\": []\n}\n";
    }
}
