namespace Engine;

/// <summary>Named layers (0..31). Masks are bit sets of layer numbers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int BattleScene = 8;
    public const int MainScene = 9;
    public const int MainSceneDark = 10;

    /// <summary>Every layer except "IgnoreRaycast".</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[32];
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "IgnoreRaycast";
        names[4] = "Water";
        names[UI] = "UI";
        names[BattleScene] = "BattleScene";
        names[MainScene] = "MainScene";
        names[MainSceneDark] = "MainSceneDark";
        names[11] = "Effect";
        names[12] = "Showroom";
        return names;
    }

    /// <summary>Layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] is { } n && string.Equals(n, name, StringComparison.Ordinal)) return i;
        // Accept the spaced spelling some authored content uses.
        return name == "Ignore Raycast" ? IgnoreRaycast : -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Mask with the bits of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Gives a free layer number a name (content may add layers).</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
    }
}
