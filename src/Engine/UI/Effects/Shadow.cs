using System.Numerics;

namespace Engine;

/// <summary>Draws a copy of the graphic behind it, offset (right and down for positive distances) in the effect colour.</summary>
public class Shadow : BaseMeshEffect
{
    [SerializeField]
    protected Color _effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField]
    protected Vector2 _effectDistance = new(1f, -1f);
    [SerializeField]
    private bool _useGraphicAlpha = true;

    public Color EffectColor { get => _effectColor; set { _effectColor = value; SetGraphicDirty(); } }

    /// <summary>Offset in UI units (x right, y up).</summary>
    public Vector2 EffectDistance { get => _effectDistance; set { _effectDistance = value; SetGraphicDirty(); } }

    /// <summary>Multiply the effect's alpha by the graphic's own vertex alpha.</summary>
    public bool UseGraphicAlpha { get => _useGraphicAlpha; set { _useGraphicAlpha = value; SetGraphicDirty(); } }

    public override void ModifyMesh(UIMesh mesh)
    {
        int n = mesh.Count;
        mesh.PrependCopies(n, 1);
        ApplyCopy(mesh, 0, n, _effectDistance);
    }

    /// <summary>Offsets and recolours quads [first, first + count).</summary>
    protected void ApplyCopy(UIMesh mesh, int first, int count, Vector2 offset)
    {
        for (int i = first; i < first + count; i++)
        {
            ref var q = ref mesh[i];
            q.Translate(offset);
            q.C0 = Tint(q.C0);
            q.C1 = Tint(q.C1);
            q.C2 = Tint(q.C2);
            q.C3 = Tint(q.C3);
        }
    }

    private Color Tint(Color original) =>
        _useGraphicAlpha ? _effectColor.WithAlpha(_effectColor.A * original.A) : _effectColor;
}
