/*
 * Checks the physics index against a plain linear scan. From one seed, RunScene builds a random
 * scene of boxes and parent groups, then alternates batches of random edits (Mutate) with batches
 * of random rays (CompareOneRay), each cast through Physics.Raycast and through BruteForce over
 * the same list. The list of boxes is the reference, so a collider added to the scene must be
 * added to it too. One Random supplies every choice in a scene, so the seed printed on failure
 * rebuilds it, and adding or reordering a draw changes what a given seed produces.
 */
using System.Numerics;
using CsCheck;

namespace Engine.Tests.Raycasts;

/// <summary>
/// The grid index must answer exactly like testing every collider, after any mix of adds, moves,
/// resizes, disables, deactivations and destroys.
/// </summary>
public class GridConsistencyTests : PhysicsTestBase
{
    /// <summary>
    /// Default is listed twice, so it is picked half the time and each other layer a quarter.
    /// </summary>
    private static readonly int[] LayerChoices = { Layers.Default, Layers.Default, Layers.BattleScene, Layers.IgnoreRaycast };
    private static readonly int[] Masks = { Physics.DefaultRaycastLayers, 1 << Layers.BattleScene, (1 << Layers.BattleScene) | 1, Physics.AllLayers };

    [Fact]
    public void Index_matches_brute_force_on_random_scenes()
    {
        // Scenes share the process-wide engine, so they run one after another.
        Gen.Int[0, int.MaxValue].Sample(RunScene, iter: 12, threads: 1);
    }

    private static void RunScene(int seed)
    {
        // The host must exist before the first node is made and outlive the last ray; a new one
        // per scene keeps colliders from leaking into the next sample.
        using var host = EngineHost.CreateHeadless();
        var rng = new Random(seed);
        var boxes = new List<BoxCollider>();
        var parents = new List<Node>();
        for (int i = 0; i < 6; i++)
        {
            parents.Add(new Node("group") { LocalPosition = RandomPoint(rng, 20f) });
        }

        for (int i = 0; i < 300; i++)
        {
            boxes.Add(AddRandom(rng, parents));
        }

        // Arena-like giants: a floor and a wall that go to the large list.
        boxes.Add(Box(new Vector3(0, -0.5f, 0), size: new Vector3(120, 1, 120), layer: Layers.BattleScene));
        boxes.Add(Box(new Vector3(60, 1, 0), size: new Vector3(1, 3, 120), layer: Layers.BattleScene));

        int hits = 0;
        for (int round = 0; round < 5; round++)
        {
            for (int op = 0; op < 80; op++)
            {
                Mutate(rng, boxes, parents);
            }

            for (int ray = 0; ray < 150; ray++)
            {
                hits += CompareOneRay(rng, boxes, seed) ? 1 : 0;
            }

            // Runs after the rays, so a node passed to Destroy this round is still expected to be
            // hit by this round's rays and is gone only in the next.
            host.Frame(0.02); // lets deferred destroys happen
        }

        // Guards against a vacuous comparison: a fair share of the 750 rays (about a fifth) hit something.
        Assert.InRange(hits, 60, 750);
    }

    private static BoxCollider AddRandom(Random rng, List<Node> parents)
    {
        // For the third of boxes that get a parent, the random position is local to that group, so
        // the box also moves, turns and deactivates with it.
        var parent = rng.Next(3) == 0 ? parents[rng.Next(parents.Count)] : null;
        // A quarter are scaled unevenly: x runs from 0.55 to 2.05, y to 1.55 and z to 3.55, so no
        // axis collapses to zero.
        var scale = rng.Next(4) == 0 ? new Vector3(0.5f) + RandomSize(rng) * 0.5f : Vector3.One;
        var box = Box(RandomPoint(rng, 50f), RandomEuler(rng), RandomSize(rng), scale, LayerChoices[rng.Next(LayerChoices.Length)], parent);
        if (rng.Next(4) == 0)
        {
            box.Center = RandomPoint(rng, 1f);
        }

        return box;
    }

