using System.Numerics;

namespace Engine;

/// <summary>
/// Shows the vibration on desktop: while it lasts, the main camera is drawn displaced by
/// <see cref="Vibration.CameraShakeOffset"/> along its own right and up axes. The camera node is
/// moved just before rendering and put back right after, so game code never sees the shake.
/// </summary>
internal sealed class VibrationCameraShake
{
    private Node? _moved;
    private Vector3 _savedLocal;
    private Vector3 _shakenLocal;

    public void BeforeRender()
    {
        var offset = Vibration.CameraShakeOffset;
        if (offset == Vector3.Zero || Camera.Main is not { } camera)
        {
            return;
        }

        var node = camera.Node;
        _savedLocal = node.LocalPosition;
        node.Position += node.Right * offset.X + node.Up * offset.Y;
        _shakenLocal = node.LocalPosition;
        _moved = node;
    }

    public void AfterRender()
    {
        var node = _moved;
        _moved = null;
        // Leave it alone if something moved the camera in the meantime.
        if (node is not null && node.IsAlive && node.LocalPosition == _shakenLocal)
        {
            node.LocalPosition = _savedLocal;
        }
    }
}
