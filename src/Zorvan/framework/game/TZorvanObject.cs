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
        Type rOwnType = GetType();
        foreach (MethodInfo rMethod in rOwnType.GetMethods(kInstanceMethods))
        {
            // Reflection also lists inherited internal methods; only public and protected ones are inherited here.
            if (rMethod.DeclaringType != rOwnType && !(rMethod.IsPublic || rMethod.IsFamily || rMethod.IsFamilyOrAssembly))
            {
                continue;
            }
            var rAttribute = rMethod.GetCustomAttribute<EventAttribute>();
            if (rAttribute is null)
            {
                continue;
            }
            var rCallback = (Action<EventArg>)Delegate.CreateDelegate(typeof(Action<EventArg>), this, rMethod);
            mEvents.Add(new ZorvanEvent { EventCode = rAttribute.MsgCode, EventHandler = rCallback });
            EventManager.Instance.Binding(rAttribute.MsgCode, rCallback);
        }
        return Task.CompletedTask;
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
