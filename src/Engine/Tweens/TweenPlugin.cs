/*
 * Supplies the arithmetic that lets one generic tweener animate different value types. Tweener
 * calls Lerp with the eased time to get the value to show, and Offset to shift both ends of a run
 * for incremental loops or to resolve a relative end. The plugins hold no state, so one shared
 * instance per type serves all tweens.
 */
using System.Numerics;

namespace Engine;

/// <summary>How a tween interpolates and accumulates one value type.</summary>
public abstract class TweenPlugin<T>
{
    /// <summary>Unclamped interpolation (back and elastic eases overshoot).</summary>
    public abstract T Lerp(T a, T b, float t);

    /// <summary>a advanced by k times the change from a to b (incremental loops).</summary>
    public abstract T Offset(T a, T from, T to, int k);
}

public static class TweenPlugins
{
    public static readonly TweenPlugin<float> Float = new FloatPlugin();
    public static readonly TweenPlugin<int> Int = new IntPlugin();
    public static readonly TweenPlugin<Vector2> Vector2 = new Vector2Plugin();
    public static readonly TweenPlugin<Vector3> Vector3 = new Vector3Plugin();
    public static readonly TweenPlugin<Vector4> Vector4 = new Vector4Plugin();
    public static readonly TweenPlugin<Color> Color = new ColorPlugin();
    public static readonly TweenPlugin<Quaternion> Quaternion = new QuaternionPlugin();

    private sealed class FloatPlugin : TweenPlugin<float>
    {
        public override float Lerp(float a, float b, float t) => a + (b - a) * t;
        /// <summary>
        /// For a tween from 2 to 5 in its third run (k = 2), the start becomes 2 + 3 * 2 = 8 and
        /// the end 5 + 3 * 2 = 11, so each run continues where the last one stopped.
        /// </summary>
        public override float Offset(float a, float from, float to, int k) => a + (to - from) * k;
    }

    private sealed class IntPlugin : TweenPlugin<int>
    {
        /// <summary>
        /// Rounds to the nearest integer, with halves going to the even one: from 0 to 5, t = 0.7
        /// gives 3.5 and so 4, while t = 0.5 gives 2.5 and so 2. A bare cast would truncate and
        /// reach the end value only at the very end.
        /// </summary>
        public override int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t);
        public override int Offset(int a, int from, int to, int k) => a + (to - from) * k;
    }

    private sealed class Vector2Plugin : TweenPlugin<Vector2>
    {
        public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public override Vector2 Offset(Vector2 a, Vector2 from, Vector2 to, int k) => a + (to - from) * k;
    }

    private sealed class Vector3Plugin : TweenPlugin<Vector3>
    {
        public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
        public override Vector3 Offset(Vector3 a, Vector3 from, Vector3 to, int k) => a + (to - from) * k;
    }

    private sealed class Vector4Plugin : TweenPlugin<Vector4>
    {
        public override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
        public override Vector4 Offset(Vector4 a, Vector4 from, Vector4 to, int k) => a + (to - from) * k;
    }

    private sealed class ColorPlugin : TweenPlugin<Color>
    {
        /// <summary>
        /// Alpha is blended like the other channels. Nothing is clamped here, so an ease that
        /// overshoots to t = 1.1 passes 1.1 for a channel going from 0 to 1.
        /// </summary>
        public override Color Lerp(Color a, Color b, float t) =>
            new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        public override Color Offset(Color a, Color from, Color to, int k) =>
            new(a.R + (to.R - from.R) * k, a.G + (to.G - from.G) * k, a.B + (to.B - from.B) * k, a.A + (to.A - from.A) * k);
    }

    private sealed class QuaternionPlugin : TweenPlugin<Quaternion>
    {
        /// <summary>
        /// The full name is needed because the plain name means the Quaternion field of the
        /// enclosing class here. Slerp turns at an even rate along the arc, which a per-component
        /// blend would not.
        /// </summary>
        public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => System.Numerics.Quaternion.Slerp(a, b, t);
        public override Quaternion Offset(Quaternion a, Quaternion from, Quaternion to, int k)
        {
            // The rotation that carries from onto to, since step * from gives to back.
            var step = to * System.Numerics.Quaternion.Inverse(from);
            var r = a;
            // Multiplication order matters for rotations, so step stays on the left. For a turn
            // from 0 to 90 degrees about one axis, k = 2 moves a start of 0 to 180. The loop costs
            // one product per completed run.
            for (int i = 0; i < k; i++) r = step * r;
            // Removes the length error that repeated products build up.
            return System.Numerics.Quaternion.Normalize(r);
        }
    }
}
