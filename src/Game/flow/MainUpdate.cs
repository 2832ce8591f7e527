using Engine;

namespace Zorvan.Framework;

/// <summary>The persistent per-frame host of the start-up scene: the first one survives level loads and stays the instance.</summary>
public sealed class MainUpdate : Component
{
    public static MainUpdate? Instance { get; private set; }

    protected override void Awake()
    {
        if (Exists(Instance))
        {
            return;
        }

        Instance = this;
        DontDestroyOnLoad(Node);
    }
}
