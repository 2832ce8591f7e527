namespace Engine;

/// <summary>Full-screen blur of everything drawn up to and including the camera on the same node; the UI,
/// drawn afterwards, stays sharp. Switched on behind popups.</summary>
public sealed class BlurEffect : Component
{
    /// <summary>Each pass blurs horizontally and vertically once more.</summary>
    public int Iterations { get; set; } = 3;

    /// <summary>The image is blurred at 1 / 2^Downsample of its size (cheaper and softer).</summary>
    public int Downsample { get; set; } = 2;

    /// <summary>Distance between taps in texels of the reduced image.</summary>
    public float Spread { get; set; } = 1f;

    /// <summary>Colour multiplied over the blurred image (darkens the background of a popup).</summary>
    public Color Tint { get; set; } = new(0.85f, 0.85f, 0.85f);
}
