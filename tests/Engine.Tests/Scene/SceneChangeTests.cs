/*
 * Checks what survives a scene change when nodes deep inside the old scene are marked with
 * DontDestroyOnLoad. The constructor writes two scene files, and Boot attaches Persistent to two
 * of its nodes by type name. Loading Boot wakes them, which moves them to the root; loading Arena
 * then destroys what is left of Boot.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Scene;

/// <summary>Marks its node to survive scene changes when it wakes, as the game's persistent components do.</summary>
public class Persistent : Component
{
    protected override void Awake() => DontDestroyOnLoad(Node);
}

public class SceneChangeTests : TempResourcesTest
{
    public SceneChangeTests() : base("quorix-scene")
    {
        Directory.CreateDirectory(Path.Combine(_dir.FullName, "Scenes"));
        File.WriteAllText(Path.Combine(_dir.FullName, "Scenes", "Boot.json"), """
            { "name": "Boot", "position": [10, 0, 0], "children": [
                { "name": "Main", "position": [1, 2, 3], "components": [ { "type": "Engine.Tests.Scene.Persistent" } ],
                  "children": [ { "name": "Child" } ] },
                { "name": "Sibling", "children": [ { "name": "Keep", "components": [ { "type": "Engine.Tests.Scene.Persistent" } ] } ] },
                { "name": "Showcase" } ] }
            """);
        File.WriteAllText(Path.Combine(_dir.FullName, "Scenes", "Arena.json"), """{ "name": "Arena" }""");
        Engine.Resources.Root = _dir.FullName;
    }

    [Fact]
    public void Dont_destroy_on_load_inside_a_scene_keeps_only_the_marked_nodes_and_their_children()
    {
        var boot = SceneManager.LoadScene("Boot");
        // The marked nodes left the scene's tree for the root.
        Assert.Null(boot.Find("Main"));
        // Keep sits under Sibling, which is not marked, so it is lifted out of its parent alone.
        Assert.Null(boot.Find("Sibling/Keep"));
        var main = Host.RootNodes.Single(n => n.Name == "Main");
        var showcase = boot.Find("Showcase")!;
        // Boot's offset (10, 0, 0) plus Main's local (1, 2, 3): the move to the root keeps the
        // world position.
        Assert.Equal(new Vector3(11, 2, 3), main.Position);

        var arena = SceneManager.LoadScene("Arena");

        Assert.False(boot.IsAlive);
        Assert.False(showcase.IsAlive);
        Assert.True(main.IsAlive && main.ActiveInHierarchy);
        Assert.NotNull(main.Find("Child"));
        Assert.Equal(new Vector3(11, 2, 3), main.Position); // kept its world pose
        var roots = Host.RootNodes.Select(n => n.Name).ToList();
        // Survivors keep their place ahead of the new scene, and Sibling is gone although its
        // child Keep lives on.
        Assert.Equal(["Main", "Keep", "Arena"], roots);
        Assert.True(arena.IsAlive);
    }
}
