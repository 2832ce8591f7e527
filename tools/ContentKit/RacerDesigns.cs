/*
 * Holds the look of each racer skin as data: three hex colours, two material numbers and a list of
 * parts put together with ModelBuilder. All is filled once, when the class is initialised, by one
 * Make call per skin; Make runs the skin's lambda on a fresh builder and parses its colours. Get
 * then searches All by ResName. The geometry matters beyond looks, because RacerDesign.Collider
 * measures the body and trim parts: moving one of those can change the collision box, while glow
 * parts are left out of it.
 */
namespace ContentKit;

/// <summary>
/// The twelve racer skins, keyed by the item table's ResName. Each has its own silhouette built
/// from primitives, sized about 1 wide and 2 long (the game scales racers by 0.75), facing +z.
/// </summary>
public static class RacerDesigns
{
    /// <summary>
    /// Short names for the part tables below. The role picks the material and also decides whether
    /// the part counts towards the collider, so changing T to G on an outer part can shrink the
    /// box. Upper-case B is this role; lower-case b in the Mirror lambdas is the builder.
    /// </summary>
    private const PartRole B = PartRole.Body, T = PartRole.Trim, G = PartRole.Glow;

    /// <summary>
    /// Positions are centres and sizes are full lengths. In racer_comet the hull runs from z -0.85
    /// to 0.75 (-0.05 ± 0.8), and the nose, 0.5 long at 1.0, starts at that same 0.75. With the
    /// fin's top at y 0.79, the collider is 0.9 x 0.58 x 2.1, centred on (0, 0.5, 0.2). Inside
    /// Mirror, s multiplies x and the y and z angles but not the x angle, as a reflection across x
    /// = 0 needs: racer_blaze's fins both keep 15, and take 35 on the left and -35 on the right.
    /// </summary>
    public static IReadOnlyList<RacerDesign> All { get; } = new[]
    {
        Make("racer_comet", "#1AA7C4", "#0B1620", "#00E5FF", 0.55f, 0.8f, m => m
            .Box("Hull", B, 0, 0.36f, -0.05f, 0.9f, 0.3f, 1.6f)
            .Nose("Nose", B, 0, 0.36f, 1.0f, 0.88f, 0.5f, 0.3f)
            .Box("Canopy", T, 0, 0.56f, 0.15f, 0.44f, 0.16f, 0.7f)
            .Box("Fin", B, 0, 0.62f, -0.62f, 0.07f, 0.34f, 0.42f)
            .Mirror((b, s, n) => b
                .Box("Stripe" + n, G, s * 0.46f, 0.36f, -0.05f, 0.04f, 0.07f, 1.5f)
                .Tube("Thruster" + n, G, s * 0.24f, 0.36f, -0.87f, 0.22f, 0.06f))),

        Make("racer_viper", "#B0169A", "#1A0718", "#FF2BD6", 0.6f, 0.85f, m => m
            .Box("Spine", B, 0, 0.34f, -0.1f, 0.34f, 0.24f, 1.7f)
            .Nose("Fang", B, 0, 0.34f, 1.1f, 0.34f, 0.7f, 0.24f)
            .Box("Canopy", T, 0, 0.5f, 0.05f, 0.22f, 0.12f, 0.6f)
            .Mirror((b, s, n) => b
                .Box("Pod" + n, B, s * 0.42f, 0.28f, -0.25f, 0.22f, 0.2f, 1.3f)
                .Nose("PodNose" + n, B, s * 0.42f, 0.28f, 0.55f, 0.22f, 0.3f, 0.2f)
                .Box("Strut" + n, T, s * 0.22f, 0.3f, -0.3f, 0.24f, 0.06f, 0.3f)
                .Box("PodGlow" + n, G, s * 0.42f, 0.39f, -0.25f, 0.1f, 0.03f, 1.2f)
                .Tube("Exhaust" + n, G, s * 0.42f, 0.28f, -0.92f, 0.16f, 0.05f))),

        Make("racer_falcon", "#5FC21E", "#0E1A08", "#7CFF3A", 0.5f, 0.75f, m => m
            .Box("Fuselage", B, 0, 0.38f, 0, 0.4f, 0.3f, 1.7f)
            .Nose("Beak", B, 0, 0.38f, 1.05f, 0.4f, 0.45f, 0.3f)
            .Sphere("Canopy", T, 0, 0.55f, 0.3f, 0.32f, 0.22f, 0.6f)
            .Mirror((b, s, n) => b
                .Box("Wing" + n, B, s * 0.4f, 0.32f, -0.3f, 0.6f, 0.07f, 0.66f, 0, s * -28f, 0)
                .Box("WingTip" + n, G, s * 0.68f, 0.32f, -0.5f, 0.06f, 0.09f, 0.46f, 0, s * -28f, 0)
                .Tube("Jet" + n, G, s * 0.14f, 0.36f, -0.87f, 0.14f, 0.05f))),

        Make("racer_rhino", "#D86A12", "#1C1008", "#FF8A1F", 0.45f, 0.6f, m => m
            .Box("Block", B, 0, 0.45f, -0.2f, 1.0f, 0.5f, 1.3f)
            .Box("Ram", B, 0, 0.34f, 0.65f, 0.92f, 0.28f, 0.5f, -18f, 0, 0)
            .Box("Horn", B, 0, 0.55f, 0.7f, 0.14f, 0.14f, 0.45f, -25f, 0, 0)
            .Box("Cab", T, 0, 0.78f, -0.3f, 0.6f, 0.18f, 0.6f)
            .Box("Visor", G, 0, 0.8f, 0.005f, 0.5f, 0.06f, 0.02f)
            .Mirror((b, s, n) => b
                .Box("Skirt" + n, T, s * 0.52f, 0.22f, -0.15f, 0.08f, 0.18f, 1.5f)
                .Box("Light" + n, G, s * 0.36f, 0.42f, 0.905f, 0.2f, 0.06f, 0.02f)
                .Tube("Exhaust" + n, G, s * 0.3f, 0.5f, -0.87f, 0.24f, 0.06f))),

        Make("racer_phantom", "#6A3BD1", "#0E0820", "#9D5CFF", 0.6f, 0.9f, m => m
            .Box("Diamond", B, 0, 0.32f, 0, 1.05f, 0.16f, 1.05f, 0, 45f, 0)
            .Box("Ridge", B, 0, 0.42f, 0, 0.3f, 0.14f, 1.5f)
            .Sphere("Eye", T, 0, 0.48f, 0.25f, 0.26f, 0.14f, 0.5f)
            .Box("EdgeFront", G, 0, 0.33f, 0.72f, 0.12f, 0.05f, 0.12f, 0, 45f, 0)
            .Mirror((b, s, n) => b
                .Box("Edge" + n, G, s * 0.37f, 0.33f, -0.37f, 0.05f, 0.05f, 0.52f, 0, s * 45f, 0))),

        Make("racer_nova", "#C99A12", "#1C1604", "#FFD23F", 0.65f, 0.85f, m => m
            .Sphere("Core", B, 0, 0.45f, 0, 0.8f, 0.62f, 1.1f)
            .Disk("Ring", G, 0, 0.42f, 0, 1.3f, 0.05f)
            .Disk("RingBase", T, 0, 0.39f, 0, 1.2f, 0.04f)
            .Sphere("Dome", T, 0, 0.72f, 0.1f, 0.4f, 0.22f, 0.5f)
            .Nose("Prow", B, 0, 0.42f, 0.68f, 0.36f, 0.4f, 0.24f)
            .Tube("Drive", G, 0, 0.45f, -0.56f, 0.3f, 0.06f)),

        Make("racer_blaze", "#C81E2A", "#1C0608", "#FF3344", 0.55f, 0.8f, m => m
            .Box("Hull", B, 0, 0.35f, 0.05f, 0.7f, 0.26f, 1.5f)
            .Nose("Spear", B, 0, 0.35f, 1.05f, 0.7f, 0.55f, 0.26f)
            .Box("Canopy", T, 0, 0.53f, 0.25f, 0.36f, 0.14f, 0.55f)
            .Box("FinTop", B, 0, 0.66f, -0.55f, 0.06f, 0.42f, 0.46f, 15f, 0, 0)
            .Tube("Burner", G, 0, 0.38f, -0.72f, 0.34f, 0.1f)
            .Mirror((b, s, n) => b
                .Box("Fin" + n, B, s * 0.42f, 0.48f, -0.55f, 0.06f, 0.36f, 0.42f, 15f, 0, s * -35f)
                .Tube("Side" + n, G, s * 0.36f, 0.3f, -0.72f, 0.18f, 0.08f)
                .Box("Flame" + n, G, s * 0.36f, 0.3f, 0.3f, 0.03f, 0.05f, 1.0f))),

        Make("racer_aurora", "#14B892", "#06170F", "#1FFFB4", 0.55f, 0.85f, m => m
            .Box("Bridge", T, 0, 0.42f, 0, 0.5f, 0.08f, 0.7f)
            .Box("BridgeGlow", G, 0, 0.47f, 0, 0.4f, 0.03f, 0.6f)
            .Sphere("Pod", B, 0, 0.55f, 0.05f, 0.3f, 0.2f, 0.45f)
            .Mirror((b, s, n) => b
                .Tube("Hull" + n, B, s * 0.36f, 0.36f, 0, 0.3f, 1.7f)
                .Nose("Bow" + n, B, s * 0.36f, 0.36f, 1.0f, 0.3f, 0.3f, 0.3f)
                .Box("Keel" + n, G, s * 0.36f, 0.2f, 0, 0.05f, 0.04f, 1.5f)
                .Tube("Drive" + n, G, s * 0.36f, 0.36f, -0.87f, 0.2f, 0.05f))),

        Make("racer_titan", "#2358C9", "#070E1E", "#2E7BFF", 0.45f, 0.6f, m => m
            .Box("Chassis", B, 0, 0.42f, 0, 1.0f, 0.36f, 1.8f)
            .Box("Turret", B, 0, 0.7f, -0.15f, 0.6f, 0.22f, 0.8f)
            .Box("Slit", G, 0, 0.72f, 0.255f, 0.46f, 0.05f, 0.02f)
            .Box("Bumper", T, 0, 0.32f, 0.95f, 1.0f, 0.16f, 0.14f)
            .Mirror((b, s, n) => b
                .Tube("WheelF" + n, T, s * 0.52f, 0.24f, 0.55f, 0.42f, 0.16f, alongX: true)
                .Tube("WheelR" + n, T, s * 0.52f, 0.24f, -0.55f, 0.42f, 0.16f, alongX: true)
                .Tube("HubF" + n, G, s * 0.61f, 0.24f, 0.55f, 0.16f, 0.02f, alongX: true)
                .Tube("HubR" + n, G, s * 0.61f, 0.24f, -0.55f, 0.16f, 0.02f, alongX: true)
                .Box("Rail" + n, G, s * 0.505f, 0.5f, 0, 0.02f, 0.05f, 1.6f))),

        Make("racer_wraith", "#D94C8B", "#1E0812", "#FF6FA8", 0.6f, 0.85f, m => m
            .Tube("WheelFront", T, 0, 0.36f, 0.62f, 0.72f, 0.16f, alongX: true)
            .Tube("WheelBack", T, 0, 0.36f, -0.62f, 0.72f, 0.16f, alongX: true)
            .Tube("RimFront", G, 0, 0.36f, 0.62f, 0.76f, 0.06f, alongX: true)
            .Tube("RimBack", G, 0, 0.36f, -0.62f, 0.76f, 0.06f, alongX: true)
            .Box("Frame", B, 0, 0.5f, 0, 0.26f, 0.3f, 1.2f)
            .Box("Seat", T, 0, 0.68f, -0.2f, 0.2f, 0.08f, 0.5f)
            .Box("Spine", G, 0, 0.66f, 0.15f, 0.05f, 0.04f, 0.6f)),

        Make("racer_eclipse", "#2A2440", "#05040A", "#C04BFF", 0.8f, 0.95f, m => m
            .Sphere("Saucer", B, 0, 0.36f, 0, 1.3f, 0.26f, 1.3f)
            .Sphere("Dome", T, 0, 0.5f, 0.05f, 0.55f, 0.34f, 0.55f)
            .Disk("Halo", G, 0, 0.34f, 0, 1.34f, 0.04f)
            .Sphere("Eye", G, 0, 0.5f, 0.3f, 0.16f, 0.1f, 0.06f)
            .Nose("Tail", B, 0, 0.34f, -0.75f, 0.3f, 0.35f, 0.12f, backward: true)),

        Make("racer_quasar", "#B8E6F2", "#0A141A", "#8AF7FF", 0.7f, 0.95f, m => m
            .Tube("Shaft", B, 0, 0.4f, 0, 0.3f, 1.6f)
            .Nose("Lance", B, 0, 0.4f, 1.05f, 0.3f, 0.5f, 0.3f)
            .Add("Ring1", Primitive.Cylinder, G, new(0, 0.4f, 0.35f), new(0.62f, 0.05f, 0.62f), new(90, 0, 0))
            .Add("Ring2", Primitive.Cylinder, G, new(0, 0.4f, -0.1f), new(0.78f, 0.05f, 0.78f), new(90, 0, 0))
            .Add("Ring3", Primitive.Cylinder, G, new(0, 0.4f, -0.55f), new(0.94f, 0.05f, 0.94f), new(90, 0, 0))
            .Box("Canopy", T, 0, 0.56f, 0.4f, 0.16f, 0.08f, 0.4f)
            .Mirror((b, s, n) => b
                .Box("Vane" + n, B, s * 0.3f, 0.4f, -0.55f, 0.5f, 0.05f, 0.35f))),
    };

