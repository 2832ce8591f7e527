namespace Engine;

/// <summary>
/// A virtual axis driven by keys: moves toward the held direction at <see cref="Sensitivity"/> units
/// per second, falls back to zero at <see cref="Gravity"/> when released, and with <see cref="Snap"/>
/// jumps to zero first when the opposite direction is pressed.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name, KeyCode[] negative, KeyCode[] positive)
    {
        Name = name;
        NegativeKeys = negative;
        PositiveKeys = positive;
    }

    public string Name { get; }

    public KeyCode[] NegativeKeys { get; }

    public KeyCode[] PositiveKeys { get; }

    /// <summary>Units per second toward the target.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Units per second back to zero when no key is held.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Values closer to zero than this read as zero.</summary>
    public float Dead { get; set; } = 0.001f;

    public bool Snap { get; set; } = true;

    /// <summary>Smoothed value in [-1, 1].</summary>
    public float Value { get; internal set; }

    /// <summary>-1, 0 or 1 from the keys held now.</summary>
    public float Raw { get; internal set; }

    internal void Step(float raw, float deltaTime)
    {
        Raw = raw;
        float value = Value;
        if (raw != 0f)
        {
            if (Snap && value != 0f && MathF.Sign(value) != MathF.Sign(raw))
            {
                value = 0f;
            }

            value = Toward(value, raw, Sensitivity * deltaTime);
        }
        else
        {
            value = Toward(value, 0f, Gravity * deltaTime);
        }

        Value = value;
    }

    internal float Read() => MathF.Abs(Value) < Dead ? 0f : Value;

    private static float Toward(float current, float target, float maxStep)
    {
        float d = target - current;
        return MathF.Abs(d) <= maxStep ? target : current + MathF.Sign(d) * maxStep;
    }
}
