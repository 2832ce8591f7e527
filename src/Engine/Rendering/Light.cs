using System.Numerics;

namespace Engine;

/// <summary>The scene's directional light: shines along its node's forward. The first enabled one is used.</summary>
public sealed class Light : Component
{
    private static readonly List<Light> Active = new();

    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Node.Forward;

    /// <summary>The light the renderer uses, or null (then only ambient and emission show).</summary>
    public static Light? Main
    {
        get
        {
            Active.RemoveAll(l => !l.IsAlive || !l.IsActiveAndEnabled);
            return Active.Count > 0 ? Active[0] : null;
        }
    }

    protected override void OnEnable()
    {
        if (!Active.Contains(this)) Active.Add(this);
    }

    protected override void OnDisable() => Active.Remove(this);

    protected override void OnDestroy() => Active.Remove(this);
}
