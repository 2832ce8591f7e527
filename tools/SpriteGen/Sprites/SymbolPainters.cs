/*
 * Builds interface symbols as distance functions and wraps them in painters. Each shape method
 * takes s, the side of a square canvas, and places its parts at fractions of it, so one definition
 * serves every size. Symbol and Badge return an action that calls the shape method with the canvas
 * width when it is painted, then fills the result in white. Parts that should read as one
 * silhouette overlap inside a Union, and holes are cut with Subtract.
 */
using ContentKit;
using SpriteGen.Raster;
using static SpriteGen.Raster.Shapes;

namespace SpriteGen.Sprites;

/// <summary>White line-art symbols (tinted by the UI) and small coloured badges.</summary>
public static class SymbolPainters
{
    private static Paint White => Paints.Solid("#FFFFFF");

    /// <summary>Paints a symbol in white with a soft cyan halo so it reads on any background.</summary>
    public static Action<Canvas> Symbol(Func<float, Sdf> shape, string halo = "#2BE4FF") => c =>
    {
        var s = shape(c.Width);
        c.Glow(s, c.Width * 0.04f, Paints.Solid(Rgb.Hex(halo).WithAlpha(0.6f)));
        c.Fill(s, White);
    };

    public static Sdf Chevron(float s, bool left, float thick = 0.09f)
    {
        // d mirrors the shape: for left, the arms end at 0.64s and the tip is at 0.34s; for right,
        // 0.36s and 0.66s.
        float m = s / 2, d = left ? 1 : -1;
        return Polyline(new[] { (m + d * s * 0.14f, s * 0.2f), (m - d * s * 0.16f, m), (m + d * s * 0.14f, s * 0.8f) }, s * thick);
    }

    public static Sdf Gear(float s)
    {
        float m = s / 2;
        var teeth = new List<Sdf> { Circle(m, m, s * 0.3f) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // Each tooth is a whole spoke from the centre, ending at 0.4s plus a 0.07s cap, so
            // 0.17s shows beyond the hub.
            teeth.Add(Line(m, m, m + MathF.Cos(a) * s * 0.4f, m + MathF.Sin(a) * s * 0.4f, s * 0.07f));
        }
        // The hole is cut after the union, because the spokes all run through the centre and would
        // fill it.
        return Subtract(Union(teeth.ToArray()), Circle(m, m, s * 0.13f));
    }

    public static Sdf Speaker(float s, bool on)
    {
        var body = Polygon(new[] { (s * 0.14f, s * 0.38f), (s * 0.3f, s * 0.38f), (s * 0.5f, s * 0.2f), (s * 0.5f, s * 0.8f), (s * 0.3f, s * 0.62f), (s * 0.14f, s * 0.62f) });
        if (!on)
        {
            return Union(body, Line(s * 0.62f, s * 0.36f, s * 0.86f, s * 0.64f, s * 0.05f), Line(s * 0.86f, s * 0.36f, s * 0.62f, s * 0.64f, s * 0.05f));
        }
        // Full rings around the centre are clipped to their right-hand part, leaving two
        // sound-wave arcs.
        var w1 = Intersect(Ring(s * 0.5f, s * 0.5f, s * 0.16f, s * 0.04f), Rect(s * 0.56f, 0, s, s));
        var w2 = Intersect(Ring(s * 0.5f, s * 0.5f, s * 0.3f, s * 0.04f), Rect(s * 0.6f, 0, s, s));
        return Union(body, w1, w2);
    }

    /// <summary>
    /// The columns share a base at 0.86s and differ in their tops: 0.3s in the middle, 0.52s left
    /// and 0.62s right.
    /// </summary>
    public static Sdf Podium(float s) => Union(
        Rect(s * 0.12f, s * 0.52f, s * 0.36f, s * 0.86f, s * 0.03f),
        Rect(s * 0.38f, s * 0.3f, s * 0.62f, s * 0.86f, s * 0.03f),
        Rect(s * 0.64f, s * 0.62f, s * 0.88f, s * 0.86f, s * 0.03f),
        Star(s * 0.5f, s * 0.16f, s * 0.1f, s * 0.045f));

