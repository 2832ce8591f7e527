/*
 * Paints finished colour icons by stacking fills, strokes and glows on a canvas, each layer
 * covering those before it, so the order of calls is the drawing order. Apart from Coin, which
 * takes its own centre and radius, the painters derive every size from the canvas width and so
 * expect a square canvas. Bolt and Shield share Disc as their backdrop and must call it first.
 */
using ContentKit;
using SpriteGen.Raster;
using static SpriteGen.Raster.Shapes;

namespace SpriteGen.Sprites;

/// <summary>Flat icon painters shared by the atlases (coins, pickups, trails, stars).</summary>
public static class IconPainters
{
    public static readonly Rgb Gold = Rgb.Hex("#FFC83D");
    public static readonly Rgb GoldDark = Rgb.Hex("#B87400");

    /// <summary>A gold coin with a rim, a star stamp and a highlight.</summary>
    public static void Coin(Canvas c, float cx, float cy, float r, bool glow = true)
    {
        if (glow) c.Glow(Circle(cx, cy, r), r * 0.25f, Paints.Solid(Gold.WithAlpha(0.6f)));
        // The dark disc sits 8% of r lower than the face, so a crescent of it shows below as the
        // coin's edge.
        c.Fill(Circle(cx, cy + r * 0.08f, r), Paints.Solid(GoldDark));
        c.Fill(Circle(cx, cy, r), Paints.Vertical("#FFE68A", "#E39A00", cy - r, cy + r));
        c.Stroke(Circle(cx, cy, r * 0.78f), MathF.Max(1, r * 0.08f), Paints.Solid("#B36B00", 0.8f));
        c.Fill(Star(cx, cy, r * 0.5f, r * 0.22f), Paints.Vertical("#FFF6C8", "#FFB000", cy - r * 0.5f, cy + r * 0.5f));
        // The highlight circle reaches 0.57r + 0.5r = 1.07r from the coin's centre, so it is cut
        // to 0.95r to stay on the face.
        c.Fill(Intersect(Circle(cx, cy, r * 0.95f), Circle(cx - r * 0.35f, cy - r * 0.45f, r * 0.5f)), Paints.Solid("#FFFFFF", 0.35f));
    }

    /// <summary>A lightning bolt on a glowing amber disc (speed-up).</summary>
    public static void Bolt(Canvas c)
    {
        float s = c.Width, m = s / 2;
        Disc(c, "#3A2300", "#FF9E1A", "#FFD23F");
        // Vertices go round the outline in order; swapping two would make edges cross. The fill
        // gradient below spans the same 0.14 to 0.86 of the height.
        var bolt = Polygon(new (float, float)[]
        {
            (m + s * 0.08f, s * 0.14f), (m - s * 0.2f, m + s * 0.04f), (m - s * 0.01f, m + s * 0.04f),
            (m - s * 0.1f, s * 0.86f), (m + s * 0.21f, m - s * 0.06f), (m + s * 0.02f, m - s * 0.06f),
        });
        c.Glow(bolt, s * 0.05f, Paints.Solid("#FFE14D", 0.9f));
        c.Fill(bolt, Paints.Vertical("#FFFFFF", "#FFD23F", s * 0.14f, s * 0.86f));
        c.Stroke(bolt, s * 0.015f, Paints.Solid("#FF8A00"));
    }

    /// <summary>A crest with a bright core on a glowing blue disc (invincible).</summary>
    public static void Shield(Canvas c)
    {
        float s = c.Width, m = s / 2;
        Disc(c, "#001C33", "#1FB8FF", "#6AE4FF");
        // The rounded block spans 0.24 to 0.60 of the height and the triangle starts at 0.48 with
        // the same width. Joining them before drawing keeps the stroke from tracing the seam
        // inside the crest.
        var crest = Union(
            RoundRect(m, m - s * 0.08f, s * 0.24f, s * 0.18f, s * 0.06f),
            Polygon(new (float, float)[] { (m - s * 0.24f, m - s * 0.02f), (m + s * 0.24f, m - s * 0.02f), (m, s * 0.84f) }));
        c.Glow(crest, s * 0.05f, Paints.Solid("#6AE4FF", 0.9f));
        c.Fill(crest, Paints.Vertical("#D8F6FF", "#1A8CFF", s * 0.2f, s * 0.84f));
        c.Stroke(crest, s * 0.018f, Paints.Solid("#FFFFFF", 0.9f));
        c.Fill(Star(m, m - s * 0.04f, s * 0.12f, s * 0.055f), Paints.Solid("#FFFFFF"));
    }

