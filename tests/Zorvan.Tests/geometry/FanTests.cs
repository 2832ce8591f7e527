/*
 * Checks Fan, a circular sector in the xz plane given by an apex, a forward direction, a radius
 * and an opening angle in degrees. CalcFanPoints has to run after these are set, since it derives
 * the arc points and CosHalfAngle from them; MakeFan keeps that order. Polar places test points by
 * angle and distance around a fan that faces +z from the origin. The tables then cover the arc
 * points, single points in and out of the sector, and line pieces that cross or miss it.
 */
using System.Numerics;
using Zorvan.Core;

namespace Zorvan.Tests.Geometry;

public class FanTests
{
    /// <summary>
    /// An absolute distance, which leaves room for single-precision rounding at the small
    /// coordinates used here.
    /// </summary>
    private const float kEps = 1e-5f;

    /// <summary>
    /// Without a position or forward the apex is the origin and the fan faces +z, which is the axis
    /// that Polar measures from.
    /// </summary>
    private static Fan MakeFan(float fAngle, float fRadius = 1f, Vector3? rPos = null, Vector3? rForward = null)
    {
        var rFan = new Fan { Angle = fAngle, Radius = fRadius, Position = rPos ?? Vector3.Zero, Forward = rForward ?? Vector3.UnitZ };
        rFan.CalcFanPoints();
        return rFan;
    }

