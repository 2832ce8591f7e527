using System.Numerics;
using Engine;

namespace Game;

/// <summary>The chase camera of the scenes without the match's camera rig (the keyboard match, the arena test).</summary>
public static class ChaseCameraPose
{
    /// <summary>Puts <paramref name="rCamera"/> behind and above <paramref name="rTarget"/>, looking down along its heading.</summary>
    public static void Follow(Node rCamera, Node rTarget, float fDistance, float fHeight, float fPitch)
    {
        Vector3 rFlat = Vector3.Normalize(new Vector3(rTarget.Forward.X, 0f, rTarget.Forward.Z));
        float fYaw = MathF.Atan2(rFlat.X, rFlat.Z) * 180f / MathF.PI;
        rCamera.Rotation = MathUtil.Euler(fPitch, fYaw, 0f);
        rCamera.Position = rTarget.Position - rFlat * fDistance + new Vector3(0f, fHeight, 0f);
    }
}
