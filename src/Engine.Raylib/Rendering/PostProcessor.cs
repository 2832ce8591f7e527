// Bloom (bright pass and blur at an eighth of the size, added back while presenting) and the full-screen blur.
// Render textures are stored upside down, so every texture-to-texture copy flips its source.
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

internal sealed class PostProcessor : IDisposable
{
    private static readonly string[] FxaaKeywords = ["FXAA"];

    private readonly ShaderLibrary _shaders;
    private readonly Dictionary<(int W, int H), RenderTexture2D> _scratch = new();
    private readonly Dictionary<(int W, int H), RenderTexture2D> _scratch2 = new();

    public PostProcessor(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>Glow of the target's bright pixels at an eighth of its size; the result stays valid until the next bloom.</summary>
    // On the software rasteriser every pass costs a wait for the one before it, more than its pixels:
    // the bright pass shrinks straight to an eighth and each blur iteration is a single two-axis pass.
    public RenderTexture2D BloomTexture(RenderTexture2D target, PostProcessStack s, RenderStats stats)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        int gw = Math.Max(1, w / 8), gh = Math.Max(1, h / 8);
        var a = Get(_scratch, gw, gh);
        var b = Get(_scratch2, gw, gh);
        var bright = _shaders.GetScreen("bright.fs.glsl");
        bright.Set(bright.Loc("texel"), new Vector2(1f / w, 1f / h));
        bright.Set(bright.Loc("threshold"), s.BloomThreshold);
        bright.Set(bright.Loc("knee"), MathF.Max(1e-3f, s.BloomKnee));
        Copy(target, a, bright, Raylib_cs.Color.White);
        var blur = _shaders.GetScreen("blur2d.fs.glsl");
        int loc = blur.Loc("spread");
        int passes = BlurPasses(s, out float d);
        var (src, dst) = (a, b);
        for (int i = 0; i < passes; i++)
        {
            blur.Set(loc, new Vector2(d / gw, d / gh));
            Copy(src, dst, blur, Raylib_cs.Color.White);
            (src, dst) = (dst, src);
        }
        stats.DrawCalls += 1 + passes;
        return src;
    }

    // The glow's iterations widen the blur by a growing spread (in quarter-size texels: half as many at an
    // eighth). Blurs in a row add up to one blur whose variance is the sum of theirs, so they are drawn as the
    // fewest passes whose taps stay close enough for bilinear reads to stay smooth: every pass waits for the one
    // before it, and on a software rasteriser that wait costs more than the pass's pixels.
    internal const float MaxBlurSpread = 1f;

    internal static int BlurPasses(PostProcessStack s, out float spread)
    {
        int iterations = Math.Clamp(s.BloomIterations, 1, 8);
        float baseSpread = MathF.Max(0.1f, s.BloomSpread) * 0.5f;
        float variance = 0;
        for (int i = 0; i < iterations; i++)
        {
            float d = baseSpread * (1 + i * 0.5f);
            variance += d * d;
        }
        // Never more passes than iterations: the widest iterations already spread further.
        int passes = Math.Clamp((int)MathF.Ceiling(variance / (MaxBlurSpread * MaxBlurSpread) - 1e-4f), 1, iterations);
        spread = MathF.Sqrt(variance / passes);
        return passes;
    }

    /// <summary>Adds a glow texture onto the target (used when another camera draws over the target later).</summary>
    public void Composite(RenderTexture2D target, RenderTexture2D glow, PostProcessStack s, RenderStats stats)
    {
        var composite = _shaders.GetScreen("composite.fs.glsl");
        composite.Set(composite.Loc("intensity"), s.BloomIntensity);
        BeginTextureMode(target);
        BeginBlendMode(BlendMode.Additive);
        BeginShaderMode(composite.Shader);
        DrawFlipped(glow.Texture, target.Texture.Width, target.Texture.Height, ColorUtil.ToRaylib(s.BloomTint.WithAlpha(1)));
        EndShaderMode();
        EndBlendMode();
        EndTextureMode();
        stats.DrawCalls++;
    }

