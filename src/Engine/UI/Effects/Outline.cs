using System.Numerics;

namespace Engine;

/// <summary>Four shadow copies around the graphic (±x, ±y by the effect distance): an outline.</summary>
public sealed class Outline : Shadow
{
    public Outline()
    {
        _effectColor = new Color(0f, 0f, 0f, 1f);
        _effectDistance = new Vector2(2f, -2f);
    }

    public override void ModifyMesh(UIMesh mesh)
    {
        int n = mesh.Count;
        mesh.PrependCopies(n, 4);
        var d = EffectDistance;
        ApplyCopy(mesh, 0, n, new Vector2(d.X, d.Y));
        ApplyCopy(mesh, n, n, new Vector2(d.X, -d.Y));
        ApplyCopy(mesh, n * 2, n, new Vector2(-d.X, d.Y));
        ApplyCopy(mesh, n * 3, n, new Vector2(-d.X, -d.Y));
    }
}
