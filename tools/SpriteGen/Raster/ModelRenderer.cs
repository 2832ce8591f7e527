/*
 * Renders a list of primitive parts to a square icon canvas entirely on the CPU. Render places
 * each part's triangles in world space, drops those facing away, shades each once through Shade
 * and turns them into view space. It then fits the visible triangles to an enlarged buffer,
 * resolves depth per sample and averages the samples down to the final pixels. Bloom and outline
 * run last, in that order, on the finished canvas. All working buffers are local to the call, so
 * no state carries over between renders.
 */
using System.Numerics;
using ContentKit;

namespace SpriteGen.Raster;

/// <summary>
/// A small software renderer for icons: orthographic, z-buffered, flat-shaded primitives with a key
/// light, specular from smoothness, a neon rim, and a bloom halo from the emissive parts. It draws
/// the same part lists the racer templates are made of, so icons match the 3D models.
/// </summary>
public static class ModelRenderer
{
    /// <summary>
    /// Lock ignores the material colours and gets no halo; Light strengthens rim and bloom and adds
    /// an outline.
    /// </summary>
    public enum Look { Normal, Light, Lock }

    /// <summary>
    /// Smoothness and EmissionPower affect Body parts alone; Trim uses a fixed smoothness, and Glow
    /// parts take their colour from Glow.
    /// </summary>
    public sealed record Materials(Rgb Body, Rgb Trim, Rgb Glow, float EmissionPower, float Smoothness);

    /// <summary>
    /// Samples per pixel along each axis: 3 gives 9 samples, so edge alpha moves in steps of 1/9.
    /// Buffer size and raster work grow with its square.
    /// </summary>
    private const int Ss = 3;

