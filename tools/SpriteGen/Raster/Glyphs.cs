/*
 * Turns a short string into one distance function that painters can fill, stroke or glow like any
 * other shape. A static table, built once through P and Arc, holds each character's strokes as
 * points in the unit cell. Text scales and places those points, makes a round-capped polyline from
 * each stroke and joins them with Shapes.Union. Nothing is rasterised here; the result is
 * evaluated point by point later.
 */
namespace SpriteGen.Raster;

/// <summary>
/// A tiny stroke font (digits, x, +, and the capitals the sprites spell) for badges and the logo.
/// Each glyph is polylines in a unit cell 0.6 wide and 1 tall, y down.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// Keys are case-sensitive: 'x' and 'X', or 'i' and 'I', are separate drawings. Dots, as in
    /// '!', are segments 0.01 long that the round caps swell into blobs, because a polyline needs
    /// two points to show.
    /// </summary>
    private static readonly Dictionary<char, (float X, float Y)[][]> Strokes = new()
    {
        ['0'] = new[] { Arc(0.3f, 0.5f, 0.3f, 0.5f, 0, 360, 20) },
        ['1'] = new[] { P(0.12f, 0.2f, 0.34f, 0, 0.34f, 1), P(0.12f, 1, 0.56f, 1) },
        ['2'] = new[] { Arc(0.3f, 0.3f, 0.28f, 0.28f, 200, 380, 10).Concat(P(0.02f, 1, 0.6f, 1)).ToArray() },
        ['3'] = new[] { Arc(0.3f, 0.26f, 0.26f, 0.26f, 200, 450, 12), Arc(0.3f, 0.73f, 0.29f, 0.27f, 270, 520, 12) },
        ['4'] = new[] { P(0.44f, 1, 0.44f, 0, 0, 0.68f, 0.6f, 0.68f) },
        ['5'] = new[] { P(0.56f, 0, 0.08f, 0, 0.04f, 0.44f).Concat(Arc(0.28f, 0.68f, 0.3f, 0.32f, 250, 480, 12)).ToArray() },
        ['x'] = new[] { P(0.05f, 0.35f, 0.55f, 1), P(0.55f, 0.35f, 0.05f, 1) },
        ['+'] = new[] { P(0.3f, 0.25f, 0.3f, 0.85f), P(0, 0.55f, 0.6f, 0.55f) },
        ['N'] = new[] { P(0.02f, 1, 0.02f, 0, 0.58f, 1, 0.58f, 0) },
        ['E'] = new[] { P(0.58f, 0, 0.04f, 0, 0.04f, 1, 0.58f, 1), P(0.04f, 0.5f, 0.48f, 0.5f) },
        ['W'] = new[] { P(0, 0, 0.15f, 1, 0.3f, 0.35f, 0.45f, 1, 0.6f, 0) },
        ['Q'] = new[] { Arc(0.3f, 0.5f, 0.3f, 0.5f, 0, 360, 20), P(0.36f, 0.74f, 0.62f, 1.04f) },
        ['U'] = new[] { P(0.02f, 0).Concat(Arc(0.3f, 0.7f, 0.28f, 0.3f, 180, 0, 10)).Concat(P(0.58f, 0)).ToArray() },
        ['O'] = new[] { Arc(0.3f, 0.5f, 0.3f, 0.5f, 0, 360, 20) },
        ['R'] = new[] { P(0.04f, 1, 0.04f, 0, 0.34f, 0).Concat(Arc(0.34f, 0.26f, 0.24f, 0.26f, 270, 450, 8)).Concat(P(0.04f, 0.52f, 0.58f, 1)).ToArray() },
        ['I'] = new[] { P(0.3f, 0, 0.3f, 1), P(0.1f, 0, 0.5f, 0), P(0.1f, 1, 0.5f, 1) },
        ['X'] = new[] { P(0.02f, 0, 0.58f, 1), P(0.58f, 0, 0.02f, 1) },
        ['!'] = new[] { P(0.3f, 0, 0.3f, 0.66f), P(0.3f, 0.95f, 0.3f, 0.96f) },
        ['i'] = new[] { P(0.3f, 0.38f, 0.3f, 1), P(0.3f, 0.08f, 0.3f, 0.09f) },
    };

    /// <summary>The strokes of <paramref name="text"/> centred on (cx, cy), <paramref name="height"/> pixels tall.</summary>
    public static Sdf Text(string text, float cx, float cy, float height, float halfWidth, float spacing = 0.22f)
    {
        // Spacing follows each cell except the last, so it is taken off once. Two characters at
        // height 10 with the default spacing advance 8.2 each and span 2 * 8.2 - 2.2 = 14.2, so x0
        // lies 7.1 left of cx.
        float advance = (0.6f + spacing) * height;
        float total = advance * text.Length - spacing * height;
        float x0 = cx - total / 2, y0 = cy - height / 2;
        var parts = new List<Sdf>();
        for (int i = 0; i < text.Length; i++)
        {
            // A character without strokes still uses up its advance, so a space or unsupported
            // letter leaves a gap.
            if (!Strokes.TryGetValue(text[i], out var strokes)) continue;
            foreach (var s in strokes)
            {
                var pts = s.Select(p => (x0 + i * advance + p.X * height, y0 + p.Y * height)).ToList();
                parts.Add(pts.Count == 1 ? Shapes.Circle(pts[0].Item1, pts[0].Item2, halfWidth) : Shapes.Polyline(pts, halfWidth));
            }
        }
        return Shapes.Union(parts.ToArray());
    }

    /// <summary>
    /// Pairs up a flat x, y, x, y list; an unpaired last value is dropped by the integer division.
    /// </summary>
    private static (float X, float Y)[] P(params float[] xy)
    {
        var pts = new (float, float)[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = (xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    // Angles in degrees, 0 = +x, increasing clockwise on screen (y down).
    private static (float X, float Y)[] Arc(float cx, float cy, float rx, float ry, float from, float to, int steps)
    {
        // Both end angles are included, hence steps + 1 points, and a 0 to 360 sweep closes on
        // itself. Steps must be at least 1.
        var pts = new (float, float)[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180;
            pts[i] = (cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return pts;
    }
}
