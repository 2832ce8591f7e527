/*
 * Fixes the engine's mathematical conventions: +z is forward, a yaw of +90 turns it to +x, and
 * Euler angles apply roll, then pitch, then yaw. Direction checks go through Near, and rotations
 * are compared by the angle between them, since different Euler triples can describe one rotation.
 * Further tests cover the clamping of interpolation, hex colours and seeded random ranges.
 */
using System.Numerics;
using CsCheck;
using Engine;

namespace Engine.Tests.Core;

public class MathConventionTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_of_plus_90_turns_forward_into_plus_x_and_unrotated_axes_are_z_x_y()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0)));
        var n = new Node("n");
        Near(Vector3.UnitZ, n.Forward);
        Near(Vector3.UnitX, n.Right);
        Near(Vector3.UnitY, n.Up);
        n.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, n.Forward);
        Near(-Vector3.UnitZ, n.Right);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        // Roll 90 turns +x into +y; then pitch 90 turns +y into +z; then yaw 90 turns +z into +x.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, MathUtil.Euler(90, 90, 90)));
        var q = MathUtil.Euler(30, 40, 50);
        // In a quaternion product the rightmost factor acts first, so this reads z, then x, then
        // y.
        var expected = MathUtil.AngleAxis(40, Vector3.UnitY) * MathUtil.AngleAxis(30, Vector3.UnitX) * MathUtil.AngleAxis(50, Vector3.UnitZ);
        Assert.True(MathUtil.Angle(expected, q) < 1e-2f);
    }

    [Fact]
    public void Euler_angles_read_back_in_0_to_360_and_rebuild_the_same_rotation()
    {
        // The generators supply yaw first, matching the lambda's (y, x, z). Pitch stops at 89
        // degrees, short of 90, where yaw and roll turn about the same axis.
        Gen.Float[-720f, 720f].Select(Gen.Float[-89f, 89f], Gen.Float[-720f, 720f]).Sample((y, x, z) =>
        {
            var q = MathUtil.Euler(x, y, z);
            var e = MathUtil.ToEuler(q);
            Assert.InRange(e.X, 0f, 360f - 1e-6f);
            Assert.InRange(e.Y, 0f, 360f - 1e-6f);
            Assert.InRange(e.Z, 0f, 360f - 1e-6f);
            Assert.True(MathUtil.Angle(q, MathUtil.Euler(e)) < 0.05f, $"{x},{y},{z} -> {e}");
        });
    }

    [Fact]
    public void Look_rotation_faces_forward_with_up_nearest_world_up()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = MathUtil.LookRotation(dir, Vector3.UnitY);
        Near(dir, MathUtil.Forward(q));
        // The direction's y is 0.5 / 2.29 = 0.22, so an upright result has an up y of about 0.98.
        Assert.True(MathUtil.Up(q).Y > 0.8f);
        Assert.True(MathF.Abs(MathUtil.Right(q).Y) < 1e-4f, "right stays horizontal");
        // Looking straight up still gives a valid rotation.
        Near(Vector3.UnitY, MathUtil.Forward(MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitY)));
    }

    [Theory]
    [InlineData(10f, 10f)]   // limited by the step
    [InlineData(200f, 90f)]  // reaches the target
    public void Rotate_towards_turns_by_at_most_the_step(float maxDegrees, float expected)
    {
        var from = Quaternion.Identity;
        var to = MathUtil.Euler(0, 90, 0);
        Assert.Equal(expected, MathUtil.Angle(from, MathUtil.RotateTowards(from, to, maxDegrees)), 2);
        // The vector overload takes radians and a separate length step: from length 1 towards 3, a
        // step of 0.5 gives 1.5 in both cases.
        var v = MathUtil.RotateTowards(Vector3.UnitZ, Vector3.UnitX * 3, maxDegrees * MathUtil.Deg2Rad, 0.5f);
        Assert.Equal(expected, MathUtil.Angle(Vector3.UnitZ, v), 1);
        Assert.Equal(1.5f, v.Length(), 3);
    }

    [Fact]
    public void Slerp_and_lerp_clamp_t_and_lerp_normalises()
    {
        var a = Quaternion.Identity;
        var b = MathUtil.Euler(0, 90, 0);
        Assert.True(MathUtil.Angle(b, MathUtil.Slerp(a, b, 2f)) < 1e-3f);
        Assert.True(MathUtil.Angle(a, MathUtil.Slerp(a, b, -1f)) < 1e-3f);
        var mid = MathUtil.Lerp(a, b, 0.5f);
        // A plain component average of these two would have length cos 22.5° = 0.92, so length 1
        // shows that the result was normalised.
        Assert.Equal(1f, mid.Length(), 5);
        Assert.Equal(45f, MathUtil.Angle(a, mid), 1);
        Assert.True(MathUtil.Angle(b, MathUtil.Lerp(a, b, 5f)) < 1e-3f);
    }

    /// <summary>
    /// The limits may run backwards: (2.5 - 10) / (0 - 10) = 0.75. Equal limits give 0 instead of
    /// the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void Inverse_lerp_is_clamped(float a, float b, float v, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, v), 5);

    [Fact]
    public void Colour_hex_round_trips()
    {
        Assert.True(Color.TryParseHex("#FF800040", out var c));
        Assert.Equal("#FF800040", c.ToHex());
        // Six digits without # are accepted too and mean full opacity.
        Assert.True(Color.TryParseHex("00FF00", out var g));
        Assert.Equal(1f, g.A);
        Assert.False(Color.TryParseHex("#12345", out _));
    }

    [Fact]
    public void Random_ranges_repeat_after_seeding_and_respect_bounds()
    {
        GameRandom.InitState(42);
        // The integer upper bound is exclusive, so values run from 0 to 2, while Range(5, 5) still
        // returns 5.
        var first = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 3)).ToArray();
        GameRandom.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 3)).ToArray());
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Contains(2, first);
        for (int i = 0; i < 1000; i++) Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f);
        Assert.Equal(5, GameRandom.Range(5, 5));
    }
}
