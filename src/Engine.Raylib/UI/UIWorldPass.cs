// Draws world-space canvases inside each 3D camera that sees their layer: the canvas quads under the canvas
// node's world matrix, depth-tested against the scene but not writing depth (glyph edges blend).
using Raylib_cs;

namespace Engine.Raylib.UI;

public sealed unsafe class UIWorldPass : IRaylibWorldPass
{
    private readonly UIOverlayPass _renderer;

    public UIWorldPass(UIOverlayPass renderer) => _renderer = renderer;

    public void DrawWorld(Engine.Camera camera)
    {
        if (!EngineHost.HasCurrent) return;
        var canvases = UISystem.Current.Canvases;
        bool any = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsWorldSpace || !c.IsAlive || !c.IsActiveAndEnabled) continue;
            if (camera.CullingMask != -1 && (camera.CullingMask & (1 << c.Node.Layer)) == 0) continue;
            var list = c.DrawList;
            if (list.QuadCount == 0) continue;
            if (!any)
            {
                _renderer.BeginFrameIfNeeded(Time.FrameCount);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                any = true;
            }
            var m = c.WorldMatrix;
            Rlgl.PushMatrix();
            // System.Numerics keeps row vectors; its memory order is the column-major matrix OpenGL expects.
            Rlgl.MultMatrixf(&m.M11);
            var all = list.Quads;
            foreach (ref readonly var b in list.Batches)
                if (b.Count > 0) _renderer.DrawBatch(b, all.Slice(b.First, b.Count));
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        if (!any) return;
        Rlgl.EnableDepthMask();
        // The renderer mirrors 3D and culls front faces meanwhile: put back what it had (culling on).
        Rlgl.EnableBackfaceCulling();
    }
}
