using Engine;

namespace Game;

/// <summary>One racer display of the showroom and the material values its body had when it was built.</summary>
public sealed class ActorSkin
{
    public int SkinID;
    public Node? ActorTran;
    public MeshRenderer? MeshRenderer;
    public Color InitMainColor;
    public Color InitEmissionColor;
    public float InitPower;
    public float InitSmoothness;
}
