namespace ContentKit;

/// <summary>The three pickups: speed bolt (1301), shield (1302) and coin (1303), about 1.2 units tall before the game's 0.6 scale.</summary>
public static class PickupDesigns
{
    private const PartRole B = PartRole.Body, T = PartRole.Trim, G = PartRole.Glow;

    public static IReadOnlyList<PickupDesign> All { get; } = new[]
    {
        new PickupDesign("item_speedup", Rgb.Hex("#FFB21A"), Rgb.Hex("#FFE14D"), new ModelBuilder()
            // A zig-zag lightning bolt from three slanted bars.
            .Box("BoltTop", G, 0.1f, 1.24f, 0, 0.2f, 0.58f, 0.16f, 0, 0, -24f)
            .Box("BoltMid", G, 0.02f, 0.97f, 0, 0.34f, 0.13f, 0.16f)
            .Box("BoltLow", G, -0.06f, 0.7f, 0, 0.2f, 0.58f, 0.16f, 0, 0, -24f)
            .Add("BoltTip", Primitive.Cone, G, new(-0.19f, 0.33f, 0), new(0.2f, 0.24f, 0.16f), new(180, 0, 24f))
            .Disk("Base", B, 0, 0.12f, 0, 0.9f, 0.08f)
            .Disk("BaseGlow", G, 0, 0.17f, 0, 0.7f, 0.02f)
            .Parts),
        new PickupDesign("item_shield", Rgb.Hex("#1FB8FF"), Rgb.Hex("#6AE4FF"), new ModelBuilder()
            // A crest: round top, pointed bottom, a bright rim and core.
            .Add("Crest", Primitive.Sphere, B, new(0, 1.05f, 0), new(0.8f, 0.7f, 0.18f))
            .Add("Point", Primitive.Cone, B, new(0, 0.62f, 0), new(0.78f, 0.5f, 0.18f), new(180, 0, 0))
            .Add("Core", Primitive.Sphere, G, new(0, 1.0f, 0), new(0.36f, 0.36f, 0.24f))
            .Disk("Base", T, 0, 0.12f, 0, 0.9f, 0.08f)
            .Disk("BaseGlow", G, 0, 0.17f, 0, 0.7f, 0.02f)
            .Parts),
        new PickupDesign("item_coin", Rgb.Hex("#F2B705"), Rgb.Hex("#FFE066"), new ModelBuilder()
            // A thick gold coin standing on edge, with a raised bright face.
            .Add("Coin", Primitive.Cylinder, B, new(0, 0.95f, 0), new(0.9f, 0.14f, 0.9f), new(90, 0, 0))
            .Add("FaceF", Primitive.Cylinder, G, new(0, 0.95f, 0.075f), new(0.5f, 0.02f, 0.5f), new(90, 0, 0))
            .Add("FaceB", Primitive.Cylinder, G, new(0, 0.95f, -0.075f), new(0.5f, 0.02f, 0.5f), new(90, 0, 0))
            .Disk("Base", T, 0, 0.12f, 0, 0.9f, 0.08f)
            .Disk("BaseGlow", G, 0, 0.17f, 0, 0.7f, 0.02f)
            .Parts),
    };

    public static PickupDesign Get(string resName) =>
        All.FirstOrDefault(d => d.ResName == resName) ?? throw new KeyNotFoundException($"No pickup design for '{resName}'.");
}
