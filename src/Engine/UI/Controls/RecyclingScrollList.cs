// A scroll list that creates only the cells it shows: as the content scrolls, cells leaving the view are
// recycled for items entering it, and the fill callback is told which item each reused cell now shows.
// Vertical or horizontal, one or several cells per line (a grid).
using System.Numerics;

namespace Engine;

public class RecyclingScrollList : ScrollRect
{
    private readonly List<Node> _active = new();
    private readonly Stack<Node> _pool = new();
    private int _activeFirst;
    [SerializeField]
    private int _totalCount;
    private bool _dirty = true;

    /// <summary>The cell to copy (usually an inactive child of the content).</summary>
    public Node? CellTemplate { get; set; }

    public Vector2 CellSize { get; set; } = new(200f, 100f);
    public Vector2 Spacing { get; set; }
    public RectOffset Padding;

    /// <summary>Cells per row (vertical) or per column (horizontal): 1 is a list, more a grid.</summary>
    public int PerLine { get; set; } = 1;

    /// <summary>Called with a cell and the item index whenever a cell starts showing an item (or is refreshed).</summary>
    [NonSerializedMember]
    public Action<Node, int>? FillCell { get; set; }

    /// <summary>Number of items (cells are created only for the visible ones).</summary>
    public int TotalCount
    {
        get => _totalCount;
        set
        {
            value = Math.Max(0, value);
            if (value == _totalCount) return;
            _totalCount = value;
            _dirty = true;
            UpdateContentSize();
            UpdateCells(forceFill: false);
        }
    }

    /// <summary>Cells in existence (visible plus pooled) — never more than a view's worth.</summary>
    public int CreatedCellCount => _active.Count + _pool.Count;

    public int VisibleCellCount => _active.Count;

    /// <summary>Index of the first item shown, or -1.</summary>
    public int FirstVisibleIndex => _active.Count == 0 ? -1 : _activeFirst;

    /// <summary>The cell showing an item, or null when it is not visible.</summary>
    public Node? GetCell(int index) =>
        index >= _activeFirst && index < _activeFirst + _active.Count ? _active[index - _activeFirst] : null;

    public RecyclingLayout Layout => new()
    {
        Vertical = !Horizontal || Vertical, CellSize = CellSize, Spacing = Spacing, Padding = Padding, PerLine = Math.Max(1, PerLine),
    };

    protected override void Awake()
    {
        if (CellTemplate is not null && CellTemplate.ActiveSelf) CellTemplate.SetActive(false);
    }

    /// <summary>Scrolls so that the item is at the start of the view and fills every visible cell again.</summary>
    public void RefillCells(int startIndex = 0)
    {
        if (Content is null) return;
        UpdateContentSize();
        RecycleAll();
        ScrollTo(Math.Clamp(startIndex, 0, Math.Max(0, _totalCount - 1)));
    }

    /// <summary>Calls the fill callback again for every visible cell (item contents changed, count did not).</summary>
    public void RefreshCells()
    {
        for (int i = 0; i < _active.Count; i++) Fill(_active[i], _activeFirst + i);
    }

    /// <summary>Recycles every cell (they are kept for reuse).</summary>
    public void ClearCells() => RecycleAll();

    public void ScrollTo(int index)
    {
        if (Content is null) return;
        var layout = Layout;
        float view = layout.Vertical ? ViewRect.Rect.Height : ViewRect.Rect.Width;
        float max = MathF.Max(0f, layout.ContentLength(_totalCount) - view);
        float s = Math.Clamp(layout.ScrollFor(index), 0f, max);
        StopMovement();
        var pos = Content.AnchoredPosition;
        if (layout.Vertical) pos.Y = s; else pos.X = -s;
        Content.AnchoredPosition = pos;
        UpdateCells(forceFill: false);
    }

