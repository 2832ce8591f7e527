namespace Engine.Raylib;

/// <summary>Extra 3D drawing inside every camera, after opaque geometry, with the camera's matrices,
/// depth test and mirroring already set (debug lines use raylib's 3D calls here).</summary>
public interface IRaylibWorldPass
{
    void DrawWorld(Camera camera);
}
