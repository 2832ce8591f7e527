using System.Numerics;

namespace Zorvan.Core;

/// <summary>Draws a line piece as a thin quad across its direction.</summary>
public class GraphLine : GraphBase
{
    // Authored widths are in 1/8000 of the piece's (unnormalised) cross product with Up, so the drawn
    // width also grows with the piece's length.
    private const float kWidthScale = 8000f;

    public float Width = 1f;
    public Line Line = new();

    private float mReadWidth;

    public override void CreateVertices()
    {
        mVertexes.Clear();
        mIndices.Clear();
        mReadWidth = Width / kWidthScale;
        Vector3 n = Vector3.Cross(Line.Pos2 - Line.Pos1, Line.Up);
        Vector3 h = n * mReadWidth / 2f;
        mVertexes.Add(Line.Pos1 + h);
        mVertexes.Add(Line.Pos2 + h);
        mVertexes.Add(Line.Pos2 - h);
        mVertexes.Add(Line.Pos1 - h);
        mIndices.AddRange(stackalloc[] { 0, 1, 3, 1, 2, 3 });
    }
}
