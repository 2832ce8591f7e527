/*
 * Recolours a mesh in place in two passes: the first finds the vertical extent of all quads, the
 * second shades each vertex by its height within it. One gradient therefore spans the whole mesh,
 * not each quad. Changing a colour marks the graphic dirty.
 */
namespace Engine;

/// <summary>Vertical colour gradient: each vertex is tinted between the bottom colour (lowest vertex) and the top colour (highest).</summary>
public sealed class Gradient : BaseMeshEffect
{
    [SerializeField]
    private Color _topColor = Color.White;
    [SerializeField]
    private Color _bottomColor = Color.Black;

    public Color TopColor { get => _topColor; set { _topColor = value; SetGraphicDirty(); } }
    public Color BottomColor { get => _bottomColor; set { _bottomColor = value; SetGraphicDirty(); } }

    public override void ModifyMesh(UIMesh mesh)
    {
        if (mesh.Count == 0) return;
        float min = float.MaxValue, max = float.MinValue;
        foreach (ref var q in mesh.Quads)
        {
            min = MathF.Min(min, MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y)));
            max = MathF.Max(max, MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y)));
        }
        float h = max - min;
        foreach (ref var q in mesh.Quads)
        {
            q.C0 = Shade(q.C0, q.P0.Y, min, h);
            q.C1 = Shade(q.C1, q.P1.Y, min, h);
            q.C2 = Shade(q.C2, q.P2.Y, min, h);
            q.C3 = Shade(q.C3, q.P3.Y, min, h);
        }
    }

    private Color Shade(Color c, float y, float min, float h)
    {
        // With min 10 and h 20, y 15 gives 0.25, a quarter of the way from bottom to top. A flat
        // mesh takes the top colour, and multiplying keeps the vertex's own colour in the result.
        float t = h <= 0f ? 1f : (y - min) / h;
        return c * Color.Lerp(_bottomColor, _topColor, t);
    }
}
