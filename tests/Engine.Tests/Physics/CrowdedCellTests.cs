/*
 * Empties a tower of 400 boxes one by one in shuffled order, casting a ray down through it after
 * each removal to check that the highest remaining box is hit.
 */
using System.Numerics;

namespace Engine.Tests.Raycasts;

public class CrowdedCellTests : PhysicsTestBase
{
    [Fact]
    public void Removing_colliders_from_a_crowded_cell_in_any_order_keeps_the_others_hittable()
    {
        // The fixed seed makes a failing order repeatable.
        var rng = new Random(7);
        var boxes = new List<BoxCollider>();
        // A tower in one cell, with wider boxes spanning four cells mixed in.
        for (int i = 0; i < 400; i++)
        {
            bool wide = i % 10 == 0;
            boxes.Add(Box(new Vector3(0.5f, i * 2f, 0.5f), size: wide ? new Vector3(3f, 1f, 3f) : new Vector3(0.5f)));
        }
        var order = boxes.OrderBy(_ => rng.Next()).ToList();
        for (int n = 0; n < order.Count; n++)
        {
            // Mixes the two ways a collider can leave: destroying its node and disabling it.
            if (n % 3 == 0) EngineObject.DestroyImmediate(order[n].Node);
            else order[n].Enabled = false;
            // Null once the last box is gone, when the ray must miss.
            var expected = boxes.Where(b => b.IsAlive && b.Enabled).MaxBy(b => b.Node.Position.Y);
            bool hit = Physics.Raycast(new Vector3(0.5f, 1000f, 0.5f), -Vector3.UnitY, out var h);
            Assert.Equal(expected is not null, hit);
            if (hit) Assert.Same(expected, h.Collider);
        }
    }
}
