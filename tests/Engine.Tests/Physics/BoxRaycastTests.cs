/*
 * Checks ray casts against oriented boxes, with expected distances worked out by hand from the
 * box's half extents. The table in Cases feeds one theory that casts both through the whole
 * physics world and against the single collider, and requires the same answer. The remaining tests
 * cover the rotated normal, a box under a scaled parent, and the world bounds. Boxes come from the
 * inherited Box helper.
 */
using System.Numerics;

namespace Engine.Tests.Raycasts;

/// <summary>Ray against one oriented box: where it enters, its face normal, and the misses.</summary>
public class BoxRaycastTests : PhysicsTestBase
{
    /// <summary>
    /// About 0.707, half the diagonal of a unit square: how far the vertical edge of a unit box
    /// reaches along x or z once it is turned 45 degrees about y.
    /// </summary>
    private static readonly float Half = MathF.Sqrt(0.5f);

    /// <summary>
    /// Distances are in world units even when the direction is not of unit length: along (1, 1, 1)
    /// the corner is 4.5 away on each axis, so 4.5 * sqrt(3). For the ray just inside the edge, y
    /// enters at 4.99 and x leaves at 5.01, so it hits at 4.99 * sqrt(3). Just outside, y enters at
    /// 5.01 but x has left at 4.99, so it misses. A box scaled to 4 along x reaches 2 from its
    /// centre, giving 5 - 2 = 3.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float, float?> Cases() => new()
    {
        // name, box euler, box scale, ray origin, ray direction, max distance, expected distance (null: miss)
        { "face", Vector3.Zero, Vector3.One, new(-5, 0, 0), Vector3.UnitX, float.PositiveInfinity, 4.5f },
        { "rotated 45 meets the vertical edge", new(0, 45, 0), Vector3.One, new(-5, 0, 0), Vector3.UnitX, float.PositiveInfinity, 5f - Half },
        { "grazing the top face counts", Vector3.Zero, Vector3.One, new(-5, 0.5f, 0), Vector3.UnitX, float.PositiveInfinity, 4.5f },
        { "just above the top face misses", Vector3.Zero, Vector3.One, new(-5, 0.5001f, 0), Vector3.UnitX, float.PositiveInfinity, null },
        { "rotated 45 just past the edge misses", new(0, 45, 0), Vector3.One, new(-5, 0, Half + 0.001f), Vector3.UnitX, float.PositiveInfinity, null },
        { "corner on the diagonal", Vector3.Zero, Vector3.One, new(-5, -5, -5), Vector3.One, float.PositiveInfinity, MathF.Sqrt(3f) * 4.5f },
        { "diagonal just inside the corner's edge", Vector3.Zero, Vector3.One, new(-4.51f, -5.49f, -5), Vector3.One, float.PositiveInfinity, MathF.Sqrt(3f) * 4.99f },
        { "diagonal just outside the corner's edge", Vector3.Zero, Vector3.One, new(-4.49f, -5.51f, -5), Vector3.One, float.PositiveInfinity, null },
        { "starts inside", Vector3.Zero, Vector3.One, new(0.2f, 0, 0), Vector3.UnitX, float.PositiveInfinity, null },
        { "starts inside a rotated box", new(10, 70, 5), Vector3.One, new(0.3f, 0, 0), new(1, 1, 0), float.PositiveInfinity, null },
        { "points away", Vector3.Zero, Vector3.One, new(-5, 0, 0), -Vector3.UnitX, float.PositiveInfinity, null },
        { "max distance short of the box", Vector3.Zero, Vector3.One, new(-5, 0, 0), Vector3.UnitX, 4.49f, null },
        { "max distance exactly at the face", Vector3.Zero, Vector3.One, new(-5, 0, 0), Vector3.UnitX, 4.5f, 4.5f },
        { "scaled box", Vector3.Zero, new(4, 1, 1), new(-5, 0, 0), Vector3.UnitX, float.PositiveInfinity, 3f },
        { "scaled then rotated 90", new(0, 90, 0), new(4, 1, 1), new(-5, 0, 0), Vector3.UnitX, float.PositiveInfinity, 4.5f },
        { "scaled then rotated 90, from behind along z", new(0, 90, 0), new(4, 1, 1), new(0, 0, -5), Vector3.UnitZ, float.PositiveInfinity, 3f },
        { "zero scale is never hit", Vector3.Zero, new(0, 1, 1), new(-5, 0, 0), Vector3.UnitX, float.PositiveInfinity, null },
        { "zero direction hits nothing", Vector3.Zero, Vector3.One, new(-5, 0, 0), Vector3.Zero, float.PositiveInfinity, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ray_enters_the_oriented_box_where_expected(string name, Vector3 euler, Vector3 scale, Vector3 origin, Vector3 direction, float maxDistance, float? expected)
    {
        var box = Box(Vector3.Zero, euler, scale: scale);
        bool hit = Physics.Raycast(origin, direction, out var info, maxDistance);
        // The same ray against the collider alone, so that a fault in the world's search shows up
        // as a difference between the two answers.
        bool alone = box.Raycast(new Ray(origin, direction), out var single, maxDistance);

        Assert.True(hit == (expected is not null), name);
        Assert.Equal(hit, alone);
        if (expected is { } d)
        {
            Assert.Equal(d, info.Distance, 3);
            Assert.Same(box, info.Collider);
            Assert.Same(box.Node, info.Node);
            // The direction is normalised first because the distance counts world units, not
            // multiples of the direction given.
            var expectedPoint = origin + Vector3.Normalize(direction) * d;
            Assert.True(Vector3.Distance(expectedPoint, info.Point) < 1e-3f, $"{name}: point {info.Point}");
            Assert.Equal(info.Distance, single.Distance, 5);
            Assert.Equal(1f, info.Normal.Length(), 3);
            // The normal faces the ray: the ray enters through that face.
            Assert.True(Vector3.Dot(info.Normal, direction) < 0f, $"{name}: normal {info.Normal}");
        }
    }

    [Fact]
    public void Normal_is_the_rotated_face_normal()
    {
        // Rotated 30 degrees about y, a ray straight at the box's -x face centre.
        Box(new Vector3(1, 0, 2), new Vector3(0, 30, 0), size: new Vector3(2, 1, 1));
        // The box's local -x axis turned by the same 30 degrees (pi / 6) as the box itself.
        var faceNormal = Vector3.Transform(-Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f));
        // The box is 2 long on x, so the face lies 1 from the centre. The ray starts 3 further
        // out, which is the distance expected below.
        var faceCentre = new Vector3(1, 0, 2) + faceNormal * 1f;
        var origin = faceCentre + faceNormal * 3f;

        Assert.True(Physics.Raycast(origin, -faceNormal, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
        Assert.True(Vector3.Distance(faceNormal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Child_box_follows_the_parent_rotation_scale_and_its_own_centre()
    {
        var parent = new Node("parent") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 2) };
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = Box(new Vector3(0, 0, 1), parent: parent);
        child.Center = new Vector3(0, 0, 0.5f);

        // Local +z of the parent is world +x: the child's box centre sits at x = 10 + 2 * (1 + 0.5) = 13, 2 units wide.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var hit));
        // The near face is at 13 - 1 = 12, since the parent's scale of 2 makes the unit box reach
        // 1 to each side.
        Assert.Equal(12f, hit.Distance, 3);
        // A turn of 90 degrees keeps the box in line with the world axes, so its bounds are no
        // larger than the box: 2 on each side.
        var bounds = child.Bounds;
        Assert.True(Vector3.Distance(new Vector3(13, 0, 0), bounds.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), bounds.Size) < 1e-4f);
    }

    [Fact]
    public void World_bounds_enclose_the_rotated_box()
    {
        var box = Box(new Vector3(3, 1, -2), new Vector3(0, 45, 0), size: new Vector3(2, 1, 2));
        var bounds = box.Bounds;
        // A 2 by 2 base turned 45 degrees spans its diagonal, about 2.83, on both x and z. The
        // height stays 1 because the turn is about y.
        float diagonal = 2f * MathF.Sqrt(2f);
        Assert.True(Vector3.Distance(new Vector3(3, 1, -2), bounds.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(diagonal, 1, diagonal), bounds.Size) < 1e-4f, $"size {bounds.Size}");
    }
}
