// Draws the engine's debug overlay (DebugDraw: wire boxes and lines) inside every 3D camera, after
// opaque geometry. Costs one flag test per camera while debug drawing is off.
using Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed class DebugDrawPass : IRaylibWorldPass
{
    /// <summary>Registers a pass on the backend and returns it.</summary>
    public static DebugDrawPass Install(RaylibBackend backend)
    {
        var pass = new DebugDrawPass();
        backend.AddWorldPass(pass);
        return pass;
    }

    public void DrawWorld(Camera camera)
    {
        if (!DebugDraw.Enabled) return;
        // Collect runs the registered drawers once per frame, however many cameras draw.
        DebugShapes shapes = DebugDraw.Collect();
        foreach (ref readonly DebugLine line in shapes.Lines)
        {
            DrawLine3D(line.From, line.To, ColorUtil.ToRaylib(line.Color));
        }
        foreach (ref readonly DebugBox box in shapes.Boxes)
        {
            DrawCubeWiresV(box.Center, box.Size, ColorUtil.ToRaylib(box.Color));
        }
    }
}
