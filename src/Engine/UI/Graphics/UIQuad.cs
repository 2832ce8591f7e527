using System.Numerics;

namespace Engine;

/// <summary>One quad of UI geometry: corners in order top-left, top-right, bottom-right, bottom-left, each with a
/// texture coordinate (0,0 = top-left of the texture) and a colour. A text glyph quad is the glyph's em square at
/// its pen position; <see cref="Glyph"/> names the code point and the backend fits the bitmap into it.</summary>
public struct UIQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Color C0, C1, C2, C3;

    /// <summary>Code point for text quads, 0 for textured or plain quads.</summary>
    public int Glyph;

    /// <summary>Index of the font face that holds the glyph (0 = the text's font, then its fallbacks).</summary>
    public byte Face;

    public static UIQuad FromRect(Rect r, Rect uv, Color c)
    {
        // UI space grows upward, texture space downward: the top edge of the rect takes the uv rect's top (YMin).
        return new UIQuad
        {
            P0 = new Vector2(r.XMin, r.YMax), P1 = new Vector2(r.XMax, r.YMax),
            P2 = new Vector2(r.XMax, r.YMin), P3 = new Vector2(r.XMin, r.YMin),
            T0 = new Vector2(uv.XMin, uv.YMin), T1 = new Vector2(uv.XMax, uv.YMin),
            T2 = new Vector2(uv.XMax, uv.YMax), T3 = new Vector2(uv.XMin, uv.YMax),
            C0 = c, C1 = c, C2 = c, C3 = c,
        };
    }

    public void Translate(Vector2 d)
    {
        P0 += d; P1 += d; P2 += d; P3 += d;
    }

    public void SetColor(Color c)
    {
        C0 = c; C1 = c; C2 = c; C3 = c;
    }
}
