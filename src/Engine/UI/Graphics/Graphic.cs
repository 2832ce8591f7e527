// Base of everything a canvas draws and hit-tests: colour, raycast switch, material, and the cached local
// geometry that mesh effects edit. The canvas's layout pass places it, fades it and clips it each frame.
using System.Numerics;

namespace Engine;

public abstract class Graphic : Component
{
    private readonly UIMesh _mesh = new();
    [SerializeField]
    private Color _color = Color.White;
    private bool _meshDirty = true;
    private Rect _meshRect;
    private RectTransform? _rect;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Receives pointer events (a graphic with this off is invisible to the event system).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Optional material; the "UI/Default_Gray" shader with the "UI_GRAY" keyword draws desaturated.</summary>
    public Material? Material { get; set; }

    public RectTransform RectTransform => _rect is not null && _rect.IsAlive ? _rect : (_rect = Node.GetOrAddComponent<RectTransform>());

    /// <summary>Texture the quads sample (null: plain colour).</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Colour multiplied in at draw time (controls tint their target graphic by state without touching <see cref="Color"/>).</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Alpha from the canvas groups above, as of the last layout pass.</summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    internal bool IsGray => Material is { } m && m.Shader.Name == Shader.UIDefaultGray && m.IsKeywordEnabled("UI_GRAY");

    /// <summary>The geometry changes: rebuild it before the next draw.</summary>
    public void SetVerticesDirty() => _meshDirty = true;

    /// <summary>The local geometry, rebuilt when something changed (including the rectangle's size).</summary>
    public UIMesh GetMesh()
    {
        var rect = RectTransform.Rect;
        if (_meshDirty || rect != _meshRect)
        {
            _meshDirty = false;
            _meshRect = rect;
            _mesh.Clear();
            OnPopulateMesh(_mesh, rect);
            var comps = Node.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is BaseMeshEffect fx && fx.Enabled && fx.IsAlive) fx.ModifyMesh(_mesh);
        }
        return _mesh;
    }

    /// <summary>Writes the graphic's quads in local space.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh, Rect rect);

    /// <summary>Fine hit test inside the rectangle (alpha threshold, shapes). The point is in local space.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>Font, boldness and glyph pixel size of glyph quads (text graphics override).</summary>
    internal virtual Font? GlyphFont => null;
    internal virtual bool GlyphBold => false;
    internal virtual float GlyphFontSize => 0f;

    protected override void OnEnable() => SetVerticesDirty();

    protected override void OnDestroy() => Tweens.Kill(this);
}
