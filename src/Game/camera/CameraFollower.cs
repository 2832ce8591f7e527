/*
 * Moves the camera node part of the way to a goal that CameraController computes and passes in on
 * each fixed step, unless it follows directly.
 */
using Engine;

namespace Zorvan.Framework;

/// <summary>A spring that pulls a camera toward a goal position: an exponential approach at SpringConst × SpringRate per second.</summary>
public sealed class CameraFollower
{
    public bool Enable;
    public CameraSetting? CameraSettings;
    public Camera? Camera;
    public float SpringConst = 3f;
    public float SpringRate = 2f;

    public CameraFollower()
    {
    }

    public CameraFollower(float fSpringConst, float fSpringRate)
    {
        SpringConst = fSpringConst;
        SpringRate = fSpringRate;
    }

    public void Update(System.Numerics.Vector3 rTargetPos)
    {
        if (!Enable || Camera == null || CameraSettings?.Target == null)
        {
            return;
        }

        var rNode = Camera.Node;
        var v = rNode.Position - rTargetPos;
        var m = v.Length();
        // At the goal, v / m would divide zero by zero and put NaN in the position.
        if (m <= float.Epsilon)
        {
            return;
        }

        // The m factors cancel, so each call closes a share of the gap: 0.02 s × 3 × 2 is 12%.
        rNode.Position -= v / m * (Time.DeltaTime * m * SpringConst * SpringRate);
    }
}
