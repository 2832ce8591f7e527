using Zorvan.Core;

namespace Game.Core;

/// <summary>What game code calls to open and close screens.</summary>
public sealed class FrameManager : TSingleton<FrameManager>
{
    private View? mMainPanelView;

    private FrameManager()
    {
    }

    public View? MainPanelView => mMainPanelView;

    /// <summary>Starts opening the view and returns at once; <paramref name="rOpenCompleted"/> gets the view when it
    /// is ready.</summary>
    public void Open(string rViewName, View.State rViewState, Action<View?>? rOpenCompleted = null) =>
        ViewManager.Instance.Open(rViewName, rViewState, rOpenCompleted);

    public void Close(string? rGUID) => ViewManager.Instance.CloseView(rGUID, null);

    public void Initialize(View? rMainPanelView) => mMainPanelView = rMainPanelView;
}
