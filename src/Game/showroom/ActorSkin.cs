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

    /// <summary>Every mesh of the body with its built values (the first is <see cref="MeshRenderer"/>): a racer is
    /// made of several glowing parts, and a locked one must stand dark as a whole.</summary>
    public List<ActorSkinPart> Parts = new();
}

/// <summary>One mesh of a showroom racer and the material values it had when the display was built.</summary>
public sealed class ActorSkinPart
{
    public required MeshRenderer Renderer;
    public Color InitMainColor;
    public float InitPower;
    public float InitSmoothness;
}
