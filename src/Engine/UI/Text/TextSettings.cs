namespace Engine;

/// <summary>Everything that decides where the glyphs of a text go.</summary>
public struct TextSettings
{
    public Font Font;
    public bool Bold;
    public float FontSize;
    public float LineSpacing;
    public TextAnchor Alignment;
    public HorizontalOverflow HorizontalOverflow;
    public VerticalOverflow VerticalOverflow;
    public Rect Rect;
}
