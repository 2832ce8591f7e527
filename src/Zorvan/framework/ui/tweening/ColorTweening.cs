/*
 * Gathers its targets afresh each time the base class asks for a tween, paints them with Start at
 * once, and then lets the tween drive them all through Apply.
 */
using Engine;

namespace Zorvan.Framework;

/// <summary>Tweens the colour of every graphic under the node and of the distinct shared materials of its mesh
/// renderers from Start to End.</summary>
public sealed class ColorTweening : TweeningAnimation
{
    public new Color Start = Color.White;

    public Color End = Color.White;

    [NonSerializedMember]
    public List<Graphic> mGrahics = new();

    [NonSerializedMember]
    public List<Material> mMaterails = new();

    /// <summary>
    /// The colour last applied. The tween reads its current value here, because there may be many
    /// targets or none to read it from.
    /// </summary>
    private Color mCurColor;

    protected override Tween? OnCreateTweener()
    {
        mGrahics = new List<Graphic>(Node.GetComponentsInChildren<Graphic>(includeInactive: true));
        mMaterails = new List<Material>();
        foreach (MeshRenderer rRenderer in Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Renderers that share a material add it once, so Apply writes it once per step.
            if (rRenderer.SharedMaterial is { } rMaterial && !mMaterails.Contains(rMaterial))
            {
                mMaterails.Add(rMaterial);
            }
        }
        Apply(Start);
        return Tweens.To(() => mCurColor, Apply, End, Duration);
    }

    private void Apply(Color rColor)
    {
        mCurColor = rColor;
        foreach (Graphic g in mGrahics)
        {
            // A graphic destroyed while the tween runs stays in the list and is skipped.
            if (EngineObject.Exists(g))
            {
                g.Color = rColor;
            }
        }
        foreach (Material m in mMaterails)
        {
            m.Color = rColor;
        }
    }
}
