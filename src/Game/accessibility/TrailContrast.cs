using Engine;

namespace Game;

/// <summary>
/// The colour-blind look of trails: every rival segment is drawn at half brightness, and the player's trail is
/// full bright with every third segment white, a stripe that no rival trail has, so the two never differ by hue
/// alone. Materials are made once per trail material and shared, so segments still batch.
/// </summary>
public static class TrailContrast
{
    public const int kStripeEvery = 3;
    public const float kRivalBrightness = 0.45f;

    private static readonly Dictionary<(Material, int), Material> sVariants = new();
    private static readonly HashSet<Material> sMade = new();

    /// <summary>True for a material this look made (restyling it again would dim it twice).</summary>
    internal static bool IsVariant(Material rMaterial) => sMade.Contains(rMaterial);

    /// <summary>Restyles a new segment (the <paramref name="nIndex"/>-th of its trail) when the option is on.</summary>
    public static void Apply(Node rSegment, bool bIsPlayer, int nIndex)
    {
        if (!AccessibilityOptions.IsColourBlind)
        {
            return;
        }
        int nKind = bIsPlayer ? (nIndex % kStripeEvery == 0 ? 2 : 0) : 1;
        if (nKind == 0)
        {
            return;
        }
        foreach (var rRenderer in rSegment.GetComponentsInChildren<MeshRenderer>())
        {
            if (rRenderer.SharedMaterial is { } rMaterial)
            {
                rRenderer.SharedMaterial = Variant(rMaterial, nKind);
            }
        }
    }

    // 1: the rivals' dimmed material; 2: the player's white stripe.
    internal static Material Variant(Material rSource, int nKind)
    {
        if (sVariants.TryGetValue((rSource, nKind), out var rVariant) && rVariant.IsAlive)
        {
            return rVariant;
        }
        rVariant = new Material(rSource);
        foreach (var rName in new[] { Material.MainColorProperty, Material.EmissionColorProperty })
        {
            if (!rSource.HasProperty(rName)) continue;
            var c = rSource.GetColor(rName);
            rVariant.SetColor(rName, nKind == 1 ? new Color(c.R * kRivalBrightness, c.G * kRivalBrightness, c.B * kRivalBrightness, c.A) : new Color(1f, 1f, 1f, c.A));
        }
        sVariants[(rSource, nKind)] = rVariant;
        sMade.Add(rVariant);
        return rVariant;
    }
}
