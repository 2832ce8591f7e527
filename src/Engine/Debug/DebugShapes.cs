/*
 * Collects lines and boxes in two growable lists that DebugDraw fills, merges and clears, and
 * exposes them to readers as spans.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>One frame's debug shapes; spans let the backend walk them without copying.</summary>
public sealed class DebugShapes
{
    private readonly List<DebugLine> _lines = new();
    private readonly List<DebugBox> _boxes = new();

    /// <summary>
    /// The span looks straight into the list's storage, so finish reading before the next add or
    /// clear; an add that grows the list leaves an older span on the abandoned array.
    /// </summary>
    public ReadOnlySpan<DebugLine> Lines => CollectionsMarshal.AsSpan(_lines);
    public ReadOnlySpan<DebugBox> Boxes => CollectionsMarshal.AsSpan(_boxes);
    public int LineCount => _lines.Count;
    public int BoxCount => _boxes.Count;
    public bool IsEmpty => _lines.Count == 0 && _boxes.Count == 0;

    internal void AddLine(in DebugLine line) => _lines.Add(line);
    internal void AddBox(in DebugBox box) => _boxes.Add(box);

    internal void AddRange(DebugShapes other)
    {
        _lines.AddRange(other._lines);
        _boxes.AddRange(other._boxes);
    }

    internal void Clear()
    {
        _lines.Clear();
        _boxes.Clear();
    }
}