    /// <summary>A glowing ribbon swooping across the icon in the trail's colour.</summary>
    public static void Trail(Canvas c, Rgb glow)
    {
        float s = c.Width;
        c.Fill(Circle(s / 2, s / 2, s * 0.46f), Paints.Radial(Rgb.Hex("#161C36"), Rgb.Hex("#0A0E1E"), s / 2, s / 2, s * 0.46f));
        c.Stroke(Circle(s / 2, s / 2, s * 0.46f), s * 0.02f, Paints.Solid(glow.Scale(0.6f).WithAlpha(0.9f)));
        var pts = new List<(float, float)>();
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            float x = s * (0.16f + 0.68f * t);
            // A sine wave with a slight downward drift: y starts near 0.72s, peaks near 0.45s at t
            // of about 0.41 and ends near 0.88s.
            float y = s * (0.62f - 0.2f * MathF.Sin(t * MathF.PI * 1.6f - 0.5f) + 0.06f * t);
            pts.Add((x, y));
        }
        var ribbon = Polyline(pts, s * 0.06f);
        c.Glow(ribbon, s * 0.06f, Paints.Solid(glow), 0.9f);
        c.Fill(ribbon, Paints.Solid(glow));
        c.Fill(Polyline(pts, s * 0.022f), Paints.Solid(glow.Lerp(new Rgb(1, 1, 1), 0.7f)));
        // The bright head sits on the last point, about 0.51s from the centre and so just past the
        // disc's 0.46s edge.
        var (hx, hy) = pts[^1];
        c.Glow(Circle(hx, hy, s * 0.07f), s * 0.05f, Paints.Solid(glow));
        c.Fill(Circle(hx, hy, s * 0.07f), Paints.Solid("#FFFFFF"));
    }

    public static void StarFilled(Canvas c)
    {
        float s = c.Width, m = s / 2;
        // A five-pointed star reaches only 0.81 of its radius downward, so its centre is lowered
        // by 0.03s. That leaves 0.09s above and about 0.11s below, where a centred star would
        // leave 0.06s and 0.14s.
        var star = Star(m, m + s * 0.03f, s * 0.44f, s * 0.2f);
        c.Glow(star, s * 0.05f, Paints.Solid(Gold.WithAlpha(0.8f)));
        c.Fill(star, Paints.Vertical("#FFF3B0", "#FFA800", s * 0.1f, s * 0.9f));
        c.Stroke(star, s * 0.03f, Paints.Solid("#FFFFFF", 0.7f));
    }

    public static void StarEmpty(Canvas c)
    {
        float s = c.Width, m = s / 2;
        // Same geometry as StarFilled, so the two line up when one replaces the other; change them
        // together.
        var star = Star(m, m + s * 0.03f, s * 0.44f, s * 0.2f);
        c.Fill(star, Paints.Solid("#1A2140", 0.9f));
        c.Stroke(star, s * 0.04f, Paints.Solid("#4A5680"));
    }

    private static void Disc(Canvas c, string inner, string ring, string glow)
    {
        float s = c.Width, m = s / 2;
        c.Glow(Circle(m, m, s * 0.4f), s * 0.04f, Paints.Solid(glow, 0.8f));
        // The gradient's centre is raised by 0.1s, which puts the lighter spot, a quarter of the
        // way to the ring colour, above the middle.
        c.Fill(Circle(m, m, s * 0.42f), Paints.Radial(Rgb.Hex(inner).Lerp(Rgb.Hex(ring), 0.25f), Rgb.Hex(inner), m, m - s * 0.1f, s * 0.45f));
        c.Stroke(Circle(m, m, s * 0.41f), s * 0.035f, Paints.Solid(ring));
    }
}
