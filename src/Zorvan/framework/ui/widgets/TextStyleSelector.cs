using Engine;

namespace Zorvan.Framework;

/// <summary>Applies a text style to a text (its own node's text by default).</summary>
public sealed class TextStyleSelector : Component
{
    public Text? Text;

    public int StyleID;

    protected override void Start()
    {
        Text ??= Node.GetComponent<Text>();
        if (TextStyleManager.Instance?.GetStyle(StyleID) is { } rStyle)
        {
            ApplyStyle(rStyle);
        }
    }

    public void ApplyStyle(TextStyle rStyle)
    {
        StyleID = rStyle.ID;
        Text ??= Node.GetComponent<Text>();
        if (!EngineObject.Exists(Text))
        {
            return;
        }
        if (rStyle.Font is not null)
        {
            Text.Font = rStyle.Font;
        }
        Text.Color = rStyle.Color;
        Text.FontSize = rStyle.FontSize;
        Node rNode = Text.Node;
        if (rStyle.UseGradient)
        {
            Gradient rGradient = Exact<Gradient>(rNode) ?? rNode.AddComponent<Gradient>();
            rGradient.TopColor = rStyle.TopColor;
            rGradient.BottomColor = rStyle.BottomColor;
        }
        else
        {
            UtilDestroy(Exact<Gradient>(rNode));
        }
        if (rStyle.UseOutline)
        {
            Outline rOutline = Exact<Outline>(rNode) ?? rNode.AddComponent<Outline>();
            rOutline.EffectColor = rStyle.OutlineColor;
            rOutline.EffectDistance = rStyle.OutlineDistance;
            rOutline.UseGraphicAlpha = rStyle.OutlineGraphicAlpha;
        }
        else
        {
            UtilDestroy(Exact<Outline>(rNode));
        }
        if (rStyle.UseShadow)
        {
            Shadow rShadow = Exact<Shadow>(rNode) ?? rNode.AddComponent<Shadow>();
            rShadow.EffectColor = rStyle.ShadowColor;
            rShadow.EffectDistance = rStyle.ShadowDistance;
            rShadow.UseGraphicAlpha = rStyle.ShadowGraphicAlpha;
        }
        else
        {
            UtilDestroy(Exact<Shadow>(rNode));
        }
        Text.SetVerticesDirty();
    }

    // An outline is a kind of shadow: each effect is looked up by its exact class.
    private static T? Exact<T>(Node rNode) where T : Component
    {
        foreach (Component c in rNode.Components)
        {
            if (c.GetType() == typeof(T) && c.IsAlive)
            {
                return (T)c;
            }
        }
        return null;
    }

    private static void UtilDestroy(Component? rComp)
    {
        if (rComp is not null)
        {
            EngineObject.DestroyImmediate(rComp);
        }
    }
}