    /// <summary>
    /// The handle is the upper half of a ring centred on the body's top edge, rising to 0.16s.
    /// </summary>
    public static Sdf Bag(float s) => Union(
        Rect(s * 0.18f, s * 0.36f, s * 0.82f, s * 0.86f, s * 0.06f),
        Intersect(Ring(s * 0.5f, s * 0.36f, s * 0.16f, s * 0.04f), Rect(0, 0, s, s * 0.36f)));

    /// <summary>
    /// The negative offset pulls each edge in by a hundredth of the canvas.
    /// </summary>
    public static Sdf Play(float s) => Offset(Polygon(new[] { (s * 0.34f, s * 0.22f), (s * 0.78f, s * 0.5f), (s * 0.34f, s * 0.78f) }), -s * 0.01f);

    public static Sdf Video(float s) => Union(
        Rect(s * 0.12f, s * 0.3f, s * 0.64f, s * 0.7f, s * 0.07f),
        Polygon(new[] { (s * 0.66f, s * 0.5f), (s * 0.9f, s * 0.32f), (s * 0.9f, s * 0.68f) }));

    /// <summary>
    /// The long hand ends 0.265s from the centre, cap included, short of the ring's inner edge at
    /// 0.29s.
    /// </summary>
    public static Sdf Clock(float s) => Union(
        Ring(s / 2, s / 2, s * 0.34f, s * 0.05f),
        Line(s / 2, s / 2, s / 2, s * 0.28f, s * 0.045f),
        Line(s / 2, s / 2, s * 0.66f, s * 0.58f, s * 0.045f));

    /// <summary>
    /// The ribbon is a gap: one slot from 0.45s to 0.55s is cut from both box and lid. The bow's
    /// rings are added outside the Subtract calls so the slot can't touch them.
    /// </summary>
    public static Sdf Gift(float s) => Union(
        Subtract(Rect(s * 0.16f, s * 0.42f, s * 0.84f, s * 0.86f, s * 0.04f), Rect(s * 0.45f, 0, s * 0.55f, s)),
        Subtract(Rect(s * 0.1f, s * 0.28f, s * 0.9f, s * 0.4f, s * 0.03f), Rect(s * 0.45f, 0, s * 0.55f, s)),
        Ring(s * 0.38f, s * 0.2f, s * 0.08f, s * 0.035f), Ring(s * 0.62f, s * 0.2f, s * 0.08f, s * 0.035f));

    /// <summary>
    /// The door cut runs to 0.87s, just past the wall's base at 0.86s, so no sliver is left beneath
    /// it.
    /// </summary>
    public static Sdf Home(float s) => Union(
        Polygon(new[] { (s * 0.5f, s * 0.14f), (s * 0.88f, s * 0.48f), (s * 0.12f, s * 0.48f) }),
        Subtract(Rect(s * 0.22f, s * 0.46f, s * 0.78f, s * 0.86f), Rect(s * 0.42f, s * 0.6f, s * 0.58f, s * 0.87f)));

    public static Sdf Back(float s) => Union(
        Polyline(new[] { (s * 0.42f, s * 0.24f), (s * 0.18f, s * 0.5f), (s * 0.42f, s * 0.76f) }, s * 0.07f),
        Line(s * 0.2f, s * 0.5f, s * 0.82f, s * 0.5f, s * 0.07f));

    /// <summary>
    /// The cabin extends below the body's sloping top edge, so the two merge into one outline.
    /// </summary>
    public static Sdf Racer(float s) => Union(
        Polygon(new[] { (s * 0.08f, s * 0.64f), (s * 0.3f, s * 0.46f), (s * 0.62f, s * 0.42f), (s * 0.94f, s * 0.6f), (s * 0.92f, s * 0.7f), (s * 0.1f, s * 0.72f) }),
        Rect(s * 0.34f, s * 0.34f, s * 0.56f, s * 0.46f, s * 0.04f));

