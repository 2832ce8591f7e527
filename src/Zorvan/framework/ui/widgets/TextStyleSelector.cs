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
        Effect<Gradient>(rNode, rStyle.UseGradient, g =>
        {
            g.TopColor = rStyle.TopColor;
            g.BottomColor = rStyle.BottomColor;
        });
        Effect<Outline>(rNode, rStyle.UseOutline, o =>
        {
            o.EffectColor = rStyle.OutlineColor;
            o.EffectDistance = rStyle.OutlineDistance;
            o.UseGraphicAlpha = rStyle.OutlineGraphicAlpha;
        });
        Effect<Shadow>(rNode, rStyle.UseShadow, o =>
        {
            o.EffectColor = rStyle.ShadowColor;
            o.EffectDistance = rStyle.ShadowDistance;
            o.UseGraphicAlpha = rStyle.ShadowGraphicAlpha;
        });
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

    // Used: got or added and set up. Not used: destroyed at once if present.
    private static void Effect<T>(Node rNode, bool bUse, Action<T> rSetUp) where T : Component, new()
    {
        T? rEffect = Exact<T>(rNode);
        if (bUse)
        {
            rSetUp(rEffect ?? rNode.AddComponent<T>());
        }
        else if (rEffect is not null)
        {
            EngineObject.DestroyImmediate(rEffect);
        }
    }
}
