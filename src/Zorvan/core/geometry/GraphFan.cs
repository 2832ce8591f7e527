namespace Zorvan.Core;

/// <summary>Draws a sector as a triangle fan from its apex over its arc points.</summary>
public class GraphFan : GraphBase
{
    // The owner replaces it with the sector it wants shown.
    public Fan Fan = new();

    public override void CreateVertices()
    {
        mVertexes.Clear();
        mIndices.Clear();
        Fan.CalcFanPoints();
        mVertexes.Add(Fan.Position);
        mVertexes.AddRange(Fan.FanPoints);
        for (int i = 2; i < mVertexes.Count; i++)
        {
            mIndices.Add(0);
            mIndices.Add(i - 1);
            mIndices.Add(i);
        }
    }
}
