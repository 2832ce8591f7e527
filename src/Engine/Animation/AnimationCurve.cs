// A curve of cubic Hermite segments between keys, used as a custom tween ease and by animator tracks.
namespace Engine;

public sealed class AnimationCurve
{
    /// <summary>The keys in time order (templates author them as a list of { "Time", "Value", "InTangent", "OutTangent" }).</summary>
    public List<Keyframe> Keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys.AddRange(keys);
        Keys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public int Length => Keys.Count;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A smooth S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The curve's value at time t; before the first key and after the last the end values hold. An empty curve is the identity.</summary>
    public float Evaluate(float t)
    {
        int n = Keys.Count;
        if (n == 0) return t;
        if (n == 1 || t <= Keys[0].Time) return Keys[0].Value;
        if (t >= Keys[n - 1].Time) return Keys[n - 1].Value;

        // Binary search for the segment holding t.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (Keys[mid].Time <= t) lo = mid; else hi = mid;
        }
        var a = Keys[lo];
        var b = Keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value; // stepped key

        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
