namespace Engine.Raylib;

/// <summary>Screen-space drawing after all 3D cameras (the UI), in increasing <see cref="Order"/>.
/// Coordinates are window pixels with raylib's top-left origin.</summary>
public interface IRaylibOverlayPass
{
    int Order { get; }

    void DrawOverlay(int screenWidth, int screenHeight);
}
