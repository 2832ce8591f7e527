// What a list, tab or array cell keeps between fills: its list-template bindings resolved once, the item it
// shows now, and one change handler for that item. Refilling a recycled cell only re-points these, so
// scrolling a bound list allocates nothing once every cell has been filled once.
using Engine;
using Zorvan.Framework;

namespace Game.Core;

internal sealed class ListCellBinder : Component
{
    [NonSerializedMember]
    public readonly List<MemberBindingAbstract> Members = new();

    [NonSerializedMember]
    public readonly List<EventBinding> Events = new();

    [NonSerializedMember]
    public bool EventsBound;

    [NonSerializedMember]
    public bool Collected;

    [NonSerializedMember]
    public ViewModel? Item;

    public int Index { get; set; } = -1;

    private Action<string>? mHandler;

    /// <summary>The single watcher this cell adds to its current item.</summary>
    public Action<string> Handler => mHandler ??= OnItemChanged;

    public void Collect()
    {
        if (Collected)
        {
            return;
        }
        Collected = true;
        foreach (EventBinding rEvent in Node.GetComponentsInChildren<EventBinding>(includeInactive: true))
        {
            if (rEvent.IsListTemplate)
            {
                Events.Add(rEvent);
            }
        }
        foreach (MemberBindingAbstract rMember in Node.GetComponentsInChildren<MemberBindingAbstract>(includeInactive: true))
        {
            if (rMember.IsListTemplate)
            {
                Members.Add(rMember);
            }
        }
    }

    /// <summary>Stops watching the current item (when it still is watched by this cell).</summary>
    public void Detach()
    {
        if (Item is not null && mHandler is not null)
        {
            Item.PropChangedHandler -= mHandler;
        }
        Item = null;
    }

    // The item reports a change: every binding of that property copies again from the cell's current item,
    // so an item the cell no longer shows cannot write a stale value into it.
    private void OnItemChanged(string rPropName)
    {
        for (int i = 0; i < Members.Count; i++)
        {
            MemberBindingAbstract rMember = Members[i];
            if (rMember.ViewModelPropertyWatcher is { } rWatcher && EngineObject.Exists(rMember))
            {
                rWatcher.PropertyChanged(rPropName);
            }
        }
    }

    protected override void OnDestroy() => Detach();
}
