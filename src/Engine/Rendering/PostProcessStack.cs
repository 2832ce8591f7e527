namespace Engine;

/// <summary>Post-processing of the camera on the same node: bloom around bright pixels. Enabling the
/// component switches the stack on, disabling switches it off.</summary>
public sealed class PostProcessStack : Component
{
    /// <summary>Brightness (largest channel, 0..1) above which pixels glow.</summary>
    public float BloomThreshold { get; set; } = 0.6f;

    /// <summary>Width of the soft transition around the threshold.</summary>
    public float BloomKnee { get; set; } = 0.25f;

    public float BloomIntensity { get; set; } = 1.2f;

    /// <summary>Blur passes of the glow; more spread it wider (each costs one pass at an eighth of the size).</summary>
    public int BloomIterations { get; set; } = 2;

    /// <summary>Distance between blur taps in quarter-size texels (the glow image itself is an eighth of the size).</summary>
    public float BloomSpread { get; set; } = 1f;

    public Color BloomTint { get; set; } = Color.White;

    /// <summary>Edge smoothing of the final image (a fast approximate anti-aliasing pass folded into presenting
    /// the screen camera's image): removes the stair steps on trail and wall edges for a few texture reads per pixel.</summary>
    public bool AntiAliasing { get; set; } = true;
}
