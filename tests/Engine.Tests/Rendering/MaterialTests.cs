/*
 * Covers the data side of drawing: shader property tables, keyword flags, how materials are shared
 * or copied, and what a mesh filter does with a name it cannot find. The tests mostly compare
 * object identity rather than values, since two equal materials and one shared material are
 * different outcomes here. NewRenderer builds the cube nodes that the copying tests start from.
 * The log lines that two tests count come from `Logged`, which the base class provides.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void The_lit_shader_has_the_racer_properties_and_unlit_only_a_colour()
    {
        var lit = new Material(Shader.Standard);
        // The name doubles as the assert message, so a failure tells which property is missing.
        foreach (var p in new[] { "_MainColor", "_EmissionColor", "_EmissionPower", "_Smoothness" }) Assert.True(lit.HasProperty(p), p);
        var unlit = new Material(Shader.UnlitColor);
        Assert.True(unlit.HasProperty("_MainColor"));
        // The names found on the lit shader must be absent here, so HasProperty has to answer per
        // shader and not from one common list.
        Assert.False(unlit.HasProperty("_EmissionPower"));
        Assert.False(unlit.HasProperty("_Smoothness"));
    }

    [Fact]
    public void Color_property_aliases_and_keywords()
    {
        var m = new Material(Shader.UnlitColor) { Color = Color.Red };
        // The Color property and the name "_Color" reach the same value: red set through the
        // property is read by name, then blue set by name is read through the property.
        Assert.Equal(Color.Red, m.GetColor("_Color"));
        m.SetColor("_Color", Color.Blue);
        Assert.Equal(Color.Blue, m.Color);
        var ui = new Material(Shader.UIDefaultGray);
        ui.EnableKeyword("UI_GRAY");
        Assert.True(ui.IsKeywordEnabled("UI_GRAY"));
        ui.DisableKeyword("UI_GRAY");
        Assert.False(ui.IsKeywordEnabled("UI_GRAY"));
    }

    [Fact]
    public void Unknown_shader_is_reported_once_and_marked_unsupported()
    {
        var a = new Material("Custom/DoesNotExist");
        // A second material with the same unknown name must reuse the result of the first lookup:
        // one Shader object for both, and one log line instead of two.
        var b = new Material("Custom/DoesNotExist");
        Assert.False(a.Shader.IsSupported);
        Assert.Same(a.Shader, b.Shader);
        Assert.Single(Logged, l => l.Contains("Custom/DoesNotExist"));
        Assert.True(Shader.Find(Shader.UIDefaultGray).IsSupported);
    }

    [Fact]
    public void Reading_a_renderers_material_copies_the_shared_one_once()
    {
        var shared = new Material(Shader.Standard) { Color = Color.White };
        var a = NewRenderer("a", shared);
        var b = NewRenderer("b", shared);
        // Reading Material is what makes the copy. From here on `a` owns `own`, so painting it
        // black cannot reach `shared` or `b`.
        var own = a.Material!;
        own.Color = Color.Black;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // Once the copy exists both properties return it, and a further read of Material does not
        // copy again.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void Copies_of_a_node_keep_mesh_and_shared_material()
    {
        var shared = new Material(Shader.Standard);
        var r = NewRenderer("seg", shared);
        var copy = EngineObject.Instantiate(r.Node);
        // The check goes through SharedMaterial, because reading Material would itself make a copy
        // and break the identity being tested.
        var cr = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(shared, cr.SharedMaterial);
        Assert.Same(Mesh.GetPrimitive(PrimitiveType.Cube), copy.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Null(cr.BackendData);
    }

    [Fact]
    public void Equal_inline_surfaces_share_one_material()
    {
        // Three separate objects: s1 and s2 hold equal values, while s3 differs only in emission
        // power, 1.0 against 1.5. Sharing therefore goes by value, and one differing field is
        // enough to get another material.
        var s1 = new SurfaceSettings { MainColor = Color.Cyan, EmissionPower = 1.5f };
        var s2 = new SurfaceSettings { MainColor = Color.Cyan, EmissionPower = 1.5f };
        var s3 = new SurfaceSettings { MainColor = Color.Cyan, EmissionPower = 1.0f };
        Assert.Same(s1.GetSharedMaterial(), s2.GetSharedMaterial());
        Assert.NotSame(s1.GetSharedMaterial(), s3.GetSharedMaterial());
        Assert.Equal(1.5f, s1.GetSharedMaterial().GetFloat("_EmissionPower"));
    }

    [Fact]
    public void Inline_surfaces_tell_textures_made_in_code_and_keyword_lists_apart()
    {
        // Both textures are one pixel in size and differ only in content, so size alone cannot
        // tell them apart.
        var red = new Texture(1, 1, [new Color32(255, 0, 0)]);
        var blue = new Texture(1, 1, [new Color32(0, 0, 255)]);
        // Without keywords `params` passes an empty array, not null. Given an array it passes that
        // very array on, which the edit at the end of the test depends on.
        SurfaceSettings With(Texture? t, params string[]? keywords) => new() { MainColor = Color.Yellow, MainTexture = t, Keywords = keywords };
        Assert.NotSame(With(red).GetSharedMaterial(), With(blue).GetSharedMaterial());
        Assert.Same(red, With(red).GetSharedMaterial().MainTexture);
        Assert.Same(With(red).GetSharedMaterial(), With(red).GetSharedMaterial());

        var keywords = new[] { "DISTANCE_FADE" };
        var faded = With(null, keywords).GetSharedMaterial();
        Assert.Same(faded, With(null, "DISTANCE_FADE").GetSharedMaterial());
        Assert.NotSame(faded, With(null).GetSharedMaterial());
        Assert.Same(With(null).GetSharedMaterial(), With(null, []).GetSharedMaterial());
        // The cache does not hold the caller's array: editing it later changes nothing already made.
        keywords[0] = "OTHER";
        Assert.Same(faded, With(null, "DISTANCE_FADE").GetSharedMaterial());
    }

    [Fact]
    public void Unknown_mesh_name_logs_and_flags_the_fallback()
    {
        var n = new Node("thing");
        var f = n.AddComponent<MeshFilter>();
        // Assigning the name triggers the lookup. An unknown name leaves SharedMesh null and
        // raises the flag; assigning a known one afterwards lowers it again.
        f.MeshName = "Teapot";
        Assert.True(f.MissingMesh);
        Assert.Null(f.SharedMesh);
        Assert.Single(Logged, l => l.Contains("Teapot"));
        f.MeshName = "Sphere";
        Assert.False(f.MissingMesh);
    }

    /// <summary>
    /// Mesh and material both go in through the shared properties, so two calls with one material
    /// give two renderers holding the same object until one of them reads Material.
    /// </summary>
    private static MeshRenderer NewRenderer(string name, Material m)
    {
        var n = new Node(name);
        n.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        var r = n.AddComponent<MeshRenderer>();
        r.SharedMaterial = m;
        return r;
    }
}
