/*
 * Builds an arena as a tree of TNode objects in memory; TemplateWriter can turn such a tree into
 * text. Arena assembles the root from fixed nodes and from the subtrees that Grid, Walls,
 * SpawnPoints and Props return, all sized from the same stage size and centred on the origin.
 * Props makes one seeded Xorshift and hands it to Prop, so both draw from a single sequence.
 * Adding, removing or reordering a draw therefore shifts every later prop in that arena.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using ContentKit;
using TemplateGen.Json;

namespace TemplateGen.Builders;

/// <summary>
/// Arena scenes for the scene catalogue ("Scene"): a floor and four walls with colliders on "BattleScene"
/// (inner wall faces at plus/minus StageSize/2, so edge rays hit them), eight spawn points, the skin point,
/// light and fog, a glowing grid, and themed props outside the walls (no colliders).
/// </summary>
public static class SceneTemplates
{
    public const string BattleLayer = "BattleScene";
    public const float WallHeight = 2.2f, WallThickness = 1f;

    /// <summary>
    /// The stage is a square of side stageSize, from -h to +h on x and z, with the playing surface
    /// at y = 0. The helpers differ in what they take: Walls wants the half size h, the others the
    /// full size.
    /// </summary>
    public static TNode Arena(ArenaTheme t, float stageSize)
    {
        float h = stageSize / 2;
        var root = new TNode(t.AssetPath);
        root.Add(new TNode("Sun").Rot(50, -35, 0).With(C.Light(t.Sun, t.SunIntensity)));
        root.Add(new TNode("Environment").With(C.Environment(t.Ambient, t.Fog, stageSize * 0.35f, stageSize * 1.4f)));

        // The collider is one unit thick and centred at y = -0.5, which puts its top at y = 0,
        // level with the visible Surface. The scale sits on the Surface child so that it does not
        // also stretch the collider.
        root.Add(new TNode("Floor").OnLayer(BattleLayer)
            .With(C.Box(new Vector3(0, -0.5f, 0), new Vector3(stageSize, 1, stageSize)))
            .Add(new TNode("Surface").Scaled(stageSize / 10, 1, stageSize / 10).With(C.Mesh("Plane")).With(C.Lit(t.Floor, new Rgb(0, 0, 0), 0, 0.65f))));
        // Ground lies 0.06 below the floor so the two planes do not flicker against each other. It
        // reaches 160 units past each edge, further than the props, which stay within h + 70 on
        // either axis.
        root.Add(new TNode("Ground").At(0, -0.06f, 0).Scaled((stageSize + 320) / 10, 1, (stageSize + 320) / 10)
            .With(C.Mesh("Plane")).With(C.Lit(t.Floor.Scale(0.6f), new Rgb(0, 0, 0), 0, 0.3f)));
        root.Add(Grid(t, stageSize));
        root.Add(Walls(t, h));
        root.Add(SpawnPoints(stageSize));
        // This point lies on the same circle as the spawn points, halfway between Born3 and Born4.
        root.Add(new TNode("SkinBorn").At(0, 0, -stageSize * 0.2f));
        root.Add(Props(t, stageSize));
        return root;
    }

    /// <summary>
    /// Lays lines from -h in steps of 5, so a size of 100 gives 21 lines each way, from -50 to 50.
    /// The last line lands on +h when size is a multiple of 5. Even indices are the wide major
    /// lines, which puts those 10 units apart.
    /// </summary>
    private static TNode Grid(ArenaTheme t, float size)
    {
        var grid = new TNode("Grid");
        float h = size / 2;
        const float spacing = 5f;
        int lines = (int)MathF.Round(size / spacing);
        for (int i = 0; i <= lines; i++)
        {
            float p = -h + i * spacing;
            bool major = i % 2 == 0;
            float w = major ? 0.2f : 0.1f;
            var color = major ? t.MajorGrid : t.MinorGrid;
            float power = major ? 0.95f : 0.7f;
            // An X line sits at a fixed x and runs along z; the Z line swaps both. Centred at
            // 0.012 and 0.02 high, each line starts just above the floor. The extra string picks
            // the Lit overload that writes keywords.
            grid.Add(new TNode($"X{i}").At(p, 0.012f, 0).Scaled(w, 0.02f, size).With(C.Mesh("Cube")).With(C.Lit(color, color, power, 0.2f, "DISTANCE_FADE")));
            grid.Add(new TNode($"Z{i}").At(0, 0.012f, p).Scaled(size, 0.02f, w).With(C.Mesh("Cube")).With(C.Lit(color, color, power, 0.2f, "DISTANCE_FADE")));
        }
        return grid;
    }

    /// <summary>
    /// Centres are pushed out by half a thickness to keep the inner faces at h: with h = 50 the
    /// north wall spans z 50 to 51. North and south are 102 long and fill the corners, while east
    /// and west are 100 long and fit between them without overlap.
    /// </summary>
    private static TNode Walls(ArenaTheme t, float h)
    {
        var walls = new TNode("Walls").OnLayer(BattleLayer);
        var dark = Rgb.Hex("#0A0C18");
        (string Name, Vector3 Pos, Vector3 Size)[] sides =
        {
            ("WallNorth", new(0, WallHeight / 2, h + WallThickness / 2), new(2 * h + 2 * WallThickness, WallHeight, WallThickness)),
            ("WallSouth", new(0, WallHeight / 2, -h - WallThickness / 2), new(2 * h + 2 * WallThickness, WallHeight, WallThickness)),
            ("WallEast", new(h + WallThickness / 2, WallHeight / 2, 0), new(WallThickness, WallHeight, 2 * h)),
            ("WallWest", new(-h - WallThickness / 2, WallHeight / 2, 0), new(WallThickness, WallHeight, 2 * h)),
        };
        foreach (var (name, pos, size) in sides)
        {
            // The wall node itself stays unscaled, so the collider size and the children's offsets
            // remain in world units. OnLayer marks a single node, which is why each child sets the
            // layer again.
            var wall = new TNode(name).OnLayer(BattleLayer).At(pos).With(C.Box(Vector3.Zero, size));
            wall.Add(new TNode("Panel").OnLayer(BattleLayer).Scaled(size).With(C.Mesh("Cube")).With(C.Lit(dark, t.WallRail, 0.12f, 0.8f)));
            wall.Add(new TNode("Rail").OnLayer(BattleLayer).At(0, WallHeight / 2 + 0.06f, 0).Scaled(size.X + 0.1f, 0.14f, size.Z + 0.1f)
                .With(C.Mesh("Cube")).With(C.Lit(t.WallRail.Scale(0.5f), t.WallRail, 1.1f, 0.3f)));
            wall.Add(new TNode("Skirt").OnLayer(BattleLayer).At(0, -WallHeight / 2 + 0.25f, 0).Scaled(size.X + 0.04f, 0.06f, size.Z + 0.04f)
                .With(C.Mesh("Cube")).With(C.Lit(t.MajorGrid.Scale(0.5f), t.MajorGrid, 1.0f, 0.3f)));
            walls.Add(wall);
        }
        return walls;
    }

    /// <summary>Eight starts evenly round a circle, each heading outward and turned 40 degrees the same way round, a
    /// pinwheel: no two start lines cross before the walls (any two start lines 45 degrees apart would only meet past a
    /// turn of 45), so the field spreads over the arena instead of meeting in the middle, and every racer has a long
    /// clear run to the wall.</summary>
    public static TNode SpawnPoints(float size)
    {
        const float kTurnFromOutward = 40f;
        var born = new TNode("NpcBorn");
        float r = size * 0.2f;
        for (int k = 0; k < 8; k++)
        {
            float a = (22.5f + 45 * k) * MathF.PI / 180;
            float x = MathF.Sin(a) * r, z = MathF.Cos(a) * r;
            // Atan2 takes x first because a heading of 0 points along +z and grows towards +x,
            // matching the sine and cosine above. For k = 4 it gives -157.5, and the turn makes
            // that -117.5, which Normalize writes as 242.5.
            float outward = MathF.Atan2(x, z) * 180 / MathF.PI;
            born.Add(new TNode($"Born{k}").At(x, 0, z).Rot(0, Normalize(outward + kTurnFromOutward), 0));
        }
        return born;
    }

    /// <summary>
    /// The remainder keeps the sign of its left operand in C#, so 360 is added before the second
    /// remainder: -117.5 becomes 242.5, and 400 becomes 40.
    /// </summary>
    private static float Normalize(float deg) => ((deg % 360) + 360) % 360;

    private static TNode Props(ArenaTheme t, float size)
    {
        var props = new TNode("Props");
        // The seed comes from the length and last character of AssetPath, so renaming an arena can
        // change its prop layout. The path must not be empty, since its last character is read.
        var rng = new Xorshift((uint)t.AssetPath.Length * 2654435761u + (uint)t.AssetPath[^1]);
        float h = size / 2;
        int count = (int)(size / 4);
        for (int i = 0; i < count; i++)
        {
            // The cast keeps the fraction, as integer division would put every prop at angle 0. A
            // size of 100 gives 25 props about 14.4 degrees apart, each nudged by up to 0.03
            // radians.
            float a = i / (float)count * MathF.PI * 2 + rng.Range(-0.03f, 0.03f);
            float d = h + rng.Range(10, 70);
            // Points on a rounded square just outside the walls.
            float cx = MathF.Sin(a), cz = MathF.Cos(a);
            // Dividing by the larger component stretches the unit direction until it meets a
            // square of half side d.
            float k = d / MathF.Max(MathF.Abs(cx), MathF.Abs(cz));
            // The cap rounds the corners: at 45 degrees k is about 1.41d and is cut to 1.25d,
            // leaving each coordinate near 0.88d.
            float x = cx * MathF.Min(k, d * 1.25f), z = cz * MathF.Min(k, d * 1.25f);
            props.Add(Prop(t, i, x, z, rng));
        }
        // Four landmark pylons at the corners, visible across the arena.
        for (int c = 0; c < 4; c++)
        {
            float x = (c % 2 == 0 ? -1 : 1) * (h + 6), z = (c < 2 ? -1 : 1) * (h + 6);
            props.Add(new TNode($"Pylon{c}").At(x, 0, z)
                .Add(new TNode("Mast").At(0, 9, 0).Scaled(1.2f, 18, 1.2f).With(C.Mesh("Cube")).With(C.Lit(t.PropBody, t.PropGlow, 0.2f, 0.8f)))
                .Add(new TNode("Beacon").At(0, 18.6f, 0).Scaled(1.8f, 1.8f, 1.8f).With(C.Mesh("Sphere")).With(C.Lit(t.PropGlow.Scale(0.5f), t.PropGlow, 1.3f, 0.3f)))
                .Add(new TNode("Band").At(0, 6, 0).Scaled(1.4f, 0.3f, 1.4f).With(C.Mesh("Cube")).With(C.Lit(t.MajorGrid.Scale(0.5f), t.MajorGrid, 1.1f, 0.3f))));
        }
        return props;
    }

    /// <summary>
    /// Builds one prop at ground level with a random turn; its pieces are placed relative to that
    /// turned node. The index i decides which props get extras, while sizes come from rng, whose
    /// calls run left to right within a statement.
    /// </summary>
    private static TNode Prop(ArenaTheme t, int i, float x, float z, Xorshift rng)
    {
        var node = new TNode($"Prop{i}").At(x, 0, z).Rot(0, rng.Range(0, 360), 0);
        switch (t.Props)
        {
            case ArenaTheme.PropKind.City:
            {
                float w = rng.Range(4, 9), hgt = rng.Range(6, 34), dep = rng.Range(4, 9);
                var glow = rng.Range(0, 1) < 0.5f ? t.PropGlow : t.MajorGrid;
                node.Add(new TNode("Tower").At(0, hgt / 2, 0).Scaled(w, hgt, dep).With(C.Mesh("Cube")).With(C.Lit(t.PropBody, glow, 0.08f, 0.85f)));
                node.Add(new TNode("Crown").At(0, hgt + 0.15f, 0).Scaled(w + 0.2f, 0.3f, dep + 0.2f).With(C.Mesh("Cube")).With(C.Lit(glow.Scale(0.5f), glow, 1.2f, 0.3f)));
                node.Add(new TNode("Strip").At(0, hgt * 0.55f, dep / 2 + 0.05f).Scaled(w * 0.15f, hgt * 0.8f, 0.1f).With(C.Mesh("Cube")).With(C.Lit(glow.Scale(0.5f), glow, 0.9f, 0.3f)));
                break;
            }
            case ArenaTheme.PropKind.Dunes:
            {
                float w = rng.Range(10, 24), hgt = rng.Range(2, 7);
                // The sphere is centred on the ground with twice the wanted height, so just its
                // upper half shows and the dune rises hgt.
                node.Add(new TNode("Dune").At(0, 0, 0).Scaled(w, hgt * 2, w * rng.Range(0.5f, 0.9f)).With(C.Mesh("Sphere")).With(C.Lit(t.PropBody, t.PropGlow, 0.05f, 0.2f)));
                if (i % 5 == 0)
                {
                    float oh = rng.Range(8, 16);
                    node.Add(new TNode("Obelisk").At(w * 0.3f, oh / 2, 0).Scaled(1.3f, oh, 1.3f).With(C.Mesh("Cube")).With(C.Lit(Rgb.Hex("#1A0E06"), t.PropGlow, 0.3f, 0.6f)));
                    node.Add(new TNode("Tip").At(w * 0.3f, oh + 0.6f, 0).Rot(0, 45, 0).Scaled(1.3f, 1.2f, 1.3f).With(C.Mesh("Cone")).With(C.Lit(t.PropGlow.Scale(0.5f), t.PropGlow, 1.3f, 0.3f)));
                }
                break;
            }
            case ArenaTheme.PropKind.Crystals:
            {
                // The cast drops the fraction, so a draw of 2.7 gives three crystals.
                int n = 1 + (int)rng.Range(1, 4);
                for (int c = 0; c < n; c++)
                {
                    float hgt = rng.Range(4, 16), w = rng.Range(1.2f, 2.6f);
                    // Centring at 0.45 of the height rather than half sinks the base a little,
                    // which helps to hide the lower edge of a tilted crystal.
                    node.Add(new TNode($"Crystal{c}").At(rng.Range(-3, 3), hgt * 0.45f, rng.Range(-3, 3)).Rot(rng.Range(-14, 14), rng.Range(0, 90), rng.Range(-14, 14))
                        .Scaled(w, hgt, w).With(C.Mesh("Cube")).With(C.Lit(Rgb.Hex("#9ADFFF"), t.PropGlow, 0.9f, 0.95f)));
                }
                if (i % 2 == 0)
                {
                    float w = rng.Range(8, 16);
                    node.Add(new TNode("Snow").Scaled(w, rng.Range(2, 5), w * 0.7f).With(C.Mesh("Sphere")).With(C.Lit(t.PropBody, new Rgb(0, 0, 0), 0, 0.5f)));
                }
                break;
            }
            default:
            {
                if (i % 3 == 0)
                {
                    float w = rng.Range(14, 26), hgt = rng.Range(8, 18);
                    node.Add(new TNode("Cone").At(0, hgt / 2, 0).Scaled(w, hgt, w).With(C.Mesh("Cone")).With(C.Lit(t.PropBody, t.PropGlow, 0.06f, 0.3f)));
                    node.Add(new TNode("Crater").At(0, hgt * 0.82f, 0).Scaled(w * 0.22f, hgt * 0.1f, w * 0.22f).With(C.Mesh("Sphere")).With(C.Lit(t.PropGlow.Scale(0.5f), t.PropGlow, 1.3f, 0.2f)));
                }
                else
                {
                    float l = rng.Range(8, 20);
                    node.Add(new TNode("Lava").At(0, 0.02f, 0).Scaled(l, 0.04f, rng.Range(1.2f, 3f)).With(C.Mesh("Cube")).With(C.Lit(t.PropGlow.Scale(0.5f), t.PropGlow, 1.1f, 0.2f)));
                    float ph = rng.Range(2, 7);
                    // The cylinder mesh is two units tall, so a y scale of ph / 2 makes a column
                    // ph high that stands on the ground.
                    node.Add(new TNode("Basalt").At(l * 0.3f, ph / 2, 2.5f).Scaled(2, ph / 2, 2).With(C.Mesh("Cylinder")).With(C.Lit(t.PropBody, new Rgb(0, 0, 0), 0, 0.4f)));
                }
                break;
            }
        }
        return node;
    }
}
