using System.Numerics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorix.Bench;

/// <summary>The renderer benchmarks' baseline: raw raylib instanced drawing of the same boxes.</summary>
internal static class RawInstancedBaseline
{
    /// <summary>Every box in one instanced call with the lit program, straight to the screen, seen by <paramref name="camera"/>.</summary>
    public static void Draw(Engine.Camera camera, ShaderProgram program, Raylib_cs.Mesh cube, Matrix4x4[] boxes)
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        var cam = new Camera3D
        {
            Position = camera.Node.Position,
            Target = camera.Node.Position + camera.Node.Forward,
            Up = camera.Node.Up,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        BeginMode3D(cam);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0);
        program.Set(program.ViewPosition, camera.Node.Position);
        DrawMeshInstanced(cube, program.Material, boxes, boxes.Length);
        EndMode3D();
        Rlgl.SetCullFace(1);
        EndDrawing();
    }
}
