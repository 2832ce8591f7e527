/*
 * Keeps a fixed catalogue of arena looks as immutable records and hands them out by asset path.
 * All is built once and Get searches it, so callers share the same instances. The constructor is
 * positional and takes seven Rgb values in a row, so two swapped colours still compile and only
 * show up in the picture.
 */
using ContentKit;

namespace TemplateGen.Builders;

/// <summary>The look of one arena: floor, grid, wall neon, light and fog, and which props stand outside the walls.</summary>
public sealed record ArenaTheme(
    string AssetPath, string Title, Rgb Floor, Rgb MinorGrid, Rgb MajorGrid, Rgb WallRail, Rgb Ambient, Rgb Fog, Rgb Sun, float SunIntensity,
    Rgb PropBody, Rgb PropGlow, ArenaTheme.PropKind Props)
{
    /// <summary>
    /// The four themes in All use one value each, passed as the last constructor argument.
    /// </summary>
    public enum PropKind { City, Dunes, Crystals, Volcanoes }

    public static IReadOnlyList<ArenaTheme> All { get; } = new[]
    {
        new ArenaTheme("arena_grid", "Neon grid: the classic cyan grid under a magenta skyline",
            Rgb.Hex("#07091A"), Rgb.Hex("#132A66"), Rgb.Hex("#23C8FF"), Rgb.Hex("#FF2BD6"),
            Rgb.Hex("#39416A"), Rgb.Hex("#0B0A1C"), Rgb.Hex("#FFF1E0"), 1.0f, Rgb.Hex("#0D1024"), Rgb.Hex("#FF2BD6"), PropKind.City),
        new ArenaTheme("arena_dunes", "Amber dunes: warm desert night with glowing obelisks",
            Rgb.Hex("#140A06"), Rgb.Hex("#4A2008"), Rgb.Hex("#FF8A1F"), Rgb.Hex("#FFD23F"),
            Rgb.Hex("#5A4030"), Rgb.Hex("#261008"), Rgb.Hex("#FFD8A0"), 1.1f, Rgb.Hex("#2E1608"), Rgb.Hex("#FFB030"), PropKind.Dunes),
        new ArenaTheme("arena_frost", "Frost field: an ice plain ringed by glowing crystals",
            Rgb.Hex("#050E18"), Rgb.Hex("#12405A"), Rgb.Hex("#8AF7FF"), Rgb.Hex("#CFF6FF"),
            Rgb.Hex("#4A6A8A"), Rgb.Hex("#0A1A28"), Rgb.Hex("#E0F0FF"), 1.05f, Rgb.Hex("#B8D8EE"), Rgb.Hex("#5AE8FF"), PropKind.Crystals),
        new ArenaTheme("arena_magma", "Magma basin: black rock, lava rivers and smoking volcanoes",
            Rgb.Hex("#0E0504"), Rgb.Hex("#4A0C06"), Rgb.Hex("#FF3A1A"), Rgb.Hex("#FF8A1F"),
            Rgb.Hex("#5A2A20"), Rgb.Hex("#1C0604"), Rgb.Hex("#FFB080"), 1.0f, Rgb.Hex("#1A0D0A"), Rgb.Hex("#FF5A1A"), PropKind.Volcanoes),
    };

    /// <summary>
    /// The match is exact and case-sensitive. "arena_frost" returns the third theme, while an
    /// unknown or null path throws KeyNotFoundException instead of falling back to a default look.
    /// </summary>
    public static ArenaTheme Get(string assetPath) =>
        All.FirstOrDefault(t => t.AssetPath == assetPath) ?? throw new KeyNotFoundException($"No arena theme for '{assetPath}'.");
}
