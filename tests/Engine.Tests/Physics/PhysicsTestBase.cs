/*
 * Gives each physics test its own headless engine, created before the test body and disposed after
 * it, and builds box colliders in it.
 */
using System.Numerics;

namespace Engine.Tests.Raycasts;

/// <summary>A fresh headless engine per test, with helpers to place box colliders.</summary>
public abstract class PhysicsTestBase : IDisposable
{
    protected readonly EngineHost Host = EngineHost.CreateHeadless();

    protected static BoxCollider Box(Vector3 position, Vector3? euler = null, Vector3? size = null, Vector3? scale = null, int layer = Layers.Default, Node? parent = null)
    {
        var node = new Node("box", parent) { Layer = layer };
        // Position, rotation and scale are relative to the parent when one is given; without one
        // they are world values.
        node.LocalPosition = position;
        node.LocalEulerAngles = euler ?? Vector3.Zero;
        node.LocalScale = scale ?? Vector3.One;
        var box = node.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
