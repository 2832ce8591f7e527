using System.Reflection;

namespace Zorvan.Framework.Game;

/// <summary>Binds the object's methods marked with <see cref="EventAttribute"/> on the event bus when initialized
/// and unbinds them when disposed.</summary>
public abstract class TZorvanObject<T> : IZorvanObject
{
    private const BindingFlags kInstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    protected List<ZorvanEvent>? mEvents;

    /// <summary>Completes synchronously. Sees every instance method of the run-time class and the public and
    /// protected ones it inherits (private methods of base classes are not seen).</summary>
    public virtual Task Initialize()
    {
        mEvents = new List<ZorvanEvent>();
        foreach ((MethodInfo rMethod, ushort nCode) in sEventMethods.GetOrAdd(GetType(), EventMethodsOf))
        {
            var rCallback = (Action<EventArg>)Delegate.CreateDelegate(typeof(Action<EventArg>), this, rMethod);
            mEvents.Add(new ZorvanEvent { EventCode = nCode, EventHandler = rCallback });
            EventManager.Instance.Binding(nCode, rCallback);
        }
        return Task.CompletedTask;
    }

    // The marked methods of a class, found once per class (views and controllers are made again and again).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (MethodInfo, ushort)[]> sEventMethods = new();

    private static (MethodInfo, ushort)[] EventMethodsOf(Type rOwnType)
    {
        var rResult = new List<(MethodInfo, ushort)>();
        foreach (MethodInfo rMethod in rOwnType.GetMethods(kInstanceMethods))
        {
            // Reflection also lists inherited internal methods; only public and protected ones are inherited here.
            if (rMethod.DeclaringType != rOwnType && !(rMethod.IsPublic || rMethod.IsFamily || rMethod.IsFamilyOrAssembly))
            {
                continue;
            }
            if (rMethod.GetCustomAttribute<EventAttribute>() is { } rAttribute)
            {
                rResult.Add((rMethod, rAttribute.MsgCode));
            }
        }
        return rResult.ToArray();
    }

    public virtual void Update()
    {
    }

    public virtual void Dispose()
    {
        if (mEvents is null)
        {
            return;
        }
        foreach (ZorvanEvent rEvent in mEvents)
        {
            if (rEvent.EventHandler is not null)
            {
                EventManager.Instance.Unbinding(rEvent.EventCode, rEvent.EventHandler);
            }
            rEvent.EventHandler = null;
        }
        mEvents.Clear();
    }
}
