using System.Collections.Concurrent;
using System.Reflection;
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
        return sBinders.GetOrAdd(rWidgetEventBase.GetType(), static t => Maker<Func<UIEventBase, Action<EventArg>, WidgetEventBinderBase>>(t, nameof(MakeBinder)))
            ?.Invoke(rWidgetEventBase, rAction);
    }

    /// <summary>A subscription that only calls <paramref name="rAction"/> on each firing (no event argument).</summary>
    public static WidgetEventBinderBase? CreateNotifier(UIEventBase rWidgetEventBase, Action rAction)
    {
        if (rWidgetEventBase is UIEvent rPlain)
        {
            return new WidgetEventBinder(rPlain, _ => rAction());
        }
        return sNotifiers.GetOrAdd(rWidgetEventBase.GetType(), static t => Maker<Func<UIEventBase, Action, WidgetEventBinderBase>>(t, nameof(MakeNotifier)))
            ?.Invoke(rWidgetEventBase, rAction);
    }

    // Event classes are few: the generic binder of each is found once and made through a typed delegate.
    private static readonly ConcurrentDictionary<Type, Func<UIEventBase, Action<EventArg>, WidgetEventBinderBase>?> sBinders = new();
    private static readonly ConcurrentDictionary<Type, Func<UIEventBase, Action, WidgetEventBinderBase>?> sNotifiers = new();

    private static TDelegate? Maker<TDelegate>(Type rEventType, string rMethod) where TDelegate : Delegate
    {
        for (Type? t = rEventType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(UIEvent<>))
            {
                return typeof(WidgetEventBinderFactory).GetMethod(rMethod, BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(t.GetGenericArguments()).CreateDelegate<TDelegate>();
            }
        }
        return null;
    }

    private static WidgetEventBinderBase MakeBinder<T0>(UIEventBase rEvent, Action<EventArg> rAction) => new WidgetEventBinder<T0>((UIEvent<T0>)rEvent, rAction);

    private static WidgetEventBinderBase MakeNotifier<T0>(UIEventBase rEvent, Action rAction) => new WidgetEventNotifier<T0>((UIEvent<T0>)rEvent, rAction);
}
