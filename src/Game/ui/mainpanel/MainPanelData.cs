using Engine;

namespace Game;

/// <summary>Nodes of the main panel template that the controller moves: the world-progress marker and the coin shine.</summary>
public sealed class MainPanelData : Component
{
    private static MainPanelData? sInstance;

    /// <summary>The marker that slides along the world progress bar.</summary>
    public Node? CurWorldScoreTrans;

    /// <summary>The spinning shine behind the coin icon.</summary>
    public Node? GoldShine;

    /// <summary>The open main panel's data; none while no main panel is open.</summary>
    public static MainPanelData? Instance => EngineObject.Exists(sInstance) ? sInstance : null;

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (sInstance == this)
        {
            sInstance = null;
        }
    }
}
