namespace ContentKit;

/// <summary>A trail's colour: a bright emissive core over a darker tinted base.</summary>
public sealed record TrailDesign(string ResName, Rgb Glow)
{
    public Rgb Base => Glow.Scale(0.35f);
}
