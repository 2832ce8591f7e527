/*
 * Gives all its graphics one material of its own and switches between grey and normal by a shader
 * keyword on that material. Start creates the material and Apply hands it out. Setting IsGray runs
 * Apply again, which also reaches graphics added under the node since the last call. OnDestroy
 * takes the material off the graphics before destroying it.
 */
using Engine;

namespace Zorvan.Framework;

/// <summary>Draws every graphic under its node (and the listed extra ones) desaturated while <see cref="IsGray"/>.</summary>
public sealed class GrayGraphics : Component
{
    public const string kGrayShader = "UI/Default_Gray";
    public const string kGrayKeyword = "UI_GRAY";

    [SerializeField]
    private bool mIsGray;

    [NonSerializedMember]
    public Material? GrayMat;

    public List<Graphic>? WillGrayGraphics;

    public bool IsGray
    {
        get => mIsGray;
        set
        {
            mIsGray = value;
            Apply();
        }
    }

    /// <summary>
    /// The inverse flag goes through the IsGray setter, so writing it reapplies the material too.
    /// </summary>
    public bool IsGrayDisable
    {
        get => !mIsGray;
        set => IsGray = !value;
    }

    protected override void Start()
    {
        if (GrayMat is not null)
        {
            EngineObject.DestroyImmediate(GrayMat);
        }
        GrayMat = new Material(Shader.Find(kGrayShader), "UIGray");
        WillGrayGraphics ??= new List<Graphic>();
        Apply();
    }

    private void Apply()
    {
        if (GrayMat is null)
        {
            return; // applied at start-up
        }
        foreach (Graphic g in Node.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            Gray(g);
        }
        if (WillGrayGraphics is not null)
        {
            foreach (Graphic g in WillGrayGraphics)
            {
                Gray(g);
            }
        }
    }

    private void Gray(Graphic? g)
    {
        if (!EngineObject.Exists(g))
        {
            return;
        }
        // Assigned in both states: turning grey off only disables the keyword, and the graphic
        // keeps this material until OnDestroy.
        g.Material = GrayMat;
        if (mIsGray)
        {
            g.Material!.EnableKeyword(kGrayKeyword);
        }
        else
        {
            g.Material!.DisableKeyword(kGrayKeyword);
        }
    }

    protected override void OnDestroy()
    {
        foreach (Graphic g in Node.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            // Resets only graphics that still carry this material; one that was given another
            // material in the meantime keeps it.
            if (ReferenceEquals(g.Material, GrayMat))
            {
                g.Material = null;
            }
        }
        if (WillGrayGraphics is not null)
        {
            foreach (Graphic g in WillGrayGraphics)
            {
                // Listed graphics can lie outside this subtree and may already be destroyed, hence
                // the extra existence check.
                if (EngineObject.Exists(g) && ReferenceEquals(g.Material, GrayMat))
                {
                    g.Material = null;
                }
            }
            WillGrayGraphics.Clear();
        }
        if (GrayMat is not null)
        {
            EngineObject.DestroyImmediate(GrayMat);
            GrayMat = null;
        }
    }
}
