// The event bus: numbered events delivered synchronously, on the sending thread, to every callback bound to
// the number, in binding order. Screens bind declaratively through EventAttribute (see ZorvanObject).
using Zorvan.Core;

namespace Zorvan.Framework;

/// <summary>Process-wide event bus keyed by the integer codes of <see cref="GameEvent"/>.</summary>
public sealed partial class EventManager
{
    private static EventManager? sInstance;

    private Dict<int, Event>? mEvents;

    private EventManager()
    {
    }

    public static EventManager Instance => sInstance ??= new EventManager();

    /// <summary>Creates the empty code map; calling it again drops every subscription.</summary>
    public void Initialize() => mEvents = new Dict<int, Event>();

    /// <summary>Appends the callback to the code's list unless an equal one (same method, same object) is there.</summary>
    public void Binding(int nMsgCode, Action<EventArg> rEventCallback)
    {
        Dict<int, Event> rEvents = Events;
        if (!rEvents.TryGetValue(nMsgCode, out Event rEvent))
        {
            rEvent = new Event(nMsgCode);
            rEvents.Add(nMsgCode, rEvent);
        }
        if (!rEvent.Callbacks.Contains(rEventCallback))
        {
            rEvent.Callbacks.Add(rEventCallback);
        }
    }

    /// <summary>Removes the first equal callback; the code's record stays, possibly empty.</summary>
    public void Unbinding(int nMsgCode, Action<EventArg> rEventCallback)
    {
        if (Events.TryGetValue(nMsgCode, out Event rEvent))
        {
            rEvent.Callbacks.Remove(rEventCallback);
        }
    }

    /// <summary>Sends the values as a new <see cref="EventArg"/>.</summary>
    public void Distribute(int nMsgCode, params object?[] rEventArgs) => DistributeArg(nMsgCode, new EventArg(rEventArgs));

    /// <summary>Calls the code's callbacks in order with the same <paramref name="rEventArg"/>. The live list is
    /// read again before every call, so callbacks bound during the dispatch run in it, and a callback that
    /// unbinds itself makes the next one be skipped. Exceptions of callbacks are not caught.</summary>
    public void DistributeArg(int nMsgCode, EventArg rEventArg)
    {
        if (!Events.TryGetValue(nMsgCode, out Event rEvent) || rEvent.Callbacks is null)
        {
            return;
        }
        List<Action<EventArg>> rCallbacks = rEvent.Callbacks;
        for (int i = 0; i < rCallbacks.Count; i++)
        {
            rCallbacks[i]?.Invoke(rEventArg);
        }
    }

    private Dict<int, Event> Events
        => mEvents ?? throw new InvalidOperationException("EventManager is used before EventManager.Initialize() was called.");
}