    /// <summary>
    /// Scans All in order with an exact, case-sensitive comparison, so "Racer_Comet" is not found,
    /// and if two entries shared a name the first would win. An unknown name throws with the name
    /// in the message instead of returning null, so callers need no null check.
    /// </summary>
    public static RacerDesign Get(string resName) =>
        All.FirstOrDefault(d => d.ResName == resName) ?? throw new KeyNotFoundException($"No racer design for '{resName}'.");

    /// <summary>
    /// Runs while All is being initialised. A malformed colour string or an exception in a build
    /// lambda therefore surfaces as a TypeInitializationException on first use of the class, and it
    /// makes the whole set unavailable, not just the one skin. The colours come in the order body,
    /// trim, glow, and nothing but their position tells them apart.
    /// </summary>
    private static RacerDesign Make(string res, string body, string trim, string glow, float power, float smooth, Func<ModelBuilder, ModelBuilder> build)
    {
        // The lambda gets an empty builder, and the parts are read from the builder it returns,
        // which for a chained call is the same one. ToList copies them, so the design keeps its
        // own list apart from the builder's live one.
        var parts = build(new ModelBuilder()).Parts.ToList();
        return new RacerDesign(res, Rgb.Hex(body), Rgb.Hex(trim), Rgb.Hex(glow), power, smooth, parts);
    }
}
