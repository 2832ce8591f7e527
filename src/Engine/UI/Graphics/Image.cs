// An image graphic: a sprite (or plain colour) drawn simple, nine-sliced or partly filled, optionally keeping
// the sprite's aspect; hit tests can ignore transparent pixels of the sprite.
using System.Numerics;

namespace Engine;

/// <summary>
/// Setters that affect the geometry call SetVerticesDirty, so the next GetMesh call runs
/// OnPopulateMesh again. They don't compare old and new values, so assigning the same value also
/// costs a rebuild. AlphaHitTestMinimumThreshold is read only by hit tests and leaves the mesh
/// alone.
/// </summary>
public class Image : Graphic
{
    [SerializeField]
    private Sprite? _sprite;
    [SerializeField]
    private ImageType _type;
    [SerializeField]
    private bool _preserveAspect;
    [SerializeField]
    private bool _fillCenter = true;
    [SerializeField]
    private FillMethod _fillMethod;
    [SerializeField]
    private float _fillAmount = 1f;
    [SerializeField]
    private int _fillOrigin;
    [SerializeField]
    private bool _fillClockwise = true;
    [SerializeField]
    private SpriteAtlas? _atlas;
    [SerializeField]
    private string? _atlasSprite;

    /// <summary>
    /// Assigning here leaves the atlas and its sprite name in place, so setting either of those
    /// later can replace this sprite.
    /// </summary>
    public Sprite? Sprite { get => _sprite; set { _sprite = value; SetVerticesDirty(); } }

    /// <summary>Template authoring: take the sprite named <see cref="AtlasSprite"/> from this atlas.</summary>
    public SpriteAtlas? Atlas { get => _atlas; set { _atlas = value; ResolveAtlasSprite(); } }
    public string? AtlasSprite { get => _atlasSprite; set { _atlasSprite = value; ResolveAtlasSprite(); } }

    public ImageType Type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    /// <summary>
    /// Clamped because ImageMeshes.Filled multiplies widths and heights by this value, and more
    /// than 1 would draw past the rectangle.
    /// </summary>
    public float FillAmount { get => _fillAmount; set { _fillAmount = Math.Clamp(value, 0f, 1f); SetVerticesDirty(); } }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>Pointer hits need at least this sprite alpha (0 = the whole rectangle counts).</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    public override Texture? MainTexture => _sprite?.Texture;

    /// <summary>
    /// Runs after either atlas property is set. It does nothing until both are present, so they can
    /// be assigned in any order and the second assignment does the lookup.
    /// </summary>
    private void ResolveAtlasSprite()
    {
        if (_atlas is not null && !string.IsNullOrEmpty(_atlasSprite))
        {
            var s = _atlas.GetSprite(_atlasSprite);
            if (s is null) Log.Error($"Sprite '{_atlasSprite}' is not in atlas '{_atlas.Name}'.");
            // Goes through the property to mark the mesh dirty. A name that isn't found clears the
            // previous sprite, leaving a plain colour.
            Sprite = s;
        }
    }

    /// <summary>Resizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        RectTransform.SetSize(_sprite.Size);
        SetVerticesDirty();
    }

    /// <summary>The drawn area inside the rectangle (smaller when keeping the aspect).</summary>
    public Rect DrawingRect(Rect rect)
    {
        // Both heights are divisors below, so zero or negative ones return the full rectangle.
        // Sliced images also keep it, since their centre is meant to stretch.
        if (!_preserveAspect || _sprite is null || _type == ImageType.Sliced || _sprite.Rect.Height <= 0 || rect.Height <= 0) return rect;
        float spriteAspect = _sprite.Rect.Width / _sprite.Rect.Height;
        float rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            // Sprite relatively wider: full width, reduced height. A 200x100 sprite in a 100x100
            // rectangle gets h = 50, and a pivot Y of 0.5 leaves 25 below it and 25 above.
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * (_sprite.Pivot.Y), rect.Width, h);
        }
        // Sprite relatively taller: full height, reduced width. A 100x200 sprite in a 100x100
        // rectangle gets w = 50, and a pivot X of 0 puts it against the left edge.
        float w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * (_sprite.Pivot.X), rect.Y, w, rect.Height);
    }

    protected override void OnPopulateMesh(UIMesh mesh, Rect rect)
    {
        var color = Color;
        var uv = _sprite?.UV ?? new Rect(0, 0, 1, 1);
        var r = DrawingRect(rect);
        switch (_type)
        {
            // Without a sprite or a border the guard fails, and a sliced image falls to the
            // default case as one stretched quad.
            case ImageType.Sliced when _sprite is not null && _sprite.HasBorder:
                ImageMeshes.Sliced(mesh, r, _sprite, color, _fillCenter);
                break;
            case ImageType.Filled:
                ImageMeshes.Filled(mesh, r, uv, color, _fillMethod, _fillAmount, _fillOrigin, _fillClockwise);
                break;
            default:
                mesh.Add(UIQuad.FromRect(r, uv, color));
                break;
        }
    }

    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        // A threshold of zero or less, or no sprite to sample, accepts the point. The next check
        // rejects any threshold above 1 before sampling.
        if (AlphaHitTestMinimumThreshold <= 0f || _sprite is null) return true;
        if (AlphaHitTestMinimumThreshold > 1f) return false;
        var r = DrawingRect(RectTransform.Rect);
        // With the aspect kept, the drawn area can be smaller than the rectangle, and the empty
        // strips beside it don't count as hits.
        if (!r.Contains(localPoint)) return false;
        Vector2 n;
        // Slicing stretches the centre and not the borders, so a plain proportional position would
        // sample the wrong part of the sprite.
        if (_type == ImageType.Sliced && _sprite.HasBorder) n = ImageMeshes.SlicedToSpriteNormalized(localPoint, r, _sprite);
        else n = r.NormalizedOf(localPoint);
        return _sprite.AlphaAt(n) >= AlphaHitTestMinimumThreshold;
    }
}
