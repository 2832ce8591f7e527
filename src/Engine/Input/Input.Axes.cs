namespace Engine;

public static partial class Input
{
    /// <summary>Pixels of mouse movement per unit of the "Mouse X" and "Mouse Y" axes.</summary>
    private const float MouseAxisScale = 0.1f;

    private static readonly InputAxis[] KeyAxes =
    {
        new("Horizontal", new[] { KeyCode.LeftArrow, KeyCode.A }, new[] { KeyCode.RightArrow, KeyCode.D }),
        new("Vertical", new[] { KeyCode.DownArrow, KeyCode.S }, new[] { KeyCode.UpArrow, KeyCode.W }),
    };

    /// <summary>
    /// The smoothed value of a virtual axis: "Horizontal" (left/right arrows, A/D), "Vertical"
    /// (down/up arrows, S/W), or the unsmoothed "Mouse X", "Mouse Y", "Mouse ScrollWheel".
    /// </summary>
    public static float GetAxis(string axisName)
    {
        var axis = FindKeyAxis(axisName);
        return axis is not null ? axis.Read() : MouseAxis(axisName);
    }

    /// <summary>The axis without smoothing: -1, 0 or 1 for key axes.</summary>
    public static float GetAxisRaw(string axisName)
    {
        var axis = FindKeyAxis(axisName);
        return axis is not null ? axis.Raw : MouseAxis(axisName);
    }

    /// <summary>The settings of a key axis ("Horizontal", "Vertical"), to tune sensitivity or gravity.</summary>
    public static InputAxis GetAxisSettings(string axisName) =>
        FindKeyAxis(axisName) ?? throw new ArgumentException($"Input axis \"{axisName}\" is not a key axis.", nameof(axisName));

    /// <summary>Sets every axis back to zero.</summary>
    public static void ResetInputAxes()
    {
        foreach (var axis in KeyAxes)
        {
            axis.Value = 0f;
            axis.Raw = 0f;
        }
    }

    private static InputAxis? FindKeyAxis(string axisName)
    {
        foreach (var axis in KeyAxes)
        {
            if (axis.Name == axisName)
            {
                return axis;
            }
        }

        return null;
    }

    private static float MouseAxis(string axisName) => axisName switch
    {
        "Mouse X" => MouseDelta.X * MouseAxisScale,
        "Mouse Y" => MouseDelta.Y * MouseAxisScale,
        "Mouse ScrollWheel" => MouseScrollDelta.Y * MouseAxisScale,
        _ => throw new ArgumentException($"Input axis \"{axisName}\" is not set up.", nameof(axisName)),
    };

    private static void UpdateAxes(float dt)
    {
        foreach (var axis in KeyAxes)
        {
            axis.Step(Held(axis.PositiveKeys) - Held(axis.NegativeKeys), dt);
        }
    }

    private static float Held(KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            if (GetKey(key))
            {
                return 1f;
            }
        }

        return 0f;
    }
}