    private void UpdateContentSize()
    {
        if (Content is null) return;
        var layout = Layout;
        // The content hangs from the view's top-left corner; it scrolls by moving up (vertical) or left.
        var topLeft = new Vector2(0f, 1f);
        if (Content.Pivot != topLeft) Content.Pivot = topLeft;
        if (layout.Vertical)
        {
            if (Content.AnchorMin != topLeft || Content.AnchorMax != new Vector2(1f, 1f)) Content.SetAnchors(topLeft, new Vector2(1f, 1f));
            var sd = new Vector2(0f, layout.ContentLength(_totalCount));
            if (Content.SizeDelta != sd) Content.SizeDelta = sd;
        }
        else
        {
            if (Content.AnchorMin != Vector2.Zero || Content.AnchorMax != topLeft) Content.SetAnchors(Vector2.Zero, topLeft);
            var sd = new Vector2(layout.ContentLength(_totalCount), 0f);
            if (Content.SizeDelta != sd) Content.SizeDelta = sd;
        }
    }

    protected override void OnContentMoved() => UpdateCells(forceFill: false);

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_dirty) UpdateContentSize();
        UpdateCells(forceFill: false);
    }

    private void UpdateCells(bool forceFill)
    {
        if (Content is null || CellTemplate is null || !IsAlive) return;
        _dirty = false;
        var layout = Layout;
        var view = ViewRect.Rect;
        float scroll = layout.Vertical ? Content.AnchoredPosition.Y : -Content.AnchoredPosition.X;
        layout.VisibleRange(scroll, layout.Vertical ? view.Height : view.Width, _totalCount, out int first, out int last);
        if (last < first)
        {
            RecycleAll();
            return;
        }
        int activeLast = _activeFirst + _active.Count - 1;
        if (_active.Count > 0 && (last < _activeFirst || first > activeLast)) RecycleAll();

        if (_active.Count == 0)
        {
            _activeFirst = first;
            for (int i = first; i <= last; i++) _active.Add(Take(i));
            return;
        }
        // Trim cells that scrolled out, then add the ones that scrolled in.
        while (_active.Count > 0 && _activeFirst < first) { Recycle(_active[0]); _active.RemoveAt(0); _activeFirst++; }
        while (_active.Count > 0 && _activeFirst + _active.Count - 1 > last) { Recycle(_active[^1]); _active.RemoveAt(_active.Count - 1); }
        if (_active.Count == 0) _activeFirst = first;
        while (_activeFirst > first) { _activeFirst--; _active.Insert(0, Take(_activeFirst)); }
        while (_activeFirst + _active.Count - 1 < last) _active.Add(Take(_activeFirst + _active.Count));
        if (forceFill) RefreshCells();
    }

    private Node Take(int index)
    {
        Node cell;
        if (_pool.Count > 0) cell = _pool.Pop();
        else
        {
            cell = EngineObject.Instantiate(CellTemplate!, Content!.Node);
            cell.Name = CellTemplate!.Name;
        }
        Place(cell, index);
        if (!cell.ActiveSelf) cell.SetActive(true);
        Fill(cell, index);
        return cell;
    }

    private void Place(Node cell, int index)
    {
        var rt = cell.GetOrAddComponent<RectTransform>();
        var layout = Layout;
        var topLeft = new Vector2(0f, 1f);
        if (rt.AnchorMin != topLeft || rt.AnchorMax != topLeft) rt.SetAnchors(topLeft, topLeft);
        if (rt.SizeDelta != CellSize) rt.SizeDelta = CellSize;
        var o = layout.CellOffset(index);
        var p = rt.Pivot;
        rt.AnchoredPosition = new Vector2(o.X + p.X * CellSize.X, -(o.Y + (1f - p.Y) * CellSize.Y));
    }

    private void Fill(Node cell, int index)
    {
        try
        {
            FillCell?.Invoke(cell, index);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Recycle(Node cell)
    {
        if (!cell.IsAlive) return;
        cell.SetActive(false);
        _pool.Push(cell);
    }

    private void RecycleAll()
    {
        for (int i = 0; i < _active.Count; i++) Recycle(_active[i]);
        _active.Clear();
        _activeFirst = 0;
    }
}
