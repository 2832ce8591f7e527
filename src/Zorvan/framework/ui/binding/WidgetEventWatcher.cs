using Engine;

namespace Zorvan.Framework;

/// <summary>Watches one named event of a control; disposing it once unsubscribes, later calls do nothing.</summary>
public sealed class WidgetEventWatcher : IDisposable
{
    private WidgetEventBinderBase? mWidgetEventBinder;
    private bool mIsDisposed;

    public WidgetEventWatcher(Component? rComp, string rEventName, Action<EventArg> rAction)
    {
        BindableEvent? rEvent = DataBindingTypeResolve.GetBoundEvent(rEventName, rComp);
        if (rEvent?.WidgetEvent is { } rWidgetEvent)
        {
            mWidgetEventBinder = WidgetEventBinderFactory.Create(rWidgetEvent, rAction);
        }
    }

    /// <summary>Watches the event only to call <paramref name="rAction"/> on each firing (no event argument is built).</summary>
    public WidgetEventWatcher(Component? rComp, string rEventName, Action rAction)
    {
        BindableEvent? rEvent = DataBindingTypeResolve.GetBoundEvent(rEventName, rComp);
        if (rEvent?.WidgetEvent is { } rWidgetEvent)
        {
            mWidgetEventBinder = WidgetEventBinderFactory.CreateNotifier(rWidgetEvent, rAction);
        }
    }

    /// <summary>True when the event was found and subscribed.</summary>
    public bool IsBound => mWidgetEventBinder is not null;

    public void Dispose()
    {
        if (mIsDisposed)
        {
            return;
        }
        mIsDisposed = true;
        mWidgetEventBinder?.Dispose();
        mWidgetEventBinder = null;
    }
}
