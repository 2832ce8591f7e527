namespace Engine;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical gradient sky from <see cref="Camera.SkyBottomColor"/> to <see cref="Camera.SkyTopColor"/>.</summary>
    Skybox,
    SolidColor,
    /// <summary>Keeps the colour of cameras drawn before it, clears depth only (overlays).</summary>
    Depth,
    Nothing,
}
