/*
 * Builds a repeatable collider world and a matching set of rays when constructed. The constructor
 * places the floor and four walls, walks each trail step by step while recording every segment's
 * position and heading, then picks ray origins from those records. AddBox creates the boxes and
 * collects them in Colliders, and Forward turns headings into directions for both trails and rays.
 * One generator feeds everything in sequence, so adding or reordering a draw changes all that
 * follows.
 */
using System.Numerics;
using Engine;

namespace Quorix.Bench;

/// <summary>
/// A late-match arena for the physics benchmarks: a 250 x 250 floor with walls, and 20,000 trail
/// segments (0.8-unit boxes laid along 20 wandering racer paths, each under its own trail root).
/// </summary>
internal sealed class PhysicsTrailScene
{
    public const float ArenaSize = 250f;
    /// <summary>
    /// Keep this a multiple of Trails: 20,000 / 20 gives 1,000 per trail, but integer division
    /// would drop any remainder.
    /// </summary>
    public const int Segments = 20_000;
    public const int Trails = 20;
    public const int RayCount = 1024;

    /// <summary>
    /// Holds the five arena boxes first, then the segments in laying order, so its count is
    /// Segments + 5.
    /// </summary>
    public readonly List<BoxCollider> Colliders = new();
    public readonly Vector3[] RayOrigins = new Vector3[RayCount];
    public readonly Vector3[] RayDirections = new Vector3[RayCount];

    public PhysicsTrailScene(int seed = 1234)
    {
        var rng = new Random(seed);
        float half = ArenaSize / 2f;
        var arena = new Node("arena") { Layer = Layers.BattleScene };
        // Centred at -0.5 with height 1, the floor has its top at y = 0; the walls, centred at 1
        // with height 2, stand on it.
        AddBox(arena, new Vector3(0, -0.5f, 0), 0f, new Vector3(ArenaSize, 1, ArenaSize), Layers.BattleScene);
        AddBox(arena, new Vector3(half, 1, 0), 0f, new Vector3(1, 2, ArenaSize), Layers.BattleScene);
        AddBox(arena, new Vector3(-half, 1, 0), 0f, new Vector3(1, 2, ArenaSize), Layers.BattleScene);
        AddBox(arena, new Vector3(0, 1, half), 0f, new Vector3(ArenaSize, 2, 1), Layers.BattleScene);
        AddBox(arena, new Vector3(0, 1, -half), 0f, new Vector3(ArenaSize, 2, 1), Layers.BattleScene);

        var positions = new List<(Vector3 Position, float Heading)>();
        for (int t = 0; t < Trails; t++)
        {
            var root = new Node("__Trail_" + t);
            var p = new Vector3((float)(rng.NextDouble() - 0.5) * 200f, 0.5f, (float)(rng.NextDouble() - 0.5) * 200f);
            float heading = (float)(rng.NextDouble() * 360.0);
            for (int s = 0; s < Segments / Trails; s++)
            {
                // Racers run straight for a while and turn now and then; walls turn them back.
                if (rng.Next(12) == 0)
                {
                    heading += (float)(rng.NextDouble() - 0.5) * 120f;
                }

                var forward = Forward(heading);
                var next = p + forward * 0.8f;
                // The limit is 125 - 3 = 122. From z = 121.5 at heading 0 the step would reach
                // 122.3, so the heading becomes 150 and the step is recomputed from the old
                // position, landing near z = 120.8.
                if (MathF.Abs(next.X) > half - 3f || MathF.Abs(next.Z) > half - 3f)
                {
                    heading += 150f;
                    forward = Forward(heading);
                    next = p + forward * 0.8f;
                }

                p = next;
                // The 0.8 length equals the step, so boxes on a straight run meet end to end.
                AddBox(root, p, heading, new Vector3(0.3f, 1f, 0.8f), Layers.Default);
                positions.Add((p, heading));
            }
        }

        // Racers' rays start on or beside a trail (that is where danger is), half a unit up.
        for (int i = 0; i < RayCount; i++)
        {
            var (pos, heading) = positions[rng.Next(positions.Count)];
            // Heading + 90 points sideways from the trail, and the factor runs from -2 to 2, so
            // origins fall up to two units to either side.
            var side = Forward(heading + 90f) * (float)(rng.NextDouble() * 4 - 2);
            RayOrigins[i] = pos + side;
            RayDirections[i] = Forward((float)(rng.NextDouble() * 360.0));
        }
    }

    public static int Mask => Layers.GetMask("BattleScene", "Default");

    private static Vector3 Forward(float headingDegrees)
    {
        // Heading 0 gives +Z and 90 gives +X, always a unit vector in the floor plane.
        float r = headingDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    private void AddBox(Node parent, Vector3 position, float heading, Vector3 size, int layer)
    {
        var node = new Node("segment", parent) { Layer = layer };
        node.Position = position;
        // The parents are left unrotated, so this local angle is also the world heading.
        node.LocalEulerAngles = new Vector3(0, heading, 0);
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        Colliders.Add(box);
    }
}
