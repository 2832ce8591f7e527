namespace Engine.Raylib;

/// <summary>Screen-space drawing after all 3D cameras (the UI), in increasing <see cref="Order"/>.
/// Coordinates are window pixels with raylib's top-left origin.</summary>
public interface IRaylibOverlayPass
{
    int Order { get; }

    void DrawOverlay(int screenWidth, int screenHeight);

    /// <summary>Whether what this pass will draw this frame hides the whole window under opaque pixels, so the
    /// cameras that draw to the window need not run (asked before they do).</summary>
    bool CoversScreen(int screenWidth, int screenHeight) => false;
}
