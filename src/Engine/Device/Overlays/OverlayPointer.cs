using System.Numerics;

namespace Engine.Device;

/// <summary>One pointer for the overlays out of a raw frame: the left mouse button, or the first finger.</summary>
internal sealed class OverlayPointer
{
    private int _finger = -1;
    private bool _mouseDown;

    public Vector2 Position { get; private set; }

    /// <summary>Reads a frame; true in a frame the pointer went down (Pressed) or up (Released).</summary>
    public void Read(InputFrame frame, out bool pressed, out bool released)
    {
        pressed = released = false;
        var mouse = frame.GetMouseButton(0);
        if (mouse.Pressed || mouse.Released || mouse.Down || _mouseDown)
        {
            Position = frame.MousePosition;
            pressed = mouse.Pressed;
            released = mouse.Released || (_mouseDown && !mouse.Down);
            _mouseDown = mouse.Down;
            return;
        }
        if (_finger < 0 && frame.TouchCount > 0)
        {
            var t = frame.GetRawTouch(0);
            _finger = t.FingerId;
            Position = t.Position;
            pressed = true;
            if (t.Lifted) { released = true; _finger = -1; }
            return;
        }
        if (_finger >= 0)
        {
            for (int i = 0; i < frame.TouchCount; i++)
            {
                var t = frame.GetRawTouch(i);
                if (t.FingerId != _finger) continue;
                Position = t.Position;
                if (t.Lifted) { released = true; _finger = -1; }
                return;
            }
            released = true;
            _finger = -1;
        }
    }

    public void Reset()
    {
        _finger = -1;
        _mouseDown = false;
    }
}