    // A point at the given angle off the sector's +z axis (positive turns toward +x) and distance from the apex.
    private static Vector3 Polar(float fDegrees, float fDist, float fY = 0f)
    {
        float r = fDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * fDist, fY, MathF.Cos(r) * fDist);
    }

    /// <summary>
    /// Points start at minus half the angle and go on in steps of 10, and the positive edge closes
    /// the arc even when less than a step remains: 45 degrees runs from -22.5 to 17.5 and then adds
    /// 22.5. At 60 the last step lands on the edge and gives no double point, and at 0 both edges
    /// fall together into one point.
    /// </summary>
    public static TheoryData<float, float[]> ArcCases => new()
    {
        { 60f, new[] { -30f, -20f, -10f, 0f, 10f, 20f, 30f } },
        { 45f, new[] { -22.5f, -12.5f, -2.5f, 7.5f, 17.5f, 22.5f } },
        { 20f, new[] { -10f, 0f, 10f } },
        { 0f, new[] { 0f } },
    };

    [Theory]
    [MemberData(nameof(ArcCases))]
    public void CalcFanPoints_lays_points_every_ten_degrees_from_the_negative_edge_and_ends_on_the_positive_edge(float fAngle, float[] rExpected)
    {
        // An apex away from the origin and above the ground shows that the points are offset by
        // the whole position, height included.
        var rApex = new Vector3(3f, 0.1f, -2f);
        Fan rFan = MakeFan(fAngle, 2f, rApex);

        Assert.Equal(rExpected.Length, rFan.FanPoints.Count);
        for (int i = 0; i < rExpected.Length; i++)
        {
            Vector3 rWant = rApex + Polar(rExpected[i], 2f);
            Assert.True(Vector3.Distance(rWant, rFan.FanPoints[i]) < kEps, $"point {i}: {rFan.FanPoints[i]} != {rWant}");
        }
        Assert.Equal(MathF.Cos(fAngle / 2f * MathF.PI / 180f), rFan.CosHalfAngle, 5);
    }

    [Fact]
    public void CalcFanPoints_turns_about_up_from_the_current_forward_and_replaces_old_points()
    {
        Fan rFan = MakeFan(60f);
        rFan.Forward = Vector3.UnitX;
        rFan.Angle = 20f;
        // The first calculation left seven points for 60 degrees. They must all be replaced by the
        // three for 20 degrees, or the count below would be higher.
        rFan.CalcFanPoints();

        // A positive angle about +y turns +x toward -z.
        Assert.Equal(3, rFan.FanPoints.Count);
        float r = 10f * MathF.PI / 180f;
        // The first point is the edge at -10 degrees, which lies toward +z when the fan faces +x;
        // the last one, at +10, lies toward -z.
        Assert.True(Vector3.Distance(new Vector3(MathF.Cos(r), 0f, MathF.Sin(r)), rFan.FanPoints[0]) < kEps);
        Assert.True(Vector3.Distance(new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r)), rFan.FanPoints[2]) < kEps);
    }

    /// <summary>
    /// Half the opening counts on each side: 60 degrees reaches 30, so 29 is inside and 31 outside,
    /// and 200 reaches 100, so 99 is inside and 101 outside. A distance equal to the radius still
    /// counts as inside.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> PointCases => new()
    {
        // name, opening angle, angle off the axis, distance, inside
        { "on the arc, on the axis", 60f, 0f, 1f, true },
        { "just beyond the arc", 60f, 0f, 1.001f, false },
        { "29 degrees right", 60f, 29f, 0.5f, true },
        { "29 degrees left", 60f, -29f, 0.5f, true },
        { "31 degrees right", 60f, 31f, 0.5f, false },
        { "31 degrees left", 60f, -31f, 0.5f, false },
        { "behind the apex", 60f, 180f, 0.5f, false },
        { "wide: straight behind", 200f, 180f, 0.5f, false },
        { "wide: 90 degrees off", 200f, 90f, 0.5f, true },
        { "wide: 99 degrees off", 200f, -99f, 0.5f, true },
        { "wide: 101 degrees off", 200f, 101f, 0.5f, false },
        { "half disc: 91 degrees off", 180f, 91f, 0.5f, false },
        { "half disc: 89 degrees", 180f, 89f, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void IntersectWithPoint_follows_the_radius_and_angle_rules(string sName, float fAngle, float fOff, float fDist, bool bInside)
    {
        Fan rFan = MakeFan(fAngle);
        Assert.True(bInside == rFan.IntersectWithPoint(Polar(fOff, fDist)), sName);
    }

    /// <summary>
    /// The apex is within the radius but has no direction to compare with the axis, and the
    /// expected answer is outside.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(180f)]
    public void The_apex_is_outside_for_openings_up_to_a_half_disc(float fAngle)
    {
        Fan rFan = MakeFan(fAngle, 1f, new Vector3(1f, 0f, 1f));
        Assert.False(rFan.IntersectWithPoint(new Vector3(1f, 0f, 1f)));
    }

    [Fact]
    public void IntersectWithPoint_ignores_height()
    {
        Fan rFan = MakeFan(60f);
        // The point hovers 25 above the sector, far more than the radius, so a distance that
        // included y would reject it.
        Assert.True(rFan.IntersectWithPoint(Polar(0f, 0.5f, 25f)));
    }

    /// <summary>
    /// In "through the arc only" both ends are outside, at sqrt(0.4² + 0.95²) = 1.03, while the
    /// middle is just 0.95 from the apex. In "foot past the piece's end" the nearest point of the
    /// endless line, x = 0 and z = 0.9, is inside the sector, but the piece begins at x = 0.7, so
    /// that point must not count.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> LineCases => new()
    {
        // Sector: apex at the origin, facing +z, radius 1, 60 degrees.
        { "entirely inside", new(0f, 0f, 0.4f), new(0f, 0f, 0.6f), true },
        { "one end inside", new(0f, 0f, 0.5f), new(3f, 0f, 0.5f), true },
        { "through the arc only", new(-0.4f, 0f, 0.95f), new(0.4f, 0f, 0.95f), true },
        { "beyond the arc", new(-0.4f, 0f, 1.01f), new(0.4f, 0f, 1.01f), false },
        { "across both edges", new(-2f, 0f, 0.5f), new(2f, 0f, 0.5f), true },
        { "through the apex, ends outside", new(-0.6f, 0f, 0.6f), new(0.1f, 0f, -0.1f), true },
        { "behind the apex", new(-1f, 0f, -0.2f), new(1f, 0f, -0.2f), false },
        { "beside the sector", new(0.9f, 0f, 0.1f), new(0.9f, 0f, 0.3f), false },
        { "foot past the piece's end", new(0.7f, 0f, 0.9f), new(1.5f, 0f, 0.9f), false },
        // Less than 0.003 along each axis and diagonal: no line equation, only end points and edges count.
        { "tiny piece across both edges by the apex", new(-0.001f, 0f, 0.0004f), new(0.001f, 0f, 0.0006f), true },
        { "tiny piece outside", new(0.6f, 0f, 0.5f), new(0.602f, 0f, 0.502f), false },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void IntersectWithLine_finds_pieces_by_end_points_edges_and_the_foot_point(string sName, Vector3 p1, Vector3 p2, bool bHit)
    {
        Fan rFan = MakeFan(60f);
        Assert.True(bHit == rFan.IntersectWithLine(p1, p2), sName);
        // The order of the two ends must not change the answer.
        Assert.True(bHit == rFan.IntersectWithLine(p2, p1), sName + " (reversed)");
    }

    [Fact]
    public void IntersectWithLine_stores_the_foot_point_at_height_a_tenth()
    {
        Fan rFan = MakeFan(60f, 1f, new Vector3(2f, 0.7f, 3f));
        // The foot of the perpendicular from the apex at x = 2, z = 3 onto the line z = 3.95 is x
        // = 2, z = 3.95. Its height is 0.1, taken neither from the fan at 0.7 nor from the line at
        // 0.
        Assert.True(rFan.IntersectWithLine(new Vector3(1.6f, 0f, 3.95f), new Vector3(2.4f, 0f, 3.95f)));
        Assert.True(Vector3.Distance(new Vector3(2f, 0.1f, 3.95f), rFan.temp1) < kEps);
    }

    [Fact]
    public void IntersectWithLine_before_any_arc_points_uses_the_remaining_tests_instead_of_failing()
    {
        // CalcFanPoints is left out on purpose, so FanPoints is empty. The piece in front must
        // still be found by the other tests and the one behind the apex must still miss, both
        // without an exception.
        var rFan = new Fan();
        Assert.Empty(rFan.FanPoints);
        Assert.True(rFan.IntersectWithLine(new Vector3(-0.4f, 0f, 0.95f), new Vector3(0.4f, 0f, 0.95f)));
        Assert.False(rFan.IntersectWithLine(new Vector3(-1f, 0f, -0.2f), new Vector3(1f, 0f, -0.2f)));
    }
}