    /// <summary>Draws the world image to the current (screen) target, adding a glow in the same pass when given.</summary>
    public void Present(RenderTexture2D world, int w, int h, RenderTexture2D? glow, PostProcessStack? s)
    {
        Rlgl.DisableColorBlend();
        if (glow is { } g && s is not null)
        {
            var present = s.AntiAliasing ? _shaders.GetScreen("present.fs.glsl", FxaaKeywords) : _shaders.GetScreen("present.fs.glsl");
            if (s.AntiAliasing) present.Set(present.Loc("texel"), new Vector2(1f / world.Texture.Width, 1f / world.Texture.Height));
            present.Set(present.Loc("intensity"), s.BloomIntensity);
            present.Set(present.Loc("tint"), ColorUtil.ToVector3(s.BloomTint));
            BeginShaderMode(present.Shader);
            SetShaderValueTexture(present.Shader, present.Loc("bloomTexture"), g.Texture);
            DrawFlipped(world.Texture, w, h, Raylib_cs.Color.White);
            EndShaderMode();
        }
        else
        {
            DrawFlipped(world.Texture, w, h, Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Blur(RenderTexture2D target, BlurEffect b, RenderStats stats)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        int div = 1 << Math.Clamp(b.Downsample, 0, 4);
        var a = Get(_scratch, Math.Max(1, w / div), Math.Max(1, h / div));
        var c = Get(_scratch2, Math.Max(1, w / div), Math.Max(1, h / div));
        Copy(target, a, null, Raylib_cs.Color.White);
        BlurPasses(a, c, Math.Max(1, b.Iterations), MathF.Max(0.1f, b.Spread));
        BeginTextureMode(target);
        Rlgl.DisableColorBlend();
        DrawFlipped(a.Texture, w, h, ColorUtil.ToRaylib(b.Tint.WithAlpha(1)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndTextureMode();
        stats.DrawCalls += 2 + 2 * Math.Max(1, b.Iterations);
    }

    // Ping-pong between a and b; the result ends in a.
    private void BlurPasses(RenderTexture2D a, RenderTexture2D b, int iterations, float spread)
    {
        var blur = _shaders.GetScreen("blur.fs.glsl");
        int dir = blur.Loc("direction");
        for (int i = 0; i < iterations; i++)
        {
            float s = spread * (1 + i * 0.5f);
            blur.Set(dir, new Vector2(s / a.Texture.Width, 0));
            Copy(a, b, blur, Raylib_cs.Color.White);
            blur.Set(dir, new Vector2(0, s / a.Texture.Height));
            Copy(b, a, blur, Raylib_cs.Color.White);
        }
    }

    private static void Copy(RenderTexture2D src, RenderTexture2D dst, ShaderProgram? program, Raylib_cs.Color tint)
    {
        BeginTextureMode(dst);
        Rlgl.DisableColorBlend();
        if (program is not null) BeginShaderMode(program.Shader);
        DrawFlipped(src.Texture, dst.Texture.Width, dst.Texture.Height, tint);
        if (program is not null) EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndTextureMode();
    }

    public static void DrawFlipped(Texture2D tex, int w, int h, Raylib_cs.Color tint) =>
        DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0, tint);

    private static RenderTexture2D Get(Dictionary<(int, int), RenderTexture2D> pool, int w, int h)
    {
        if (pool.TryGetValue((w, h), out var rt)) return rt;
        rt = LoadRenderTexture(w, h);
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        pool[(w, h)] = rt;
        return rt;
    }

    public void Dispose()
    {
        foreach (var rt in _scratch.Values) UnloadRenderTexture(rt);
        foreach (var rt in _scratch2.Values) UnloadRenderTexture(rt);
        _scratch.Clear();
        _scratch2.Clear();
    }
}
