using Engine;

namespace Zorvan.Framework;

/// <summary>Routes a control event on this node ("Control.Class.FullName/EventMember") to a controller method
/// ("anything/MethodName").</summary>
public sealed class EventBinding : Component
{
    public bool IsListTemplate;

    public string ViewEvent = "";

    public string ViewModelMethod = "";

    public string[]? ViewEvents;

    public string[]? ViewModelMethods;

    private WidgetEventWatcher? mWidgetEventWatcher;

    public bool IsEventBound => mWidgetEventWatcher is { IsBound: true };

    /// <summary>Resolves <see cref="ViewEvent"/> on this node and, when found, subscribes the action.</summary>
    public void InitEventWatcher(Action<EventArg> rAction)
    {
        mWidgetEventWatcher?.Dispose();
        mWidgetEventWatcher = null;
        BindableEvent? rEvent = DataBindingTypeResolve.MakeViewDataBindingEvent(Node, ViewEvent);
        if (rEvent?.Component is { } rComp)
        {
            mWidgetEventWatcher = new WidgetEventWatcher(rComp, rEvent.Name, rAction);
        }
    }

    /// <summary>Disposes the watcher, if any.</summary>
    public void OnDestroyBinding()
    {
        mWidgetEventWatcher?.Dispose();
        mWidgetEventWatcher = null;
    }

    protected override void OnDestroy() => OnDestroyBinding();
}
