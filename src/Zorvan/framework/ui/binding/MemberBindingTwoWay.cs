using Engine;

namespace Zorvan.Framework;

/// <summary>The control follows the view model, and each firing of a control event on the same node writes the
/// control's value back.</summary>
public sealed class MemberBindingTwoWay : MemberBindingAbstract
{
    /// <summary>"Control.Class.FullName/EventMember".</summary>
    public string EventPath = "";

    public string[]? EventPaths;

    private WidgetEventWatcher? mWidgetEventWatcher;
    private Action? mSyncFromView;

    public bool IsEventBound => mWidgetEventWatcher is { IsBound: true };

    /// <summary>Subscribes to the event of <see cref="EventPath"/> so that each firing calls SyncFromView.</summary>
    public void InitEventWatcher()
    {
        mWidgetEventWatcher?.Dispose();
        mWidgetEventWatcher = null;
        if (!BindingPath.TrySplitMember(EventPath, out string rClass, out string rMember))
        {
            return;
        }
        IReadOnlyList<Component> rComps = Node.Components;
        for (int i = 0; i < rComps.Count; i++)
        {
            if (rComps[i].GetType().FullName == rClass)
            {
                mWidgetEventWatcher = new WidgetEventWatcher(rComps[i], rMember, mSyncFromView ??= SyncFromView);
                return;
            }
        }
    }

    public override void OnDestroyBinding()
    {
        mWidgetEventWatcher?.Dispose();
        mWidgetEventWatcher = null;
    }

    /// <summary>Authoring: the node's bindable events; an unset event path takes the first.</summary>
    public string[] GetEventPaths()
    {
        EventPaths = DataBindingTypeResolve.GetBindableEventPaths(Node);
        if (string.IsNullOrEmpty(EventPath))
        {
            EventPath = EventPaths.Length > 0 ? EventPaths[0] : "";
        }
        return EventPaths;
    }
}
