namespace SpriteGen.Raster;

/// <summary>Repeated box blur (approaches a Gaussian), separable, clamped at the edges.</summary>
public static class Blur
{
    public static float[] Box(float[] src, int w, int h, int radius, int passes)
    {
        var a = (float[])src.Clone();
        var b = new float[a.Length];
        for (int p = 0; p < passes; p++)
        {
            Pass(a, b, w, h, radius, 1, w);
            Pass(b, a, h, w, radius, w, 1);
        }
        return a;
    }

    // Blurs lines of length n (stride step), there being m lines (line stride lineStep).
    private static void Pass(float[] src, float[] dst, int n, int m, int r, int step, int lineStep)
    {
        float inv = 1f / (2 * r + 1);
        for (int line = 0; line < m; line++)
        {
            int o = line * lineStep;
            float sum = 0;
            for (int k = -r; k <= r; k++) sum += src[o + Math.Clamp(k, 0, n - 1) * step];
            for (int i = 0; i < n; i++)
            {
                dst[o + i * step] = sum * inv;
                sum += src[o + Math.Min(i + r + 1, n - 1) * step] - src[o + Math.Max(i - r, 0) * step];
            }
        }
    }
}
