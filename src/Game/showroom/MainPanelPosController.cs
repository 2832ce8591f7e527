using System.Numerics;
using Engine;

namespace Game;

/// <summary>One of the eight places round the capsule; places 1 and 3 record where they stand, which sizes the displays.</summary>
public sealed class MainPanelPosController : Component
{
    /// <summary>World position of place 1 when it was first enabled; null until then.</summary>
    public static Vector3? Pos1;

    /// <summary>World position of place 3 when it was first enabled; null until then.</summary>
    public static Vector3? Pos3;

    public int index;

    protected override void OnEnable()
    {
        if (index == 1 && Pos1 == null)
        {
            Pos1 = Node.Position;
        }
        else if (index == 3 && Pos3 == null)
        {
            Pos3 = Node.Position;
        }
    }
}
