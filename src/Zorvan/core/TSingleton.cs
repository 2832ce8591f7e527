// Singletons, pools and small helpers the rest of the game leans on.
using System.Reflection;
using Engine;

namespace Zorvan.Core;

/// <summary>Base of process-wide managers: the instance is created on first use, once, through T's non-public
/// parameterless constructor, under a lock of T.</summary>
public abstract class TSingleton<T> where T : class
{
    private static volatile T? sInstance;

    public static readonly object SyncRoot = new();

    public static T Instance
    {
        get
        {
            if (sInstance is not null)
            {
                return sInstance;
            }
            lock (SyncRoot)
            {
                if (sInstance is null)
                {
                    string rName = typeof(T).FullName ?? typeof(T).Name;
                    Log.Info("Construct " + rName);
                    ConstructorInfo rConstructor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)
                        ?? throw new InvalidOperationException("class must contain a private constructor");
                    sInstance = (T)rConstructor.Invoke(null);
                    Log.Info("Construct " + rName + " Done");
                }
            }
            return sInstance;
        }
    }

    /// <summary>The instance if one was created, without creating it.</summary>
    public static T? instance => sInstance;
}
