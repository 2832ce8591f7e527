namespace Engine;

/// <summary>Tints of a control's target graphic by state; they multiply the graphic's own colour.</summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;

    /// <summary>Seconds to fade from one tint to the next.</summary>
    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f),
        SelectedColor = new Color(0.96f, 0.96f, 0.96f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        FadeDuration = 0.1f,
    };
}
