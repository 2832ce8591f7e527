/*
 * Exercises the UtilTool helpers that create, destroy, layer and search engine nodes. The tests
 * build small node trees on a headless engine host and check names, parents, poses, layers and
 * components. Error cases, such as an unknown layer name, are observed through LogCapture. The two
 * component types exist for these tests: ViewRoot marks where a search begins or stops, and Binder
 * carries a label that tells the results apart.
 */
using System.Numerics;
using Engine;
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public sealed class ViewRoot : Component
{
}

public sealed class Binder : Component
{
    public string Label = "";
}

public class UtilToolNodesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so CreateHeadless runs before the
    /// nodes of that test are made.
    /// </summary>
    private readonly EngineHost mHost = EngineHost.CreateHeadless();

    [Fact]
    public void CreateNodeMakesNamedNodesWithComponentsAtTheIdentityPose()
    {
        var rParent = UtilTool.CreateNode("Parent", typeof(ViewRoot), typeof(Binder));
        Assert.NotNull(rParent.GetComponent<ViewRoot>());
        Assert.NotNull(rParent.GetComponent<Binder>());
        // Moving the parent first separates local from world pose: the child stays at local zero
        // and so appears at (5, 0, 0).
        rParent.Position = new Vector3(5, 0, 0);
        var rChild = UtilTool.CreateNode(rParent, "Child", typeof(Binder));
        Assert.Same(rParent, rChild.Parent);
        Assert.Equal(Vector3.Zero, rChild.LocalPosition);
        Assert.Equal(new Vector3(5, 0, 0), rChild.Position);
    }

    [Fact]
    public void CreateNodeFromATemplateKeepsItsNameAndResetsThePose()
    {
        var rTemplate = Template.Parse("{ \"name\": \"Coin\", \"position\": [1, 2, 3], \"rotation\": [0, 90, 0], \"scale\": [2, 2, 2] }");
        var rParent = new Node("Parent");
        var rCopy = UtilTool.CreateNode(rTemplate, rParent);
        Assert.Equal("Coin", rCopy.Name);
        Assert.Same(rParent, rCopy.Parent);
        // The template's own position, rotation and scale of 2 are all dropped in favour of the
        // identity pose.
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (rCopy.LocalPosition, rCopy.LocalRotation, rCopy.LocalScale));
        // Here the source is a live node and not a template; the copy's name must still be plain
        // Coin, with no suffix.
        var rCopyOfCopy = UtilTool.CreateNode(rCopy, rParent);
        Assert.Equal("Coin", rCopyOfCopy.Name);
    }

    [Fact]
    public void SafeDestroyDestroysLiveObjectsAtOnceAndIgnoresTheRest()
    {
        var rNode = new Node("Gone");
        UtilTool.SafeDestroy(rNode);
        // Checked straight after the call with no frame in between, so a deferred destruction
        // would fail.
        Assert.False(EngineObject.Exists(rNode));
        // The reference is not null but its object is already destroyed, a different case from the
        // null below.
        UtilTool.SafeDestroy(rNode);
        UtilTool.SafeDestroy(null);
    }

    [Fact]
    public void SetLayerByNameOrNumberWithOrWithoutChildren()
    {
        var rRoot = new Node("Root");
        var rChild = new Node("Child", rRoot);
        var rGrandChild = new Node("GrandChild", rChild);
        UtilTool.SetLayer(rRoot, "BattleScene", true);
        Assert.Equal(new[] { Layers.BattleScene, Layers.BattleScene, Layers.BattleScene }, new[] { rRoot.Layer, rChild.Layer, rGrandChild.Layer });
        UtilTool.SetLayer(rRoot, Layers.UI, false);
        // With false only the root changes; the child keeps the layer from the recursive call
        // above.
        Assert.Equal(new[] { Layers.UI, Layers.BattleScene }, new[] { rRoot.Layer, rChild.Layer });
        using var rLog = new LogCapture();
        UtilTool.SetLayer(rRoot, "NoSuchLayer", true);
        // An unknown name must leave the layer as it was and log exactly one error.
        Assert.Equal(Layers.UI, rRoot.Layer);
        Assert.Single(rLog.Errors);
    }

    [Fact]
    public void ComponentSearchStopsAtNestedOriginsAndIncludesInactiveNodes()
    {
        // The tree is View(a) with children Child(b) and Hidden(e); Child holds Nested(c), which
        // holds Deep(d). View and Nested carry a ViewRoot.
        var rRoot = UtilTool.CreateNode("View", typeof(ViewRoot), typeof(Binder));
        Label(rRoot, "a");
        var rChild = UtilTool.CreateNode(rRoot, "Child", typeof(Binder));
        Label(rChild, "b");
        var rNested = UtilTool.CreateNode(rChild, "Nested", typeof(ViewRoot), typeof(Binder));
        Label(rNested, "c");
        Label(UtilTool.CreateNode(rNested, "Deep", typeof(Binder)), "d");
        var rHidden = UtilTool.CreateNode(rRoot, "Hidden", typeof(Binder));
        Label(rHidden, "e");
        rHidden.SetActive(false);
        var rFound = UtilTool.GetComponentsInChildrenUtilOrigin<Binder>(rRoot.GetComponent<ViewRoot>()!);
        // Nested has its own ViewRoot, so the search leaves out that node's Binder as well as
        // everything below it. Hidden is inactive and still found.
        Assert.Equal(new[] { "a", "b", "e" }, rFound.Select(b => b.Label));
        // The ViewRoot the search starts from does not stop it, so Nested's own Binder comes
        // first.
        Assert.Equal(new[] { "c", "d" }, UtilTool.GetComponentsInChildrenUtilOrigin<Binder>(rNested.GetComponent<ViewRoot>()!).Select(b => b.Label));
    }

    [Fact]
    public void ReceiveComponentAddsOnceAndIgnoresAbsentNodes()
    {
        var rNode = new Node("N");
        var rFirst = rNode.ReceiveComponent<Binder>();
        Assert.Same(rFirst, rNode.ReceiveComponent<Binder>());
        Assert.Single(rNode.Components);
        // ReceiveComponent is an extension method, so the call on a null node reaches its body and
        // can return null.
        Assert.Null(((Node?)null).ReceiveComponent<Binder>());
        EngineObject.DestroyImmediate(rNode);
        Assert.Null(rNode.ReceiveComponent<Binder>());
    }

    /// <summary>
    /// The node must already have a Binder, otherwise the assignment throws.
    /// </summary>
    private static void Label(Node rNode, string rLabel) => rNode.GetComponent<Binder>()!.Label = rLabel;
}
