using Engine;

namespace Zorvan.Framework;

/// <summary>Picks the binder for an event by its declared base type: no type arguments, or one.</summary>
public static class WidgetEventBinderFactory
{
    /// <summary>The binder subscribed to the event; none for an event kind without a binder (two or more
    /// arguments).</summary>
    public static WidgetEventBinderBase? Create(UIEventBase rWidgetEventBase, Action<EventArg> rAction)
    {
        if (rWidgetEventBase is UIEvent rPlain)
        {
            return new WidgetEventBinder(rPlain, rAction);
        }
        for (Type? t = rWidgetEventBase.GetType(); t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(UIEvent<>))
            {
                Type rBinder = typeof(WidgetEventBinder<>).MakeGenericType(t.GetGenericArguments());
                return (WidgetEventBinderBase)Activator.CreateInstance(rBinder, rWidgetEventBase, rAction)!;
            }
        }
        return null;
    }

    /// <summary>A subscription that only calls <paramref name="rAction"/> on each firing (no event argument).</summary>
    public static WidgetEventBinderBase? CreateNotifier(UIEventBase rWidgetEventBase, Action rAction)
    {
        if (rWidgetEventBase is UIEvent rPlain)
        {
            return new WidgetEventBinder(rPlain, _ => rAction());
        }
        for (Type? t = rWidgetEventBase.GetType(); t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(UIEvent<>))
            {
                Type rNotifier = typeof(WidgetEventNotifier<>).MakeGenericType(t.GetGenericArguments());
                return (WidgetEventBinderBase)Activator.CreateInstance(rNotifier, rWidgetEventBase, rAction)!;
            }
        }
        return null;
    }
}
