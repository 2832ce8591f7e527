using Engine;

namespace Zorvan.Framework;

/// <summary>Binds an event without argument: each firing calls the callable with an empty <see cref="EventArg"/>.</summary>
public sealed class WidgetEventBinder : WidgetEventBinderBase
{
    private readonly UIEvent mEvent;
    private readonly Action<EventArg> mAction;
    private readonly Action mHandler;

    public WidgetEventBinder(UIEvent rEvent, Action<EventArg> rAction)
    {
        mEvent = rEvent;
        mAction = rAction;
        mHandler = OnFired;
        mEvent.AddListener(mHandler);
    }

    public override void Dispose() => mEvent.RemoveListener(mHandler);

    private void OnFired() => mAction(new EventArg());
}
