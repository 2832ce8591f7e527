/*
 * Loads each arena scene into a headless engine and probes it with rays, checking walls, floor,
 * spawn points and colours against the stage size in the content tables. Theories run once per
 * arena and size pair, and each builds its scene anew. Distances are in world units with the arena
 * centred on the origin, so walls are expected at half the size along X and Z.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Content;

/// <summary>Arenas checked with the ray casts the game's edge, danger and pickup-drop rules make.</summary>
public class ArenaAssetTests
{
    public static TheoryData<string, float> Arenas
    {
        get
        {
            var d = new TheoryData<string, float>();
            foreach (var (arena, size) in ContentTables.Arenas()) d.Add(arena, size);
            return d;
        }
    }

    private static Node Build(string arena)
    {
        EngineHost.CreateHeadless();
        var t = Resources.Load<Template>("Scene/" + arena);
        Assert.True(t is not null, $"arena scene {arena} is missing");
        var scene = EngineObject.Instantiate(t!);
        // No frame runs after the scene is created, so the colliders have to be brought up to date
        // by hand before rays are cast.
        Physics.SyncTransforms();
        return scene;
    }

    [Fact]
    public void Every_stage_of_an_arena_asks_for_the_same_size()
    {
        // The theories below test an arena with a single size, which holds only if all its stages
        // agree.
        foreach (var g in ContentTables.Stages().Rows.GroupBy(r => r["AssetPath"]))
        {
            Assert.Single(g.Select(r => r["StageSize"]).Distinct());
        }
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Walls_stand_at_half_the_stage_size_on_the_battle_layer(string arena, float size)
    {
        Build(arena);
        int mask = Layers.GetMask("BattleScene");
        var o = new Vector3(0, 0.5f, 0);
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The ray may travel the full size, twice the expected distance, so a misplaced wall
            // is reported by its distance and not just as missing.
            Assert.True(Physics.Raycast(o, dir, out var hit, size, mask), $"{arena}: no wall toward {dir}");
            Assert.Equal(size / 2, hit.Distance, 2);
            Assert.Equal(Layers.NameToLayer("BattleScene"), hit.Node.Layer);
        }
        // Nothing else on the battle layer stands inside the arena at racer height.
        Assert.False(Physics.Raycast(new Vector3(-size / 2 + 0.5f, 0.5f, 0.3f), Vector3.UnitX, size - 1, mask), $"{arena}: an obstacle inside the walls");
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Floor_catches_pickup_drops_inside_and_nothing_outside(string arena, float size)
    {
        Build(arena);
        int mask = Layers.GetMask("BattleScene");
        float h = size / 2;
        // Probes the centre and a point one unit in from each corner.
        foreach (var (x, z) in new[] { (0f, 0f), (h - 1, h - 1), (-h + 1, h - 1), (h - 1, -h + 1), (-h + 1, -h + 1) })
        {
            Assert.True(Physics.Raycast(new Vector3(x, 2.1f, z), -Vector3.UnitY, out var hit, 100, mask), $"{arena}: no floor at {x},{z}");
            // The ray starts at height 2.1, so this distance puts the floor's surface at height 0.
            Assert.Equal(2.1f, hit.Distance, 2);
        }
        // Starts 3 units beyond a wall, and 20 beyond a corner.
        foreach (var (x, z) in new[] { (h + 3, 0f), (0f, -h - 3), (h + 20, h + 20) })
        {
            Assert.False(Physics.Raycast(new Vector3(x, 2.1f, z), -Vector3.UnitY, 100, mask), $"{arena}: floor outside the walls at {x},{z}");
        }
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Eight_spawn_points_spread_round_the_arena_on_courses_that_never_cross(string arena, float size)
    {
        var scene = Build(arena);
        Assert.NotNull(scene.Find("SkinBorn"));
        var born = scene.Find("NpcBorn");
        Assert.NotNull(born);
        Assert.Equal(8, born!.ChildCount);
        var points = born.Children.ToList();
        int mask = Layers.GetMask("BattleScene");
        var runs = new List<(string Name, Vector2 From, Vector2 To)>();
        foreach (var p in points)
        {
            // Both coordinates must stay more than 10 units inside the walls: within 40 of the
            // centre for a size of 100.
            var pos = p.Position;
            Assert.True(MathF.Abs(pos.X) < size / 2 - 10 && MathF.Abs(pos.Z) < size / 2 - 10, $"{arena}: {p.Name} is near a wall");
            // A straight run of at least a fifth of the arena before the wall: the first steps' edge and danger rays see none.
            Assert.True(Physics.Raycast(pos + new Vector3(0, 0.5f, 0), p.Forward, out var wall, size * 2, mask), $"{arena}: {p.Name} runs out of the arena");
            Assert.True(wall.Distance > size * 0.2f, $"{arena}: {p.Name} faces a wall {wall.Distance:0.0} away");
            var from = new Vector2(pos.X, pos.Z);
            // The course ends where the ray met the wall, so lines that would only cross outside
            // the arena do not count.
            runs.Add((p.Name, from, from + new Vector2(p.Forward.X, p.Forward.Z) * wall.Distance));
        }
        // Racers that run straight from their starts (every rival of a first match does) must not meet on the way:
        // crossing courses kill them head-on or on each other's fresh trails within seconds.
        foreach (var a in runs)
        {
            // Taking only later names tests each pair once and never a course against itself.
            foreach (var b in runs.Where(b => string.CompareOrdinal(b.Name, a.Name) > 0))
            {
                Assert.False(SegmentsCross(a.From, a.To, b.From, b.To), $"{arena}: the courses from {a.Name} and {b.Name} cross");
            }
        }
        // Leaving out the point itself matters: its distance of 0 would always be the minimum.
        float nearest = points.SelectMany(a => points.Where(b => b != a).Select(b => Vector3.Distance(a.Position, b.Position))).Min();
        Assert.True(nearest > size * 0.1f, $"{arena}: two spawn points are only {nearest:0.0} apart");
    }

    /// <summary>
    /// Solves for the fractions s along a and t along b at which the two lines meet; the segments
    /// cross when both lie in 0 to 1, ends included. For (0,0) to (4,0) and (2,-1) to (2,1), denom
    /// is 8 and s and t are both 4 / 8 = 0.5, so they cross.
    /// </summary>
    private static bool SegmentsCross(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        Vector2 da = a1 - a0, db = b1 - b0;
        float denom = Cross(da, db);
        // Parallel courses have no single meeting point and would divide by zero, so they count as
        // not crossing.
        if (MathF.Abs(denom) < 1e-6f) return false;
        float s = Cross(b0 - a0, db) / denom, t = Cross(b0 - a0, da) / denom;
        return s is >= 0 and <= 1 && t is >= 0 and <= 1;
    }

    [Fact]
    public void Arenas_have_distinct_themes()
    {
        var floors = ContentTables.Arenas().Select(a =>
        {
            var scene = Build(a.Arena);
            // The key joins the floor's main colour with the emission colour of the second
            // renderer found under Walls, so arenas may share one of the two but not both.
            return scene.Find("Floor/Surface")!.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor("_MainColor").ToString()
                + scene.Find("Walls")!.GetComponentsInChildren<MeshRenderer>(true)[1].SharedMaterial!.GetColor("_EmissionColor");
        }).ToList();
        Assert.Equal(floors.Count, floors.Distinct().Count());
    }
}
