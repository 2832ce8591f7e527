using Engine;

namespace Zorvan.Framework;

/// <summary>Calls an action on each firing of an event, whatever its argument, without building an
/// <see cref="EventArg"/>: what a two-way binding needs to write the control's value back, allocation-free.</summary>
public sealed class WidgetEventNotifier<T0> : WidgetEventBinderBase
{
    private readonly UIEvent<T0> mEvent;
    private readonly Action<T0> mHandler;

    public WidgetEventNotifier(UIEvent<T0> rEvent, Action rAction)
    {
        mEvent = rEvent;
        mHandler = _ => rAction();
        mEvent.AddListener(mHandler);
    }

    public override void Dispose() => mEvent.RemoveListener(mHandler);
}
