/*
 * Builds painters for panels, buttons, frames, pills and bars: a call fixes the colours and
 * measures, and the returned delegate does the drawing. Shapes are computed from the canvas size
 * inside the delegate, so one style serves sprites of many sizes. Layers go from back to front,
 * with rims last or nearly so, and negative offsets pull lines inside the outline.
 */
using ContentKit;
using SpriteGen.Raster;
using static SpriteGen.Raster.Shapes;

namespace SpriteGen.Sprites;

/// <summary>Panels, buttons and frames: dark glassy navy with neon edges, drawn to nine-slice cleanly.</summary>
public static class UiPainters
{
    public static Action<Canvas> Panel(string top, string bottom, string edge, float radius, float edgeWidth, float alpha = 0.94f, string? innerEdge = null) => c =>
    {
        float w = c.Width, h = c.Height;
        var body = RoundRect(w / 2, h / 2, w / 2 - 2, h / 2 - 2, radius);
        // The blend follows y / h, so the colour at half height is an even mix of top and bottom.
        c.Fill(body, (x, y) => Rgb.Hex(top).Lerp(Rgb.Hex(bottom), Math.Clamp(y / h, 0, 1)).WithAlpha(alpha));
        c.InnerGlow(body, radius * 0.5f, Paints.Solid(Rgb.Hex(edge).WithAlpha(0.35f)));
        // The path is inset by half the line width, so a line centred on it ends at the body's
        // outline.
        c.Stroke(Offset(body, -edgeWidth / 2), edgeWidth, Paints.Solid(edge));
        if (innerEdge != null)
        {
            // The inset and the width scale with the edge, but the line stays at least 1 px wide:
            // an edge of 1 would otherwise give 0.5.
            c.Stroke(Offset(body, -edgeWidth * 2.5f), MathF.Max(1, edgeWidth * 0.5f), Paints.Solid(Rgb.Hex(innerEdge).WithAlpha(0.8f)));
        }
    };

    /// <summary>A pill button: gradient face, a glossy top band, a darker lip and a bright rim.</summary>
    public static Action<Canvas> Button(string light, string dark, string rim) => c =>
    {
        float w = c.Width, h = c.Height, r = h / 2 - 4;
        // The lip sits 4 px lower than the face. At a height of 80 it spans y = 9 to 77 and the
        // face 5 to 73, so a 4 px strip remains visible below.
        var lip = RoundRect(w / 2, h / 2 + 3, w / 2 - 4, h / 2 - 6, r);
        var face = RoundRect(w / 2, h / 2 - 1, w / 2 - 4, h / 2 - 6, r);
        c.Glow(face, 3, Paints.Solid(Rgb.Hex(rim).WithAlpha(0.5f)));
        c.Fill(lip, Paints.Solid(Rgb.Hex(dark).Scale(0.6f)));
        c.Fill(face, Paints.Vertical(light, dark, 6, h - 8));
        c.Fill(Intersect(face, Rect(0, 0, w, h * 0.42f)), Paints.Solid("#FFFFFF", 0.18f));
        c.Stroke(Offset(face, -1), 2, Paints.Solid(Rgb.Hex(rim).WithAlpha(0.95f)));
    };

    /// <summary>An empty frame with a neon edge; the centre stays transparent for the icon behind it.</summary>
    public static Action<Canvas> Frame(string edge, float width, float glow) => c =>
    {
        float w = c.Width, h = c.Height;
        var box = RoundRect(w / 2, h / 2, w / 2 - 6, h / 2 - 6, 16);
        // Cutting a smaller copy out of the box leaves a ring of the given width and an empty
        // centre.
        var ring = Subtract(box, Offset(box, -width));
        c.Glow(ring, glow, Paints.Solid(Rgb.Hex(edge).WithAlpha(0.7f)));
        c.Fill(ring, Paints.Solid(edge));
        c.Fill(Subtract(Offset(box, -width), Offset(box, -width - 1.5f)), Paints.Solid("#FFFFFF", 0.35f));
    };

    public static Action<Canvas> Pill(string fill, float alpha, string? edge = null) => c =>
    {
        float w = c.Width, h = c.Height;
        // A corner radius equal to half the height makes the ends half circles.
        var p = RoundRect(w / 2, h / 2, w / 2 - 1, h / 2 - 1, h / 2 - 1);
        c.Fill(p, Paints.Solid(Rgb.Hex(fill).WithAlpha(alpha)));
        if (edge != null) c.Stroke(Offset(p, -1), 2, Paints.Solid(edge));
    };

    /// <summary>
    /// Has the outline of Pill, but with a vertical gradient and a gloss over the top 45%; a null
    /// edge leaves out the rim.
    /// </summary>
    public static Action<Canvas> Bar(string top, string bottom, string? edge) => c =>
    {
        float w = c.Width, h = c.Height;
        var p = RoundRect(w / 2, h / 2, w / 2 - 1, h / 2 - 1, h / 2 - 1);
        c.Fill(p, Paints.Vertical(top, bottom, 0, h));
        c.Fill(Intersect(p, Rect(0, 0, w, h * 0.45f)), Paints.Solid("#FFFFFF", 0.2f));
        if (edge != null) c.Stroke(Offset(p, -1), 2, Paints.Solid(edge));
    };
}
