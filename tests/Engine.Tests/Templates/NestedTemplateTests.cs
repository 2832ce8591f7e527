/*
 * Checks that node and component references inside nested templates resolve against the file that
 * contains them. The constructor writes Lamp, and Post which nests Lamp under the name Top; the
 * test parses a Room that nests both. Each Linker holds references given as paths, and the test
 * compares them with nodes found by walking the finished tree.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Templates;

public class NestedTemplateTests : TempResourcesTest
{
    public NestedTemplateTests() : base("quorix-nested")
    {
        Directory.CreateDirectory(Path.Combine(_dir.FullName, "Props"));
        // Lamp's own path, Bulb, starts at Lamp's root and knows nothing of the templates that
        // will nest it.
        File.WriteAllText(Path.Combine(_dir.FullName, "Props", "Lamp.json"), """
            { "name": "Lamp", "components": [ { "type": "Engine.Tests.Core.Linker", "Target": { "node": "Bulb" } } ],
              "children": [ { "name": "Bulb" } ] }
            """);
        // Shade is written in Post, so its path starts at Post's root and uses Top, the name Post
        // gives to its copy of Lamp.
        File.WriteAllText(Path.Combine(_dir.FullName, "Props", "Post.json"), """
            { "name": "Post", "children": [ { "template": "Props/Lamp", "name": "Top",
                "children": [ { "name": "Shade", "components": [ { "type": "Engine.Tests.Core.Linker", "Target": { "node": "Top/Bulb" } } ] } ] } ] }
            """);
        Engine.Resources.Root = _dir.FullName;
    }

    [Fact]
    public void References_in_children_added_under_a_nested_template_resolve_from_the_file_they_are_written_in()
    {
        // Shade sits under Lamp1 but is written in Room, so its paths start at Room's root. Wall
        // comes later in the list than the Shade that refers to it, so references cannot be
        // resolved while the nodes are still being created in order.
        var room = Template.Parse("""
            { "name": "Room", "children": [
                { "name": "Floor" },
                { "template": "Props/Lamp", "name": "Lamp1", "children": [
                    { "name": "Shade", "components": [ { "type": "Engine.Tests.Core.Linker",
                        "Target": { "node": "Wall" }, "Peer": { "component": "Wall", "type": "Engine.Tests.Core.Linker" },
                        "Many": [ { "node": "Lamp1/Bulb" }, { "node": "" } ] } ] } ] },
                { "name": "Wall", "components": [ { "type": "Engine.Tests.Core.Linker" } ] },
                { "template": "Props/Post", "name": "Post1" } ] }
            """, "Scenes/Room").Instantiate();

        var shade = room.Find("Lamp1/Shade")!.GetComponent<Linker>()!;
        Assert.Same(room.Find("Wall"), shade.Target);
        Assert.Same(room.Find("Wall")!.GetComponent<Linker>(), shade.Peer);
        Assert.Equal([room.Find("Lamp1/Bulb")!, room], shade.Many);
        // The nested template's own reference still points into its own copy.
        Assert.Same(room.Find("Lamp1/Bulb"), room.Find("Lamp1")!.GetComponent<Linker>()!.Target);
        // Two levels down: a template that adds children under a nested one, nested again.
        Assert.Same(room.Find("Post1/Top/Bulb"), room.Find("Post1/Top/Shade")!.GetComponent<Linker>()!.Target);
        // Top's own Linker comes from Lamp and must find the Bulb of this copy, not the one under
        // Lamp1.
        Assert.Same(room.Find("Post1/Top/Bulb"), room.Find("Post1/Top")!.GetComponent<Linker>()!.Target);
    }
}
