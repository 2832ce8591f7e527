/*
 * Exercises NodePool on a headless engine: Alloc hands nodes out, Free takes them back, and the
 * root given to the constructor holds the waiting ones as children. The parsed template is shared
 * by the tests, while xunit builds a new class instance, and so a new host, for each of them.
 */
using System.Numerics;
using Engine;
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public class NodePoolTests
{
    private static readonly Template sTemplate = Template.Parse("{ \"name\": \"Spark\", \"position\": [1, 2, 3], \"children\": [ { \"name\": \"Glow\" } ] }");

    private readonly EngineHost mHost = EngineHost.CreateHeadless();

    [Fact]
    public void InitialNodesAreHandedOutLastCreatedFirstBeforeNewCopies()
    {
        var rRoot = new Node("Pool");
        var rPool = new NodePool(rRoot, sTemplate, 3);
        Assert.False(rRoot.ActiveSelf);
        Assert.Equal(3, rRoot.ChildCount);
        var rLast = rRoot.GetChild(2);
        var rFirst = rRoot.GetChild(0);
        // Free nodes form a stack: of children 0, 1 and 2 the first Alloc gives 2 and the third
        // gives 0, so the fourth has to copy the template.
        Assert.Same(rLast, rPool.Alloc());
        rPool.Alloc();
        Assert.Same(rFirst, rPool.Alloc());
        var rFresh = rPool.Alloc()!;
        Assert.Null(rFresh.Parent);
        Assert.Equal("Spark", rFresh.Name);
        Assert.NotNull(rFresh.Find("Glow"));
    }

    [Fact]
    public void FreeReparentsUnderTheRootAndResetsTheLocalPose()
    {
        var rRoot = new Node("Pool");
        var rPool = new NodePool(rRoot, sTemplate, 0);
        var rNode = rPool.Alloc()!;
        rNode.LocalScale = new Vector3(2);
        rNode.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        rPool.Free(rNode);
        // Repeating Free must not store the node twice, or the two Alloc calls at the end would
        // both return it.
        rPool.Free(rNode);
        rPool.Free(null);
        Assert.Same(rRoot, rNode.Parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (rNode.LocalPosition, rNode.LocalRotation, rNode.LocalScale));
        Assert.False(rNode.ActiveInHierarchy);
        Assert.Same(rNode, rPool.Alloc());
        Assert.NotSame(rNode, rPool.Alloc());
    }

    [Fact]
    public void DisposeDestroysFreeNodesAndForgetsTheTemplate()
    {
        var rRoot = new Node("Pool");
        var rPool = new NodePool(rRoot, sTemplate, 2);
        var rOut = rPool.Alloc()!;
        var rFree = rRoot.GetChild(0);
        rOut.SetParent(null);
        rPool.Dispose();
        Assert.False(EngineObject.Exists(rFree));
        Assert.True(EngineObject.Exists(rOut));
        // With the template gone an empty pool has nothing to copy, so Alloc gives null.
        Assert.Null(rPool.Alloc());
    }
}
