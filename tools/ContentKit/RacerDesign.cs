using System.Numerics;

namespace ContentKit;

/// <summary>
/// One racer skin's look. The body material carries the skin colour and a faint neon emission
/// (the showroom blacks it out for locked skins); glow parts are the bright strips that bloom.
/// </summary>
public sealed record RacerDesign(string ResName, Rgb Body, Rgb Trim, Rgb Glow, float EmissionPower, float Smoothness, IReadOnlyList<Part> Parts)
{
    /// <summary>The box collider: the bounds of the body parts (glow fins and antennas do not kill).</summary>
    public (Vector3 Center, Vector3 Size) Collider
    {
        get
        {
            var (min, max) = Bounds.Of(Parts.Where(p => p.Role != PartRole.Glow));
            return ((min + max) / 2, max - min);
        }
    }
}
