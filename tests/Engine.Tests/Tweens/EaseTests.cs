/*
 * Checks the easing formulas and the curves and functions that can stand in for them. The first
 * tests call EaseFunctions.Evaluate directly for end points, known values, overshoot and symmetry.
 * The last two drive a tween through a TweenManager by hand, so the elapsed time is exactly the
 * sum of the steps passed to Update.
 */
using CsCheck;
using Engine;

namespace Engine.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> StandardEases()
    {
        var data = new TheoryData<Ease>();
        // Read from the enum, so a newly added ease is covered without an edit here; Custom is the
        // one left out.
        foreach (var e in Enum.GetValues<Ease>()) if (e != Ease.Custom) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(StandardEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 4);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_have_their_textbook_values(Ease ease, float t, float expected)
    {
        // InOutQuad at 0.25, for example, is 2 * 0.25 * 0.25 = 0.125, half of what InQuad reaches
        // at 0.5.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Back_eases_overshoot_and_in_out_eases_are_symmetric()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.8f) > 1f);
        // Symmetric means e(t) = 1 - e(1 - t); for InOutQuad at 0.25 that is 0.125 = 1 - 0.875.
        // Random times are tried, and throwing is what makes a sample fail.
        Gen.Float[0f, 1f].Sample(t =>
        {
            foreach (var e in new[] { Ease.InOutQuad, Ease.InOutCubic, Ease.InOutSine, Ease.InOutCirc })
            {
                float a = EaseFunctions.Evaluate(e, t), b = 1f - EaseFunctions.Evaluate(e, 1f - t);
                if (MathF.Abs(a - b) > 1e-4f) throw new Exception($"{e} at {t}: {a} vs {b}");
            }
        });
    }

    [Fact]
    public void Custom_curve_drives_the_tween()
    {
        var m = new TweenManager();
        float v = 0f;
        // Jumps to 1 in the first half, then holds.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(0.5f, 1f, 2f, 0f), new Keyframe(1f, 1f));
        m.To(() => v, x => v = x, 100f, 1f).From(0f).SetEase(curve);
        // The first segment has slope 2 at both ends, so it is a straight line: 0.25 s gives 0.5,
        // and 0.5 * 100 is 50.
        m.Update(TweenUpdateMode.Frame, 0.25f, 0.25f);
        Assert.Equal(50f, v, 1);
        // Now at 0.75 s, in the flat segment, where the value holds at 1 * 100.
        m.Update(TweenUpdateMode.Frame, 0.5f, 0.5f);
        Assert.Equal(100f, v, 3);
    }

    [Fact]
    public void Custom_function_ease_and_curve_end_clamping()
    {
        var m = new TweenManager();
        float v = 0f;
        // Half way the function returns 0.125, and 0.125 * 8 is 1.
        m.To(() => v, x => v = x, 8f, 1f).From(0f).SetEase(t => t * t * t);
        m.Update(TweenUpdateMode.Frame, 0.5f, 0.5f);
        Assert.Equal(1f, v, 4);

        var c = AnimationCurve.Linear(0f, 2f, 1f, 4f);
        // Times before the first key and after the last give the end values, 2 and 4.
        Assert.Equal(2f, c.Evaluate(-1f));
        Assert.Equal(3f, c.Evaluate(0.5f), 4);
        Assert.Equal(4f, c.Evaluate(9f));
        // A curve without keys returns the time it is given.
        Assert.Equal(0.3f, new AnimationCurve().Evaluate(0.3f));
    }
}