    private static void Mutate(Random rng, List<BoxCollider> boxes, List<Node> parents)
    {
        var box = boxes[rng.Next(boxes.Count)];
        // A destroyed collider tests as false. Its entry is swapped for a new box, which keeps the
        // list from filling up with dead ones.
        if (!box)
        {
            boxes.Remove(box);
            boxes.Add(AddRandom(rng, parents));
            return;
        }

        // Ten equally likely edits; default is reached only by 9.
        switch (rng.Next(10))
        {
            case 0: boxes.Add(AddRandom(rng, parents)); break;
            case 1: box.Node.Position = RandomPoint(rng, 50f); break;
            case 2: box.Node.LocalEulerAngles = RandomEuler(rng); break;
            case 3: box.Size = RandomSize(rng); break;
            case 4: box.Enabled = !box.Enabled; break;
            case 5: box.Node.SetActive(!box.Node.ActiveSelf); break;
            case 6: EngineObject.Destroy(box.Node); break;
            // Removes just the collider, at once, and leaves its node behind, unlike the deferred
            // destroy of the whole node above.
            case 7: EngineObject.DestroyImmediate(box); break;
            case 8:
                // Moves and turns a group without touching its children, so their colliders must
                // follow through the parent.
                var group = parents[rng.Next(parents.Count)];
                group.Position = RandomPoint(rng, 30f);
                group.LocalEulerAngles = new Vector3(0, rng.Next(360), 0);
                break;
            default: parents[rng.Next(parents.Count)].SetActive(rng.Next(2) == 0); break;
        }
    }

    private static bool CompareOneRay(Random rng, List<BoxCollider> boxes, int seed)
    {
        var origin = RandomPoint(rng, 60f);
        // Half the rays run along an axis, where a direction has zero components; the others are
        // nearly level, since RandomPoint flattens y. The small z offset keeps a zero vector from
        // reaching Normalize.
        var direction = rng.Next(6) switch
        {
            0 => -Vector3.UnitY,
            1 => Vector3.UnitX,
            2 => new Vector3(0, 0, -1),
            _ => Vector3.Normalize(RandomPoint(rng, 1f) + new Vector3(0, 0, 1e-3f)),
        };
        float maxDistance = rng.Next(4) switch
        {
            0 => float.PositiveInfinity,
            1 => 1f,
            2 => 8f,
            _ => (float)rng.NextDouble() * 80f,
        };
        int mask = Masks[rng.Next(Masks.Length)];

        bool hit = Physics.Raycast(origin, direction, out var indexed, maxDistance, mask);
        bool expected = BruteForce(boxes, new Ray(origin, direction), maxDistance, mask, out var best, out float secondBest);

        string context = $"seed {seed}, ray {origin} -> {direction} max {maxDistance} mask {mask:X}";
        Assert.True(expected == hit, context);
        if (hit)
        {
            Assert.True(MathF.Abs(best.Distance - indexed.Distance) < 1e-4f, $"{context}: {indexed.Distance} vs {best.Distance}");
            // When two boxes lie almost equally near, either may be reported, so identity is
            // checked only if the runner-up is more than 0.001 farther. With a single hit
            // secondBest is infinite and the check runs.
            if (secondBest - best.Distance > 1e-3f)
            {
                Assert.Same(best.Collider, indexed.Collider);
            }
        }

        return hit;
    }

    /// <summary>
    /// Keeps the two smallest distances in one pass: for hits at 7, 4 and 5, best goes 7, 4, 4 and
    /// secondBest infinity, 7, 5. A tie with the best lands in secondBest, which tells the caller
    /// that the winner is ambiguous.
    /// </summary>
    private static bool BruteForce(List<BoxCollider> boxes, Ray ray, float maxDistance, int mask, out RaycastHit best, out float secondBest)
    {
        best = default;
        secondBest = float.PositiveInfinity;
        bool found = false;
        foreach (var box in boxes)
        {
            if (!box || !box.IsActiveAndEnabled || (mask & (1 << box.Node.Layer)) == 0)
            {
                continue;
            }

            if (box.Raycast(ray, out var hit, maxDistance))
            {
                if (!found || hit.Distance < best.Distance)
                {
                    if (found)
                    {
                        secondBest = best.Distance;
                    }

                    best = hit;
                    found = true;
                }
                else if (hit.Distance < secondBest)
                {
                    secondBest = hit.Distance;
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Height gets 4% of the range, so 50 gives x and z within ±50 but y within ±2. The flat scene
    /// is what lets nearly level rays hit often enough.
    /// </summary>
    private static Vector3 RandomPoint(Random rng, float range) =>
        new((float)(rng.NextDouble() * 2 - 1) * range, (float)(rng.NextDouble() * 2 - 1) * range * 0.04f, (float)(rng.NextDouble() * 2 - 1) * range);

    private static Vector3 RandomEuler(Random rng) =>
        rng.Next(3) == 0 ? new Vector3(0, rng.Next(360), 0) : new Vector3(rng.Next(360), rng.Next(360), rng.Next(360));

    /// <summary>
    /// The 0.1 floor keeps each side above zero; the largest box is just under 3.1 by 2.1 by 6.1.
    /// </summary>
    private static Vector3 RandomSize(Random rng) =>
        new(0.1f + (float)rng.NextDouble() * 3f, 0.1f + (float)rng.NextDouble() * 2f, 0.1f + (float)rng.NextDouble() * 6f);
}
