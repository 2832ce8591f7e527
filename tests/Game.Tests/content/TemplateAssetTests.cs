/*
 * Checks the racer, trail and pickup templates that the item table names under types 1, 2 and 3.
 * The theory data comes from ContentTables.ResNames, so a new table row is tested without a change
 * here. Most tests call Spawn, which creates a headless host and instantiates the template, and
 * then inspect its colliders, materials and child nodes. The animation tests keep hold of the host
 * themselves because they must advance its frames. One test compares the committed text with what
 * TemplateGen builds now.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Content;

/// <summary>Racer, trail and pickup templates as the game's rules use them.</summary>
public class TemplateAssetTests
{
    public static TheoryData<string> Racers => new(ContentTables.ResNames(1));
    public static TheoryData<string> Trails => new(ContentTables.ResNames(2));
    public static TheoryData<string> Pickups => new(ContentTables.ResNames(3));

    /// <summary>
    /// Calling this again creates a new host, so take what you need from one node before spawning
    /// the next, as the shape and hue tests do.
    /// </summary>
    private static Node Spawn(string path)
    {
        EngineHost.CreateHeadless();
        var t = Resources.Load<Template>(path);
        // The assertion precedes Instantiate so that a missing template is reported with its path.
        Assert.True(t is not null, $"template {path} is missing");
        return EngineObject.Instantiate(t!);
    }

    [Fact]
    public void Committed_templates_equal_a_fresh_run_of_the_generator()
    {
        // The generator yields relative paths with their text, and both must match the assets
        // folder exactly.
        foreach (var (path, text) in TemplateGen.TemplateSet.Build(ContentTables.Folder))
        {
            string file = ContentPaths.Asset(path);
            Assert.True(File.Exists(file) && File.ReadAllText(file) == text,
                $"assets/{path} is out of date: run `dotnet run --project tools/TemplateGen -c Release`.");
        }
    }

    [Theory]
    [MemberData(nameof(Racers))]
    public void Racer_has_one_body_collider_a_probe_a_model_and_the_racer_material(string res)
    {
        var racer = Spawn("Role/" + res);
        var box = Assert.Single(racer.GetComponentsInChildren<BoxCollider>(includeInactive: true));
        Assert.NotNull(racer.Find("Model"));
        var probe = racer.Find("Reflection Probe");
        // Find alone is not enough, so the parent is compared too.
        Assert.True(probe is not null && probe.Parent == racer, "\"Reflection Probe\" must be a direct child");

        // The showroom reads and darkens the first renderer's material: it must be the painted body.
        var body = racer.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotNull(body);
        var m = body!.SharedMaterial!;
        foreach (var p in new[] { "_MainColor", "_EmissionColor", "_EmissionPower", "_Smoothness" }) Assert.True(m.HasProperty(p), $"{res}: body material lacks {p}");
        // Having the properties is not sufficient: a black main colour or zero emission power
        // counts as unpainted.
        Assert.True(m.GetFloat("_EmissionPower") > 0 && m.GetColor("_MainColor") != Color.Black, $"{res}: body is not painted");

        // Sized to the body: racer-sized, standing on the floor, containing the body mesh's centre.
        Assert.InRange(box.Size.X, 0.25f, 1.7f);
        Assert.InRange(box.Size.Z, 1.2f, 2.6f);
        // Centre minus half the height is the collider's underside. A centre at 0.5 with height
        // 0.8 puts it at 0.1, inside the allowed 0 to 0.4 above the floor.
        Assert.InRange(box.Center.Y - box.Size.Y / 2, 0f, 0.4f);
        // The mesh bounds are in world space and the box is in the racer's local space, so the
        // centre is converted before the two are subtracted. Only the body's centre must lie in
        // the box; its edges may stick out.
        var c = racer.InverseTransformPoint(body.Bounds.Center) - box.Center;
        Assert.True(MathF.Abs(c.X) <= box.Size.X / 2 && MathF.Abs(c.Y) <= box.Size.Y / 2 && MathF.Abs(c.Z) <= box.Size.Z / 2, $"{res}: body lies outside the collider");
    }

    [Theory]
    [MemberData(nameof(Racers))]
    public void Racer_model_hovers_on_its_own_animator(string res)
    {
        var host = EngineHost.CreateHeadless();
        var model = EngineObject.Instantiate(Resources.Load<Template>("Role/" + res)!).Find("Model")!;
        Assert.NotNull(model.GetComponent<Animator>());
        var heights = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // The height is sampled after every frame because the hover is judged by its range:
            // comparing just the first and last could hit the same phase twice.
            host.Frame();
            heights.Add(model.LocalPosition.Y);
        }
        Assert.True(heights.Max() - heights.Min() > 0.02f, $"{res} does not hover");
        // The lowest point may dip under zero only by rounding error, so the model does not sink
        // below its resting height.
        Assert.InRange(heights.Min(), -0.001f, 0.1f);
    }

    [Theory]
    [MemberData(nameof(Pickups))]
    public void Pickup_model_spins(string res)
    {
        var host = EngineHost.CreateHeadless();
        var model = EngineObject.Instantiate(Resources.Load<Template>("Role/" + res)!).Find("Item/Model")!;
        var before = model.Forward;
        host.RunFrames(20);
        // A dot product under 0.999 means the forward direction turned by more than about 2.6
        // degrees in 20 frames. The up vector must stay vertical, which rules out a tumbling
        // model.
        Assert.True(Vector3.Dot(before, model.Forward) < 0.999f, $"{res} does not spin");
        Assert.True(MathF.Abs(model.Up.Y - 1) < 1e-3f, $"{res} wobbles instead of spinning upright");
    }

    [Fact]
    public void Every_skin_has_its_own_shape()
    {
        // Not a colour swap: the part layout (mesh kinds and sizes) differs between every two skins.
        var shapes = new Dictionary<string, string>();
        foreach (var res in ContentTables.ResNames(1))
        {
            var model = Spawn("Role/" + res).Find("Model")!;
            // The signature lists mesh names with scales to two decimals. Sorting makes it
            // independent of child order, so rearranging the same parts does not count as a new
            // shape. Colour and position are left out too.
            shapes[res] = string.Join(";", model.GetComponentsInChildren<MeshFilter>(true)
                .Select(f => $"{f.MeshName}:{f.Node.LocalScale.X:0.00},{f.Node.LocalScale.Y:0.00},{f.Node.LocalScale.Z:0.00}").Order());
        }
        var same = shapes.GroupBy(kv => kv.Value).Where(g => g.Count() > 1).Select(g => string.Join("=", g.Select(kv => kv.Key)));
        Assert.Empty(same);
    }

    [Theory]
    [MemberData(nameof(Trails))]
    public void Trail_segment_is_one_0_8_collider_with_an_emissive_piece_covering_it(string res)
    {
        var seg = Spawn("Role/" + res);
        var box = Assert.Single(seg.GetComponentsInChildren<BoxCollider>(includeInactive: true));
        Assert.Equal(0.8f, box.Size.Z, 3);
        Assert.Equal(0f, box.Center.Z, 3);
        Assert.Equal(0f, box.Center.X, 3);
        // Exactly one renderer is required, so the glow and length checks cover the whole visible
        // segment.
        var glow = Assert.Single(seg.GetComponentsInChildren<MeshRenderer>(true));
        Assert.True(glow.SharedMaterial!.GetFloat("_EmissionPower") > 0, $"{res} does not glow");
        // Laid end to end 0.8 apart, pieces must meet: the visible piece is at least 0.8 long.
        Assert.True(glow.Bounds.Size.Z >= 0.8f, $"{res} leaves gaps between segments");
    }

    [Fact]
    public void Trails_differ_in_colour_and_walk_round_the_colour_wheel_in_id_order()
    {
        var hues = ContentTables.ResNames(2).Select(res =>
        {
            var c = Spawn("Role/" + res).GetComponentInChildren<MeshRenderer>(true)!.SharedMaterial!.GetColor("_EmissionColor");
            return Hue(c);
        }).ToList();
        // Hues are grouped into steps of about 10 degrees and no two trails may share one: 12 and
        // 14 both round to 1 and would fail.
        Assert.Equal(hues.Count, hues.Select(h => MathF.Round(h / 10)).Distinct().Count());
        // Successive trails of the victory cycle step the same way round the wheel (a rainbow), never doubling back.
        var steps = hues.Zip(hues.Skip(1).Append(hues[0]), (a, b) => ((b - a) % 360 + 360) % 360).ToList();
        Assert.True(steps.All(s => s > 0 && s < 120), "hue steps: " + string.Join(", ", steps.Select(s => s.ToString("0"))));
    }

    [Theory]
    [MemberData(nameof(Pickups))]
    public void Pickup_root_has_a_direct_child_with_the_item_collider(string res)
    {
        var root = Spawn("Role/" + res);
        Assert.Null(root.GetComponent<BoxCollider>());
        var box = Assert.Single(root.GetComponentsInChildren<BoxCollider>(true));
        // The root itself carries no collider, and the single one found must sit exactly one level
        // below it, on the node tagged "Item".
        Assert.True(box.Node.Parent == root, $"{res}: the tagged volume must sit on a direct child of the root");
        Assert.Equal("Item", box.Node.Tag);
        Assert.NotEmpty(root.GetComponentsInChildren<MeshRenderer>(true));
    }

    /// <summary>
    /// Converts RGB to a hue in degrees by taking the strongest channel as the base sector. Grey
    /// has no hue and returns 0, which also avoids dividing by zero. For red 1, green 0, blue 1 the
    /// sector value is -1, so -60 + 360 gives 300.
    /// </summary>
    private static float Hue(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B)), d = max - min;
        if (d <= 0) return 0;
        float h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2 + (c.B - c.R) / d : 4 + (c.R - c.G) / d;
        return (h * 60 + 360) % 360;
    }
}
