// A node's rectangle in UI space: anchors (fractions of the parent's rectangle), a pivot (fraction of its own),
// the pivot's offset from the anchors, and the size beyond the anchors' span. The node's local position is kept in
// step with the anchored position, so code may move UI nodes either way.
using System.Numerics;

namespace Engine;

public sealed class RectTransform : Component
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 _anchoredPosition;
    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);

    // The local position this component last wrote, and the anchor reference point it used; a different
    // local position means game code moved the node, and the anchored position follows it.
    [SerializeField]
    private Vector2 _writtenLocal = new(float.NaN, float.NaN);
    [SerializeField]
    private Vector2 _anchorRef;

    /// <summary>Canvas-space transform of this node, refreshed by each layout pass.</summary>
    internal Matrix4x4 CanvasMatrix = Matrix4x4.Identity;
    internal int LayoutFrame = -1;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromNode();
            return _anchoredPosition;
        }
        set
        {
            SyncFromNode();
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>The rectangle in local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Current width and height.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The parent's rectangle in the parent's local space (empty at the origin when the parent is not a UI node).</summary>
    public Rect ParentRect
    {
        get
        {
            var p = ParentTransform;
            return p is null ? default : p.Rect;
        }
    }

    public RectTransform? ParentTransform
    {
        get
        {
            var parentNode = Node.Parent;
            return parentNode?.GetComponent<RectTransform>();
        }
    }

    /// <summary>Sets the anchors and keeps everything else.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        Changed();
    }

    /// <summary>Stretches to the parent's rectangle, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        SyncFromNode();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        // Pivot-aware offset: the rect's min corner sits at left/bottom, its max at -right/-top.
        _anchoredPosition = new Vector2(left + (-(left + right)) * _pivot.X, bottom + (-(top + bottom)) * _pivot.Y);
        Changed();
    }

    /// <summary>Sets the width or height without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size;
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    public void SetSize(Vector2 size)
    {
        var parent = ParentRect.Size;
        SizeDelta = size - parent * (_anchorMax - _anchorMin);
    }

    /// <summary>The four corners in canvas space as of the last layout pass: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), CanvasMatrix2D);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), CanvasMatrix2D);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), CanvasMatrix2D);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), CanvasMatrix2D);
    }

    internal Matrix3x2 CanvasMatrix2D => new(CanvasMatrix.M11, CanvasMatrix.M12, CanvasMatrix.M21, CanvasMatrix.M22, CanvasMatrix.M41, CanvasMatrix.M42);

    /// <summary>Canvas-space point to this node's local space (as of the last layout pass); false when the transform is degenerate.</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(CanvasMatrix2D, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    protected override void Awake() => Apply();

    private void Changed()
    {
        if (!IsAlive) return;
        SyncFromNode();
        ApplyTree(this);
    }

    // A size change moves the children whose anchors depend on it.
    private static void ApplyTree(RectTransform rt)
    {
        rt.Apply();
        var node = rt.Node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).GetComponent<RectTransform>();
            if (child is not null) ApplyTree(child);
        }
    }

    private void SyncFromNode()
    {
        if (!IsAlive) return;
        var lp = Node.LocalPosition;
        if (float.IsNaN(_writtenLocal.X))
        {
            // First contact: a position authored on the node counts as the anchored position.
            if (lp.X != 0f || lp.Y != 0f) _anchoredPosition = new Vector2(lp.X, lp.Y);
            _writtenLocal = new Vector2(lp.X, lp.Y);
            return;
        }
        if (lp.X != _writtenLocal.X || lp.Y != _writtenLocal.Y)
        {
            _anchoredPosition = new Vector2(lp.X, lp.Y) - _anchorRef;
            _writtenLocal = new Vector2(lp.X, lp.Y);
        }
    }

    /// <summary>Recomputes the local position from the parent's current rectangle.</summary>
    internal void Apply()
    {
        if (!IsAlive) return;
        SyncFromNode();
        var parent = ParentRect;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        _anchorRef = parent.PointAt(anchor);
        var local = _anchorRef + _anchoredPosition;
        var lp = Node.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) Node.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
        _writtenLocal = local;
    }
}
