namespace Engine;

/// <summary>A value drawn uniformly between Min and Max (equal for a constant).</summary>
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public FloatRange(float constant) : this(constant, constant) { }

    public readonly float Lerp(float t) => Min + (Max - Min) * t;
}
