/*
 * Exercises Template, which turns JSON into a tree of nodes with components, and the copying done
 * by EngineObject.Instantiate. The Racer text and the Linker component together hold one case of
 * each member kind the tests care about, and the tests compare the built objects with that text. A
 * recurring check is that node and component references point into the new copy and not into its
 * source. The last two tests write template files to a temporary folder and point the static
 * Resources.Root at it, so they must set it back when done.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// Component used as a target for template values: node and component references, a list, a number,
/// a vector, a colour, an enum, a nested object and a private field. Its members are matched by
/// name with the keys in the JSON, so renaming one breaks the templates below.
/// </summary>
public class Linker : Component
{
    public Node? Target;
    public Linker? Peer;
    public List<Node> Many = new();
    public float Speed;
    public Vector3 Offset;
    public Color Tint;
    public LayerKind Kind;
    public Settings2 Extra = new();
    /// <summary>
    /// Private, but set from the template under this exact name; Hidden exposes it for reading.
    /// </summary>
    [SerializeField] private int mHidden = 0;
    public int Hidden => mHidden;
    /// <summary>
    /// Starts at -1 so that an Awake that did not run can be told from one that saw Speed still at
    /// 0.
    /// </summary>
    public int AwakeSawSpeed = -1;

    protected override void Awake() => AwakeSawSpeed = (int)Speed;
}

/// <summary>
/// Written in templates by name, as in "Kind": "Trail".
/// </summary>
public enum LayerKind { None, Trail, Wall }

/// <summary>
/// A plain class, not a component, held by reference in Linker.Extra; a copy must therefore get its
/// own instance.
/// </summary>
[Serializable]
public class Settings2
{
    public int Level;
    public string Label = "";
}

public class TemplateTests : EngineTest
{
    /// <summary>
    /// Node paths are relative to the template's root, and the empty path means the root itself.
    /// "Peer" names a node and a component type, since a node alone would not say which component
    /// is meant. The leading comment line is part of the test: the parser has to accept it.
    /// </summary>
    private const string Racer = """
    // a racer with internal references
    {
      "name": "Racer", "layer": "BattleScene", "position": [1, 2, 3], "rotation": [0, 90, 0],
      "components": [
        { "type": "Engine.Tests.Core.Linker", "Speed": 12.5, "Target": { "node": "Model/Body" },
          "Peer": { "component": "Model", "type": "Engine.Tests.Core.Linker" },
          "Many": [ { "node": "" }, { "node": "Model" } ], "Offset": [0, 1, 0], "Tint": "#FF000080",
          "Kind": "Trail", "Extra": { "Level": 3, "Label": "x" }, "mHidden": 7 }
      ],
      "children": [
        { "name": "Model", "components": [ { "type": "Engine.Tests.Core.Linker", "enabled": false } ],
          "children": [ { "name": "Body", "tag": "Item", "active": false } ] }
      ]
    }
    """;

    [Fact]
    public void Instantiate_builds_the_tree_with_values_and_references_into_the_copy()
    {
        var t = Template.Parse(Racer, "Role/Racer");
        var a = t.Instantiate();
        // A second copy from the same template shows below that the copies share neither lists nor
        // nodes.
        var b = t.Instantiate();
        var la = a.GetComponent<Linker>()!;
        Assert.Equal(Layers.BattleScene, a.Layer);
        Assert.Equal(new Vector3(1, 2, 3), a.LocalPosition);
        Assert.Same(a.Find("Model/Body"), la.Target);
        Assert.Same(a.Find("Model")!.GetComponent<Linker>(), la.Peer);
        Assert.Equal(new[] { a, a.Find("Model")! }, la.Many);
        // The cast cuts 12.5 to 12; a result of 0 would mean Awake ran before the values were set.
        Assert.Equal(12, la.AwakeSawSpeed); // members are set before Awake
        Assert.Equal(LayerKind.Trail, la.Kind);
        Assert.Equal(3, la.Extra.Level);
        Assert.Equal(7, la.Hidden);
        // Alpha is the last pair of digits: 0x80 is 128, and 128 / 255 = 0.502, which equals 0.5
        // at two decimals.
        Assert.Equal(0.5f, la.Tint.A, 2);
        Assert.False(a.Find("Model")!.GetComponent<Linker>()!.Enabled);
        Assert.False(a.Find("Model/Body")!.ActiveSelf);
        Assert.Equal("Item", a.Find("Model/Body")!.Tag);
        Assert.NotSame(la.Many, b.GetComponent<Linker>()!.Many);
        Assert.Same(b.Find("Model/Body"), b.GetComponent<Linker>()!.Target);
    }

    [Fact]
    public void A_copy_of_a_copy_keeps_values_and_remaps_references()
    {
        var first = Template.Parse(Racer, "Role/Racer").Instantiate();
        // Changed after the template was built, so 99 in the last copy can only have come from the
        // live object, not from the JSON's 12.5.
        first.GetComponent<Linker>()!.Speed = 99;
        var second = EngineObject.Instantiate(first);
        var third = EngineObject.Instantiate(second);
        var l3 = third.GetComponent<Linker>()!;
        Assert.Equal(99, l3.Speed);
        Assert.Equal(7, l3.Hidden);
        // References must lead into the third tree; one left pointing at the first or second would
        // still look valid but fail Assert.Same.
        Assert.Same(third.Find("Model/Body"), l3.Target);
        Assert.Same(third.Find("Model")!.GetComponent<Linker>(), l3.Peer);
        Assert.Equal(new[] { third, third.Find("Model")! }, l3.Many);
        // The nested object is a new instance, while the next line checks that its content came
        // along.
        Assert.NotSame(first.GetComponent<Linker>()!.Extra, l3.Extra);
        Assert.Equal("x", l3.Extra.Label);
        Assert.False(third.Find("Model/Body")!.ActiveSelf);
    }

    [Fact]
    public void Instantiate_under_a_parent_uses_local_values()
    {
        var parent = new Node("p") { LocalPosition = new(10, 0, 0) };
        var n = Template.Parse(Racer).Instantiate(parent);
        Assert.Same(parent, n.Parent);
        // The template's position (1, 2, 3) is kept as local, so under a parent at (10, 0, 0) the
        // world position is (11, 2, 3).
        Assert.True(Vector3.Distance(new(11, 2, 3), n.Position) < 1e-4f);
    }

    /// <summary>
    /// Each row pairs a faulty template with a piece of the message it must give. The exception has
    /// to come from Parse, before a node is built, and must start with the template name passed in.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "type": "No.Such.Type" } ] }""", "unknown component type 'No.Such.Type'")]
    [InlineData("""{ "components": [ { "type": "Engine.Tests.Core.Linker", "Sped": 1 } ] }""", "has no settable member 'Sped'")]
    [InlineData("""{ "components": [ { "type": "Engine.Tests.Core.Linker", "Target": { "node": "Nope" } } ] }""", "node path 'Nope' not found")]
    [InlineData("""{ "components": [ { "type": "Engine.Tests.Core.Linker", "Speed": "fast" } ] }""", "expected a number")]
    [InlineData("""{ "layer": "Nowhere" }""", "unknown layer")]
    [InlineData("""{ "colour": 1 }""", "unknown node key 'colour'")]
    [InlineData("""{ "components": [ { "type": "Engine.Tests.Core.Linker", "Offset": [1, 2] } ] }""", "expected 3 numbers")]
    [InlineData("""{ "children": [ { "template": "Role/DoesNotExist" } ] }""", "nested template 'Role/DoesNotExist' not found")]
    [InlineData("""{ "name": "x", """, "invalid JSON")]
    public void Bad_templates_fail_at_load_naming_file_and_member(string json, string expected)
    {
        var e = Assert.Throws<TemplateException>(() => Template.Parse(json, "Role/Bad"));
        Assert.StartsWith("Role/Bad:", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Nested_templates_splice_with_overrides_and_keep_their_own_references()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Props"));
            File.WriteAllText(Path.Combine(dir.FullName, "Props", "Lamp.json"), """
                { "name": "Lamp", "components": [ { "type": "Engine.Tests.Core.Linker", "Target": { "node": "Bulb" } } ],
                  "children": [ { "name": "Bulb" } ] }
                """);
            // Set before Parse, because nested templates are looked up while parsing.
            Resources.Root = dir.FullName;
            // The same lamp is used twice with different names and overrides. Its "Bulb" path must
            // still be resolved from the lamp's own root, as Room has no child of that name.
            var t = Template.Parse("""
                { "name": "Room", "children": [
                    { "name": "Floor" },
                    { "template": "Props/Lamp", "name": "LeftLamp", "position": [-2, 0, 0] },
                    { "template": "Props/Lamp", "name": "RightLamp", "active": false } ] }
                """, "Scenes/Room");
            var room = t.Instantiate();
            var left = room.Find("LeftLamp")!;
            Assert.Equal(new Vector3(-2, 0, 0), left.LocalPosition);
            Assert.Same(left.Find("Bulb"), left.GetComponent<Linker>()!.Target);
            var right = room.Find("RightLamp")!;
            Assert.False(right.ActiveSelf);
            Assert.Same(right.Find("Bulb"), right.GetComponent<Linker>()!.Target);
        }
        finally
        {
            // Resources.Root is static, so it goes back to the assets folder before the temporary
            // one is deleted.
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets");
            dir.Delete(true);
        }
    }

    [Fact]
    public void Scene_change_destroys_roots_except_those_kept()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Scenes"));
            File.WriteAllText(Path.Combine(dir.FullName, "Scenes", "Arena.json"), """{ "name": "Arena", "children": [ { "name": "Floor" } ] }""");
            Resources.Root = dir.FullName;
            var kept = new Node("kept");
            EngineObject.DontDestroyOnLoad(kept);
            var gone = new Node("gone");
            // The scene name alone finds Scenes/Arena.json under the root. No frame is run
            // afterwards, so the old roots must already be gone when LoadScene returns.
            var scene = SceneManager.LoadScene("Arena");
            Assert.True(kept.IsAlive);
            Assert.False(gone.IsAlive);
            Assert.NotNull(scene.Find("Floor"));
            Assert.Equal("Arena", SceneManager.ActiveSceneName);
        }
        finally
        {
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets");
            dir.Delete(true);
        }
    }
}