    public static Sdf Ribbon(float s)
    {
        var pts = new List<(float, float)>();
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            // The wave of IconPainters.Trail without its downward drift.
            pts.Add((s * (0.12f + 0.76f * t), s * (0.6f - 0.22f * MathF.Sin(t * MathF.PI * 1.6f - 0.5f))));
        }
        return Polyline(pts, s * 0.07f);
    }

    /// <summary>
    /// The ring circles the fingertip with a 0.06s gap, and the fingers' lower ends sink into the
    /// palm so they join it.
    /// </summary>
    public static Sdf Hand(float s) => Union(
        Line(s * 0.42f, s * 0.2f, s * 0.42f, s * 0.62f, s * 0.075f),
        RoundRect(s * 0.54f, s * 0.7f, s * 0.2f, s * 0.18f, s * 0.1f),
        Line(s * 0.56f, s * 0.5f, s * 0.56f, s * 0.62f, s * 0.065f),
        Line(s * 0.68f, s * 0.54f, s * 0.68f, s * 0.64f, s * 0.06f),
        Ring(s * 0.42f, s * 0.2f, s * 0.16f, s * 0.025f));

    /// <summary>
    /// The keyhole is cut from the body before the shackle is added. The shackle's ring is clipped
    /// at 0.46s, and two posts as wide as its band, 0.24s to 0.36s and the mirror of that, carry it
    /// straight down into the body.
    /// </summary>
    public static Sdf Lock(float s) => Union(
        Subtract(Rect(s * 0.18f, s * 0.44f, s * 0.82f, s * 0.9f, s * 0.08f), Union(Circle(s * 0.5f, s * 0.62f, s * 0.07f), Rect(s * 0.47f, s * 0.62f, s * 0.53f, s * 0.78f))),
        Intersect(Ring(s * 0.5f, s * 0.4f, s * 0.2f, s * 0.06f), Rect(0, 0, s, s * 0.46f)),
        Rect(s * 0.24f, s * 0.38f, s * 0.36f, s * 0.46f), Rect(s * 0.64f, s * 0.38f, s * 0.76f, s * 0.46f));

    public static Sdf Check(float s) => Polyline(new[] { (s * 0.24f, s * 0.52f), (s * 0.42f, s * 0.7f), (s * 0.78f, s * 0.3f) }, s * 0.08f);

    public static Sdf Cross(float s) => Union(Line(s * 0.3f, s * 0.3f, s * 0.7f, s * 0.7f, s * 0.07f), Line(s * 0.7f, s * 0.3f, s * 0.3f, s * 0.7f, s * 0.07f));

    /// <summary>A coloured disc badge with a white symbol on it.</summary>
    public static Action<Canvas> Badge(string light, string dark, Func<float, Sdf>? symbol) => c =>
    {
        // The symbol gets the full canvas width, not the disc's, so it must itself fit within the
        // 0.42s radius. A null symbol leaves a plain disc.
        float s = c.Width, m = s / 2;
        c.Glow(Circle(m, m, s * 0.4f), s * 0.05f, Paints.Solid(Rgb.Hex(light).WithAlpha(0.7f)));
        c.Fill(Circle(m, m, s * 0.42f), Paints.Vertical(light, dark, s * 0.1f, s * 0.9f));
        // The rim keeps at least 1.5 pixels, which takes effect on canvases narrower than 50.
        c.Stroke(Circle(m, m, s * 0.4f), MathF.Max(1.5f, s * 0.03f), Paints.Solid("#FFFFFF", 0.8f));
        if (symbol != null) c.Fill(symbol(s), White);
    };
}
