using System.Numerics;

namespace Engine;

/// <summary>The arithmetic of a recycling list: content size, cell positions and the range of items a scroll offset shows.</summary>
public struct RecyclingLayout
{
    /// <summary>Vertical lists scroll up and down and fill rows left to right; horizontal ones fill columns top to bottom.</summary>
    public bool Vertical;
    public Vector2 CellSize;
    public Vector2 Spacing;
    public RectOffset Padding;

    /// <summary>Cells per row (vertical) or per column (horizontal); 1 for a plain list, more for a grid.</summary>
    public int PerLine;

    public readonly int Lines(int count) => count <= 0 ? 0 : (count + Math.Max(1, PerLine) - 1) / Math.Max(1, PerLine);

    private readonly float Step => Vertical ? CellSize.Y + Spacing.Y : CellSize.X + Spacing.X;

    /// <summary>Content extent along the scroll axis for a number of items.</summary>
    public readonly float ContentLength(int count)
    {
        int lines = Lines(count);
        float pad = Vertical ? Padding.Vertical : Padding.Horizontal;
        return lines == 0 ? pad : pad + lines * Step - (Vertical ? Spacing.Y : Spacing.X);
    }

    /// <summary>Content extent across the scroll axis.</summary>
    public readonly float ContentBreadth
    {
        get
        {
            int n = Math.Max(1, PerLine);
            return Vertical ? Padding.Horizontal + n * CellSize.X + (n - 1) * Spacing.X
                            : Padding.Vertical + n * CellSize.Y + (n - 1) * Spacing.Y;
        }
    }

    /// <summary>Top-left corner of a cell relative to the content's top-left corner (x right, y down).</summary>
    public readonly Vector2 CellOffset(int index)
    {
        int n = Math.Max(1, PerLine);
        int line = index / n, slot = index % n;
        return Vertical
            ? new Vector2(Padding.Left + slot * (CellSize.X + Spacing.X), Padding.Top + line * Step)
            : new Vector2(Padding.Left + line * Step, Padding.Top + slot * (CellSize.Y + Spacing.Y));
    }

    /// <summary>Items that overlap a view of the given length scrolled by the given distance from the content's start.
    /// first &gt; last means none.</summary>
    public readonly void VisibleRange(float scroll, float viewLength, int count, out int first, out int last)
    {
        first = 0;
        last = -1;
        if (count <= 0 || viewLength <= 0f) return;
        float step = Step;
        float lead = Vertical ? Padding.Top : Padding.Left;
        float cell = Vertical ? CellSize.Y : CellSize.X;
        int lines = Lines(count);
        if (step <= 0f) { last = count - 1; return; }
        int firstLine = (int)MathF.Floor((scroll - lead - cell) / step) + 1;
        // A line that starts exactly at the far edge is not visible.
        int lastLine = (int)MathF.Ceiling((scroll + viewLength - lead) / step) - 1;
        firstLine = Math.Clamp(firstLine, 0, lines - 1);
        lastLine = Math.Clamp(lastLine, 0, lines - 1);
        if (lastLine < firstLine) return;
        int n = Math.Max(1, PerLine);
        first = firstLine * n;
        last = Math.Min(count - 1, (lastLine + 1) * n - 1);
    }

    /// <summary>Scroll distance that puts an item's line at the start of the view.</summary>
    public readonly float ScrollFor(int index)
    {
        int n = Math.Max(1, PerLine);
        return (index / n) * Step;
    }
}
