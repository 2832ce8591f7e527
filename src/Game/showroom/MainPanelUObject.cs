using Engine;
using Zorvan.Framework;

namespace Game;

/// <summary>In the main panel's UI: the drag area over the showroom, to which the main panel binds its drag handlers.</summary>
public sealed class MainPanelUObject : Component
{
    public static MainPanelUObject? Instance { get; private set; }

    public DragListener? DragArea;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
