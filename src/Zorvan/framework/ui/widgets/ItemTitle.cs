/*
 * On each fixed step, turns the node to the camera's viewing direction and scales it by its
 * distance from the camera.
 */
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>A label in the 3D scene that faces the camera and keeps a readable size with distance.</summary>
public sealed class ItemTitle : Component
{
    public string CameraGOTag = "MainCamera";

    public float Distance = 15f;

    public float MinScale = 0.5f;

    public float MaxScale = 5f;

    private Node? mCameraGo;

    protected override void FixedUpdate()
    {
        // Searches again once the cached camera node is gone; until a live camera with the tag
        // turns up, the label keeps its last rotation and scale.
        if (!EngineObject.Exists(mCameraGo))
        {
            mCameraGo = FindCamera();
            if (mCameraGo is null)
            {
                return;
            }
        }
        Node.Rotation = MathUtil.LookRotation(mCameraGo.Forward);
        float fDistance = Vector3.Distance(Node.Position, mCameraGo.Position);
        // Scale grows linearly with distance: with the defaults, 30 units gives 30 / 15 = 2, while
        // 3 units gives 0.2, raised to 0.5. MinScale must not exceed MaxScale, or Math.Clamp
        // throws.
        float fScale = Distance <= 0f ? MaxScale : Math.Clamp(fDistance / Distance, MinScale, MaxScale);
        Node.LocalScale = new Vector3(fScale);
    }

    private Node? FindCamera()
    {
        foreach (Camera c in Camera.AllCameras)
        {
            if (c.IsAlive && c.Node.CompareTag(CameraGOTag))
            {
                return c.Node;
            }
        }
        return null;
    }
}
