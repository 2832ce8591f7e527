namespace Engine;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window after the 3D cameras, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,
    /// <summary>In the 3D scene: the canvas node's transform places it (1 UI unit = 1 unit of the node's local space),
    /// drawn by every camera that sees the node's layer. Labels above objects use this.</summary>
    WorldSpace,
}
