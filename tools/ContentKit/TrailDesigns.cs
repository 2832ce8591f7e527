namespace ContentKit;

/// <summary>
/// The nine trails. In item-ID order (1201..1209) their hues walk round the colour wheel, so the
/// victory cycle that lays them one after another paints a rainbow.
/// </summary>
public static class TrailDesigns
{
    public static IReadOnlyList<TrailDesign> All { get; } = new[]
    {
        new TrailDesign("trail_cyan", Rgb.Hex("#00E5FF")),
        new TrailDesign("trail_azure", Rgb.Hex("#2E6BFF")),
        new TrailDesign("trail_violet", Rgb.Hex("#8A3DFF")),
        new TrailDesign("trail_magenta", Rgb.Hex("#FF2BD6")),
        new TrailDesign("trail_crimson", Rgb.Hex("#FF2A3D")),
        new TrailDesign("trail_amber", Rgb.Hex("#FF8A1A")),
        new TrailDesign("trail_gold", Rgb.Hex("#FFD93B")),
        new TrailDesign("trail_lime", Rgb.Hex("#8CFF2E")),
        new TrailDesign("trail_emerald", Rgb.Hex("#19FF8C")),
    };

    public static TrailDesign Get(string resName) =>
        All.FirstOrDefault(d => d.ResName == resName) ?? throw new KeyNotFoundException($"No trail design for '{resName}'.");
}
