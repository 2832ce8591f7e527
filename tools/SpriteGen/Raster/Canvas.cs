using ContentKit;

namespace SpriteGen.Raster;

/// <summary>
/// A float RGBA image (straight alpha, y down) that shapes are painted onto through signed distance
/// functions: a negative distance is inside, and a one-pixel ramp at the edge gives clean anti-aliasing.
/// </summary>
public sealed class Canvas
{
    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Rgb[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Rgb[] Pixels { get; }

    public Rgb this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void Fill(Sdf shape, Paint paint) => Cover(shape, paint, d => Math.Clamp(0.5f - d, 0, 1));

    public void Stroke(Sdf shape, float width, Paint paint) =>
        Cover(shape, paint, d => Math.Clamp(0.5f - (MathF.Abs(d) - width / 2), 0, 1));

    /// <summary>A soft halo outside the shape, fading over <paramref name="radius"/> pixels.</summary>
    public void Glow(Sdf shape, float radius, Paint paint, float strength = 1) =>
        Cover(shape, paint, d => strength * MathF.Exp(-MathF.Max(d, 0) / radius) * (d < 0 ? 1 : Math.Clamp(1 - d / (radius * 4), 0, 1)));

    /// <summary>A light or shadow inside the shape along its edge (bevels, inner glows).</summary>
    public void InnerGlow(Sdf shape, float radius, Paint paint, float strength = 1) =>
        Cover(shape, paint, d => d > 0.5f ? 0 : strength * MathF.Exp(d / radius) * Math.Clamp(0.5f - d, 0, 1));

    public void Over(int x, int y, Rgb c, float coverage)
    {
        float a = c.A * coverage;
        if (a <= 0 || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        ref var d = ref Pixels[y * Width + x];
        float outA = a + d.A * (1 - a);
        if (outA <= 0) return;
        float k = d.A * (1 - a);
        d = new Rgb((c.R * a + d.R * k) / outA, (c.G * a + d.G * k) / outA, (c.B * a + d.B * k) / outA, outA);
    }

    public void Draw(Canvas src, int dx, int dy)
    {
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                var c = src[x, y];
                Over(dx + x, dy + y, c, 1);
            }
        }
    }

    /// <summary>An area-averaged (premultiplied) copy at another size, for painting big and shrinking.</summary>
    public Canvas Resized(int width, int height)
    {
        var dst = new Canvas(width, height);
        float sx = (float)Width / width, sy = (float)Height / height;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int x0 = (int)(x * sx), x1 = Math.Max(x0 + 1, (int)((x + 1) * sx));
                int y0 = (int)(y * sy), y1 = Math.Max(y0 + 1, (int)((y + 1) * sy));
                float r = 0, g = 0, b = 0, a = 0;
                for (int yy = y0; yy < y1; yy++)
                {
                    for (int xx = x0; xx < x1; xx++)
                    {
                        var p = this[xx, yy];
                        r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; a += p.A;
                    }
                }
                int n = (x1 - x0) * (y1 - y0);
                dst[x, y] = a > 0 ? new Rgb(r / a, g / a, b / a, a / n) : default;
            }
        }
        return dst;
    }

    private void Cover(Sdf shape, Paint paint, Func<float, float> coverage)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float c = coverage(shape(px, py));
                if (c <= 0.0005f) continue;
                Over(x, y, paint(px, py), c);
            }
        }
    }
}