    public static Canvas Render(IReadOnlyList<Part> parts, Materials m, int size, Look look, float yawDeg = 35, float pitchDeg = 24, float margin = 0.1f)
    {
        float yaw = yawDeg * MathF.PI / 180, pitch = pitchDeg * MathF.PI / 180;
        // Unit vector from the model toward the viewer; the defaults give about (0.52, 0.41,
        // 0.75). ToView must use the same yaw and pitch so that this vector maps to (0, 0, 1),
        // otherwise culling and depth would disagree.
        var view = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.85f, 0.55f));
        // The projection is orthographic, so the view direction, and with it this half vector, is
        // the same for every triangle.
        var half = Vector3.Normalize(light + view);

        Vector3 ToView(Vector3 p)
        {
            float x1 = p.X * MathF.Cos(yaw) - p.Z * MathF.Sin(yaw);
            float z1 = p.X * MathF.Sin(yaw) + p.Z * MathF.Cos(yaw);
            float y2 = p.Y * MathF.Cos(pitch) - z1 * MathF.Sin(pitch);
            float z2 = p.Y * MathF.Sin(pitch) + z1 * MathF.Cos(pitch);
            return new Vector3(-x1, -y2, z2); // screen x (engine handedness), screen y down, depth toward viewer
        }

        var tris = new List<(Vector3 A, Vector3 B, Vector3 C, Rgb Color, bool Glow)>();
        foreach (var part in parts)
        {
            var q = Bounds.Rotation(part.Euler);
            foreach (var (a, b, c) in PrimitiveMesh.Triangles(part.Mesh))
            {
                // Scale, then rotate, then move: the size applies along the part's own axes,
                // before its rotation.
                var wa = Vector3.Transform(a * part.Size, q) + part.Position;
                var wb = Vector3.Transform(b * part.Size, q) + part.Position;
                var wc = Vector3.Transform(c * part.Size, q) + part.Position;
                var cross = Vector3.Cross(wb - wa, wc - wa);
                // Slivers with almost no area have no usable normal, and normalising a zero vector
                // would give NaN.
                if (cross.LengthSquared() < 1e-12f) continue;
                var n = Vector3.Normalize(cross);
                // Faces turned away or exactly edge-on are dropped. This relies on the outward
                // winding that PrimitiveMesh guarantees, and it means the fit below measures
                // visible faces alone.
                if (Vector3.Dot(n, view) <= 0) continue;
                var (shade, glow) = Shade(part.Role, n, m, look, light, half, view);
                tris.Add((ToView(wa), ToView(wb), ToView(wc), shade, glow));
            }
        }

        // Fit the projected model into the square with a margin.
        var min = new Vector2(float.MaxValue);
        // Starting from inverted extremes lets the first vertex set both corners. With no
        // triangles the scale derived from them is never used, because the raster loop has nothing
        // to draw either.
        var max = new Vector2(float.MinValue);
        foreach (var t in tris)
        {
            foreach (var v in new[] { t.A, t.B, t.C })
            {
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
        }
        int big = size * Ss;
        // One scale for both axes keeps proportions, with the longer side filling the space
        // between margins. At size 144 and margin 0.1, big is 432 and the longer side 345.6
        // samples, or 115.2 final pixels, leaving 14.4 on each side for halo and outline.
        float scale = big * (1 - 2 * margin) / MathF.Max(max.X - min.X, max.Y - min.Y);
        var mid = (min + max) / 2;
        // Depth stays unscaled, since it is only compared with other depths.
        Vector3 Screen(Vector3 v) => new((v.X - mid.X) * scale + big / 2f, (v.Y - mid.Y) * scale + big / 2f, v.Z);

        var depth = new float[big * big];
        // MinValue is both the farthest depth and the mark of an empty sample that the averaging
        // step tests for.
        Array.Fill(depth, float.MinValue);
        var color = new Rgb[big * big];
        var glowMask = new bool[big * big];
        foreach (var t in tris)
        {
            var a = Screen(t.A); var b = Screen(t.B); var c = Screen(t.C);
            // Twice the signed area. Dividing the weights by it makes them positive inside the
            // triangle for either winding on screen.
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-6f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(big - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(big - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    // Coverage is tested at the sample's centre.
                    float px = x + 0.5f, py = y + 0.5f;
                    float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                    float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                    float w2 = 1 - w0 - w1;
                    // Weights of exactly zero pass, so samples lying on an edge shared by two
                    // triangles are not left empty.
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                    int i = y * big + x;
                    // Larger z is nearer the viewer; on a tie the triangle drawn first stays.
                    if (z <= depth[i]) continue;
                    depth[i] = z;
                    color[i] = t.Color;
                    glowMask[i] = t.Glow;
                }
            }
        }

        var canvas = new Canvas(size, size);
        var glowLayer = new float[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, bl = 0, cov = 0, gl = 0;
                for (int sy = 0; sy < Ss; sy++)
                {
                    for (int sx = 0; sx < Ss; sx++)
                    {
                        int i = (y * Ss + sy) * big + x * Ss + sx;
                        if (depth[i] == float.MinValue) continue;
                        var c = color[i];
                        r += c.R; g += c.G; bl += c.B; cov++;
                        if (glowMask[i]) gl++;
                    }
                }
                // Colour is averaged over the covered samples only, while coverage goes into
                // alpha. With 3 of 9 samples hit, the pixel keeps the full model colour at alpha
                // 1/3, so edges don't darken. Glow is divided by all 9 because it is a coverage
                // value.
                if (cov > 0) canvas[x, y] = new Rgb(r / cov, g / cov, bl / cov, cov / (Ss * Ss));
                glowLayer[y * size + x] = gl / (Ss * Ss);
            }
        }

        // Bloom rewrites the pixels, so the outline, which reads their alpha, has to follow it.
        if (look != Look.Lock) AddBloom(canvas, glowLayer, m.Glow, size / 22f, look == Look.Light ? 1.6f : 0.9f);
        if (look == Look.Light) AddOutline(canvas, m.Glow, size / 40f);
        return canvas;
    }

    private static (Rgb, bool) Shade(PartRole role, Vector3 n, Materials m, Look look, Vector3 light, Vector3 half, Vector3 view)
    {
        float diff = MathF.Max(0, Vector3.Dot(n, light));
        // Zero where the face looks at the viewer, rising to 1 at the silhouette; a cosine of 0.5
        // gives 0.25.
        float rim = MathF.Pow(1 - MathF.Max(0, Vector3.Dot(n, view)), 2);
        if (look == Look.Lock)
        {
            var dark = Rgb.Hex(role == PartRole.Glow ? "#344058" : "#1C2232");
            var edge = Rgb.Hex("#5A6A96");
            return (dark.Scale(0.7f + 0.3f * diff).Lerp(edge, rim * 0.6f), false);
        }
        if (role == PartRole.Glow)
        {
            return (m.Glow.Lerp(new Rgb(1, 1, 1), 0.25f + 0.15f * diff), true);
        }
        var baseColor = role == PartRole.Body ? m.Body : m.Trim;
        float smooth = role == PartRole.Body ? m.Smoothness : 0.9f;
        // Smoother surfaces get a tighter and brighter highlight: smoothness 0 gives exponent 8 at
        // zero strength, while the 0.9 of trim gives exponent 58.4 at strength 0.63.
        float specular = MathF.Pow(MathF.Max(0, Vector3.Dot(n, half)), 8 + smooth * 56) * smooth * 0.7f;
        var lit = baseColor.Scale(0.3f + 0.8f * diff);
        var emit = role == PartRole.Body ? m.Glow.Scale(0.18f * m.EmissionPower) : default;
        var rimC = m.Glow.Scale(rim * (look == Look.Light ? 0.9f : 0.5f));
        var c = new Rgb(lit.R + emit.R + rimC.R + specular, lit.G + emit.G + rimC.G + specular, lit.B + emit.B + rimC.B + specular);
        // The summed terms can pass 1, as the diffuse factor alone reaches 1.1, so each channel is
        // capped.
        return (new Rgb(MathF.Min(c.R, 1), MathF.Min(c.G, 1), MathF.Min(c.B, 1)), false);
    }

    /// <summary>Blurs the emissive coverage and lays it under and around the model as a neon halo.</summary>
    private static void AddBloom(Canvas canvas, float[] glow, Rgb color, float radius, float strength)
    {
        int w = canvas.Width, h = canvas.Height;
        var blurred = Blur.Box(glow, w, h, (int)MathF.Max(1, radius), 3);
        for (int i = 0; i < blurred.Length; i++)
        {
            float a = MathF.Min(1, blurred[i] * strength * 2.2f);
            if (a <= 0.002f) continue;
            var under = color.WithAlpha(a);
            // The model's pixel must be saved before the halo overwrites it.
            var top = canvas.Pixels[i];
            // Halo behind the model, then the model itself over it.
            canvas.Pixels[i] = under;
            canvas.Over(i % w, i / w, top, 1);
            // A quarter-strength whitened veil also lets the glow spill onto the model itself.
            if (top.A > 0) canvas.Over(i % w, i / w, color.Lerp(new Rgb(1, 1, 1), 0.5f).WithAlpha(a * 0.25f), 1);
        }
    }

    private static void AddOutline(Canvas canvas, Rgb color, float width)
    {
        int w = canvas.Width, h = canvas.Height;
        // A hard 0 or 1 mask, copied before the loop so that outline pixels already drawn can't
        // widen the outline.
        var alpha = canvas.Pixels.Select(p => p.A > 0.5f ? 1f : 0f).ToArray();
        var spread = Blur.Box(alpha, w, h, (int)MathF.Max(1, width), 2);
        for (int i = 0; i < spread.Length; i++)
        {
            // Tripling makes a blurred value of 1/3 already full strength, and the second factor
            // fades the outline where the canvas is opaque. Spread 0.2 over alpha 0.5 gives 0.6 *
            // 0.5 = 0.3.
            float a = MathF.Min(1, spread[i] * 3) * (1 - canvas.Pixels[i].A);
            if (a > 0.01f) canvas.Over(i % w, i / w, color.Lerp(new Rgb(1, 1, 1), 0.6f), a);
        }
    }
}
