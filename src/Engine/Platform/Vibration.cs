using System.Numerics;

namespace Engine;

// Vibration: the platform's single device vibration. Desktops have no motor, so a vibration is
// shown as a short shake of the main camera's view (moved only while the frame renders), and
// tests observe Count, IsShaking and CameraShakeOffset.

/// <summary>The device vibration. Main thread only.</summary>
public static class Vibration
{
    /// <summary>How long one vibration (and its camera shake) lasts, in unscaled seconds.</summary>
    public const float Duration = 0.4f;

    /// <summary>Largest camera displacement of the shake, in world units.</summary>
    public const float Amplitude = 0.12f;

    private const float FrequencyX = 23f;
    private const float FrequencyY = 31f;

    private static float _remaining;

    /// <summary>Vibrations since start-up (or the last engine reset).</summary>
    public static int Count { get; private set; }

    /// <summary>True while the last vibration lasts.</summary>
    public static bool IsShaking => _remaining > 0f;

    /// <summary>
    /// Offset to add to a camera's position along its own right (x) and up (y) axes, in world
    /// units; zero when not shaking. It decays to zero over <see cref="Duration"/>.
    /// </summary>
    public static Vector3 CameraShakeOffset { get; private set; }

    /// <summary>Raised on every vibration, for platforms with a real motor.</summary>
    public static event Action? Vibrated;

    /// <summary>Vibrates once; a vibration during another restarts it.</summary>
    public static void Vibrate()
    {
        Count++;
        _remaining = Duration;
        UpdateOffset();
        Vibrated?.Invoke();
    }

    /// <summary>Advances the shake by the frame's unscaled time; the frame loop calls it once per frame.</summary>
    public static void Update(float unscaledDeltaTime)
    {
        if (_remaining <= 0f)
        {
            return;
        }

        float dt = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        _remaining = MathF.Max(0f, _remaining - dt);
        UpdateOffset();
    }

    /// <summary>Stops any shake and zeroes the count; the engine calls it on reset.</summary>
    internal static void Reset()
    {
        Count = 0;
        _remaining = 0f;
        CameraShakeOffset = Vector3.Zero;
        Vibrated = null;
    }

    private static void UpdateOffset()
    {
        if (_remaining <= 0f)
        {
            CameraShakeOffset = Vector3.Zero;
            return;
        }

        // Two unrelated frequencies give a jitter that does not look like a circle; the linear
        // decay lets the view settle exactly where it was.
        float t = Duration - _remaining;
        float strength = Amplitude * (_remaining / Duration);
        CameraShakeOffset = new Vector3(
            strength * MathF.Sin(t * FrequencyX * MathF.Tau),
            strength * MathF.Cos(t * FrequencyY * MathF.Tau),
            0f);
    }
}
