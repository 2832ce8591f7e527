/*
 * Pins down the static intersection tests of Line with tables of cases, plus the defaults of a new
 * Line. Piece against piece is decided in the xz plane and ignores height, whereas piece against
 * circle measures 3D distances to both ends and to a foot point raised to height 0.1. Each row
 * runs again with its arguments swapped or reversed, so the answer must not depend on their order.
 * The circle test leaves its foot point in the static Line.temp1, which is read straight after the
 * call.
 */
using System.Numerics;
using Zorvan.Core;

namespace Zorvan.Tests.Geometry;

public class LineTests
{
    /// <summary>
    /// Height comes last although it is the y component: P(0, 2, 1) is the vector (0, 1, 2).
    /// </summary>
    private static Vector3 P(float x, float z, float y = 0f) => new(x, y, z);

    /// <summary>
    /// Each row holds a name, the two ends of each piece and the expected answer. Touching counts
    /// as a hit. The parallel diagonals have overlapping boxes, x 0 to 2 against 0.5 to 2.5, so
    /// comparing boxes alone would wrongly report one.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, bool> PieceCases => new()
    {
        { "crossing", P(0, 0), P(2, 2), P(0, 2), P(2, 0), true },
        { "collinear, overlapping", P(0, 0), P(2, 2), P(1, 1), P(3, 3), true },
        { "collinear, apart", P(0, 0), P(1, 1), P(2, 2), P(3, 3), false },
        { "parallel diagonals 0.5 apart, boxes overlap", P(0, 0), P(2, 2), P(0.5f, 0), P(2.5f, 2), false },
        { "shared end point only", P(0, 0), P(1, 0), P(1, 0), P(2, 1), true },
        { "end point on the other's middle", P(0, 0), P(2, 0), P(1, 0), P(1, 3), true },
        { "boxes overlap, no crossing", P(0, 0), P(2, 2), P(1.5f, 0), P(3, 0.5f), false },
        { "boxes apart", P(0, 0), P(1, 1), P(5, 5), P(6, 4), false },
        { "heights ignored", P(0, 0, 5), P(2, 2, -3), P(0, 2, 1), P(2, 0, 9), true },
        { "a point piece on the other piece", P(1, 1), P(1, 1), P(0, 0), P(2, 2), true },
    };

    [Theory]
    [MemberData(nameof(PieceCases))]
    public void LineIntersectLine_crosses_or_touches_in_the_xz_plane(string sName, Vector3 a, Vector3 b, Vector3 c, Vector3 d, bool bHit)
    {
        // Comparing inside Assert.True lets the row's name serve as the failure message.
        Assert.True(bHit == Line.LineIntersectLine(a, b, c, d), sName);
        Assert.True(bHit == Line.LineIntersectLine(c, d, a, b), sName + " (swapped)");
        Assert.True(bHit == Line.LineIntersectLine(b, a, d, c), sName + " (reversed)");
    }

    /// <summary>
    /// A distance equal to the radius still hits. With an end 0.3 away in plan, a centre at height
    /// 0.5 is 0.58 away and misses radius 0.4, while one at height 0.3 is 0.42 away and hits radius
    /// 0.5. A foot 0.5 away in plan is 0.51 from a centre on the floor, just outside radius 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, bool> CircleCases => new()
    {
        { "end point within the radius, foot outside the piece", P(0, 0), P(1, 0), P(-0.5f, 0.1f), 0.6f, true },
        { "end point within the radius in plan only", P(0, 0), P(1, 0), P(-0.3f, 0f, 0.5f), 0.4f, false },
        { "end point within the radius including height", P(0, 0), P(1, 0), P(-0.3f, 0f, 0.3f), 0.5f, true },
        { "middle passes within the radius", P(-1, 0.4f), P(1, 0.4f), P(0, 0, 0.1f), 0.5f, true },
        { "middle passes outside the radius", P(-1, 0.6f), P(1, 0.6f), P(0, 0, 0.1f), 0.5f, false },
        // The foot sits at height 0.1: a centre on the floor is 0.1 further away than its plan distance.
        { "foot at height 0.1, centre at 0.1", P(0, 0), P(1, 0), P(0.5f, 0.5f, 0.1f), 0.5f, true },
        { "foot at height 0.1, centre on the floor", P(0, 0), P(1, 0), P(0.5f, 0.5f, 0f), 0.5f, false },
        { "centre high above the piece", P(0, 0), P(1, 0), P(0.5f, 0f, 2f), 1f, false },
        { "centre high above the piece, large radius", P(0, 0), P(1, 0), P(0.5f, 0f, 2f), 2f, true },
        { "foot beyond the piece's end", P(0, 0), P(1, 1), P(3, 2.5f, 0.1f), 1f, false },
        { "diagonal piece passing close", P(0, 0), P(2, 2), P(1.2f, 0.8f, 0.1f), 0.3f, true },
        { "piece straight through the centre", P(-2, 0), P(2, 0), P(0, 0, 0.1f), 0.5f, true },
        { "diagonal piece straight through the centre", P(-1, -1), P(1, 1), P(0, 0, 0.1f), 0.5f, true },
        // Under 0.003 along both axes: no line equation, so only the end points count.
        { "tiny diagonal piece, foot within, ends outside", P(0, 0), P(0.002f, 0.001f), P(0.001f, 0.0005f, 0.1f), 0.1f, false },
        { "tiny diagonal piece, end within", P(0, 0), P(0.002f, 0.001f), P(0.001f, 0.0005f, 0.0f), 0.1f, true },
    };

    [Theory]
    [MemberData(nameof(CircleCases))]
    public void LineIntersectCircle_uses_3d_distances_to_the_ends_and_the_raised_foot(string sName, Vector3 p1, Vector3 p2, Vector3 rCenter, float fRadius, bool bHit)
    {
        Assert.True(bHit == Line.LineIntersectCircle(p1, p2, rCenter, fRadius), sName);
        Assert.True(bHit == Line.LineIntersectCircle(p2, p1, rCenter, fRadius), sName + " (reversed)");
    }

    [Fact]
    public void LineIntersectCircle_stores_the_foot_point()
    {
        Assert.True(Line.LineIntersectCircle(P(-1, 0.4f), P(1, 0.4f), P(0.25f, 0, 0.1f), 0.5f));
        // The piece runs along z = 0.4 and the centre's x of 0.25 lies between its ends, so the
        // foot is at x 0.25, z 0.4, with the fixed height 0.1.
        Assert.Equal(new Vector3(0.25f, 0.1f, 0.4f), Line.temp1);
    }

    [Fact]
    public void A_new_line_has_the_documented_defaults()
    {
        var rLine = new Line();
        Assert.Equal(Vector3.UnitY, rLine.Up);
        Assert.Equal(Vector3.Zero, rLine.Pos1);
        Assert.Equal(new Vector3(10f, 10f, 10f), rLine.Pos2);
    }
}
