using Engine;

namespace Zorvan.Framework;

/// <summary>Binds an event with one argument: each firing calls the callable with an <see cref="EventArg"/> whose
/// only argument is the event's value.</summary>
public sealed class WidgetEventBinder<T0> : WidgetEventBinderBase
{
    private readonly UIEvent<T0> mEvent;
    private readonly Action<EventArg> mAction;
    private readonly Action<T0> mHandler;

    public WidgetEventBinder(UIEvent<T0> rEvent, Action<EventArg> rAction)
    {
        mEvent = rEvent;
        mAction = rAction;
        mHandler = OnFired;
        mEvent.AddListener(mHandler);
    }

    public override void Dispose() => mEvent.RemoveListener(mHandler);

    private void OnFired(T0 rValue) => mAction(new EventArg(rValue));
}
