/*
 * Holds plain values that TextStyleManager finds by ID and TextStyleSelector.ApplyStyle copies
 * onto a text.
 */
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>One named look of a text: font, colour, size and optional gradient, outline and shadow.</summary>
public sealed class TextStyle
{
    /// <summary>
    /// With duplicate IDs, GetStyle returns the first in list order.
    /// </summary>
    public int ID;
    /// <summary>
    /// Null leaves the text's own font in place.
    /// </summary>
    public Font? Font;
    public Color Color = Color.White;
    public int FontSize = 40;
    /// <summary>
    /// When false, ApplyStyle destroys a Gradient already on the node.
    /// </summary>
    public bool UseGradient;
    public Color TopColor = Color.White;
    public Color BottomColor = Color.White;
    public bool UseOutline;
    public Color OutlineColor = Color.Black;
    public Vector2 OutlineDistance = new(1f, -1f);
    public bool OutlineGraphicAlpha = true;
    public bool UseShadow;
    public Color ShadowColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 ShadowDistance = new(1f, -1f);
    public bool ShadowGraphicAlpha = true;
    public bool IsEditorOpen;
    public string Description = "";
}
