using Engine;
using Zorvan.Framework;

namespace Game;

/// <summary>In the main panel's UI: the drag area over the showroom, to which the main panel binds its drag handlers.</summary>
public sealed class MainPanelUObject : Component
{
    private static MainPanelUObject? sInstance;

    public static MainPanelUObject? Instance => Exists(sInstance) ? sInstance : null;

    public DragListener? DragArea;

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }
}
