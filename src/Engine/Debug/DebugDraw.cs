// Debug overlay: wire boxes and lines in a colour, collected per frame and drawn by the backend
// inside each 3D camera. Everything is a no-op while Enabled is false, so release code paths can
// leave their debug calls in place at the cost of one flag test.
using System.Numerics;

namespace Engine;

public static class DebugDraw
{
    private static readonly DebugShapes _immediate = new();
    private static readonly DebugShapes _frame = new();
    private static readonly List<IDebugDrawer> _drawers = new();
    private static int _immediateFrame = -1;
    private static int _collectedFrame = -1;
    private static bool _collecting;

    /// <summary>Master switch; off by default (the game's debug mode turns it on).</summary>
    public static bool Enabled { get; set; }

    /// <summary>A line for the current frame.</summary>
    public static void Line(Vector3 from, Vector3 to, Color color)
    {
        if (!Enabled) return;
        Target().AddLine(new DebugLine(from, to, color));
    }

    /// <summary>An axis-aligned wire box for the current frame.</summary>
    public static void WireBox(Vector3 center, Vector3 size, Color color)
    {
        if (!Enabled) return;
        Target().AddBox(new DebugBox(center, size, color));
    }

    /// <summary>Registers a drawer asked for its shapes once per drawn frame (like editor gizmos).</summary>
    public static void AddDrawer(IDebugDrawer drawer)
    {
        if (!_drawers.Contains(drawer)) _drawers.Add(drawer);
    }

    public static void RemoveDrawer(IDebugDrawer drawer) => _drawers.Remove(drawer);

    public static int DrawerCount => _drawers.Count;

    /// <summary>
    /// The shapes of the current frame: those issued since the frame began plus what the registered
    /// drawers add. Drawers run once per frame however many cameras ask. Empty while disabled.
    /// </summary>
    public static DebugShapes Collect()
    {
        if (!Enabled)
        {
            _frame.Clear();
            return _frame;
        }
        int frame = Time.FrameCount;
        if (frame == _collectedFrame) return _frame;
        _collectedFrame = frame;
        _frame.Clear();
        if (_immediateFrame == frame) _frame.AddRange(_immediate);
        _collecting = true;
        try
        {
            // By index, so a drawer may register or remove drawers while drawing.
            for (int i = 0; i < _drawers.Count; i++)
            {
                try
                {
                    _drawers[i].OnDrawDebug();
                }
                catch (Exception e)
                {
                    // One broken drawer must not take the frame down with it.
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            _collecting = false;
        }
        return _frame;
    }

    /// <summary>Forgets every shape and drawer (a fresh engine host, tests).</summary>
    public static void Reset()
    {
        _immediate.Clear();
        _frame.Clear();
        _drawers.Clear();
        _immediateFrame = -1;
        _collectedFrame = -1;
    }

    private static DebugShapes Target()
    {
        if (_collecting) return _frame;
        // Shapes from an earlier frame were either drawn already or never asked for: drop them,
        // so a run that never draws (headless) does not grow the buffer.
        int frame = Time.FrameCount;
        if (_immediateFrame != frame)
        {
            _immediate.Clear();
            _immediateFrame = frame;
        }
        return _immediate;
    }
}
