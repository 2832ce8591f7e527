using Engine.Raylib.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The glow's blur iterations drawn as fewer passes must blur exactly as wide, with taps close enough to stay smooth.</summary>
public sealed class BloomBlurPassesTests
{
    [Theory]
    [InlineData(1, 1.8f, 1)]   // the arena's one wide iteration
    [InlineData(2, 1f, 1)]     // the showroom's two iterations fit one pass
    [InlineData(3, 1f, 2)]     // the gallery's three do not
    [InlineData(8, 1f, 8)]     // never more passes than iterations
    [InlineData(1, 0f, 1)]     // a spread below the least is raised to it
    [InlineData(0, 1f, 1)]     // no iteration asked still blurs once
    public void The_passes_add_up_to_the_iterations_blur(int nIterations, float fSpread, int nPasses)
    {
        var rStack = new PostProcessStack { BloomIterations = nIterations, BloomSpread = fSpread };

        int nGot = PostProcessor.BlurPasses(rStack, out float fPassSpread);

        Assert.Equal(nPasses, nGot);
        int nIterationsDrawn = Math.Clamp(nIterations, 1, 8);
        float fBase = MathF.Max(0.1f, fSpread) * 0.5f, fVariance = 0;
        for (int i = 0; i < nIterationsDrawn; i++) fVariance += MathF.Pow(fBase * (1 + i * 0.5f), 2);
        // Folded passes keep their taps close; unfolded ones spread no further than the widest iteration.
        float fWidest = fBase * (1 + (nIterationsDrawn - 1) * 0.5f);
        Assert.InRange(fPassSpread, 0.01f, (nGot < nIterationsDrawn ? PostProcessor.MaxBlurSpread : fWidest) + 1e-4f);
        Assert.Equal(fVariance, nGot * fPassSpread * fPassSpread, 3);
    }
}
