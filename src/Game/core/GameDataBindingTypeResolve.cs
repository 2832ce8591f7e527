// The game's half of the binding resolution: view-model paths onto view-model classes, and control events
// onto controller methods.
using System.Collections.Concurrent;
using System.Reflection;
using Engine;
using Zorvan.Framework;

namespace Game.Core;

public static class GameDataBindingTypeResolve
{
    private const BindingFlags kInstanceAny = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), FieldInfo?> sBindingFields = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> sMethods = new();
    private static readonly ConcurrentDictionary<MethodInfo, bool> sTakesEventArg = new();
    private static readonly ConcurrentDictionary<MethodInfo, bool> sTakesIndexAndEventArg = new();

    /// <summary>Parses a view-model or list-item path: the key, the property name and that property of the class
    /// named in the path (no owner yet); none for an empty path or one without "/" or "@" before it.</summary>
    public static DataBindingProperty? MakeViewModelDataBindingProperty(string? rViewModelPath)
    {
        if (!BindingPath.TrySplitViewModel(rViewModelPath, out string rKey, out string rClass, out string rProperty))
        {
            return null;
        }
        Type? rType = TypeResolveManager.Instance.GetType(rClass);
        return new DataBindingProperty
        {
            PropertyOwnerKey = rKey,
            PropertyName = rProperty,
            Property = rType is null ? null : DataBindingTypeResolve.FindProperty(rType, rProperty),
        };
    }

    /// <summary>Connects an event binding to the controller method of its method path (taking one event argument).</summary>
    public static bool MakeViewModelDataBindingEvent(ViewController rViewController, EventBinding rEventBinding)
    {
        MethodInfo? rMethod = FindMethod(rViewController, rEventBinding);
        if (rMethod is null)
        {
            return false;
        }
        Action<EventArg> rCall = MethodCall(rViewController, rMethod);
        rEventBinding.InitEventWatcher(rCall);
        return true;
    }

    /// <summary>The same for a cell: the method takes the item index and the event argument.</summary>
    public static bool MakeListViewModelDataBindingEvent(ViewController rViewController, EventBinding rEventBinding, int nIndex)
        => MakeListViewModelDataBindingEvent(rViewController, rEventBinding, () => nIndex);

    /// <summary>The same with the index read at each firing (a recycled cell keeps its subscription and only
    /// changes the index it passes).</summary>
    public static bool MakeListViewModelDataBindingEvent(ViewController rViewController, EventBinding rEventBinding, Func<int> rIndex)
    {
        MethodInfo? rMethod = FindMethod(rViewController, rEventBinding);
        if (rMethod is null)
        {
            return false;
        }
        Action<int, EventArg> rCall = ListMethodCall(rViewController, rMethod);
        rEventBinding.InitEventWatcher(rArg => rCall(rIndex(), rArg));
        return true;
    }

    /// <summary>The first public field of the controller class bound to that key whose type is a view model.</summary>
    public static FieldInfo? FindBindingField(Type rControllerType, string rKey) => sBindingFields.GetOrAdd((rControllerType, rKey), static k =>
    {
        foreach (FieldInfo rField in k.Item1.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // Only the first attribute of a field counts.
            var rAttribute = rField.GetCustomAttributes<GameBindingAttribute>(true).FirstOrDefault();
            if (rAttribute is not null && typeof(ViewModel).IsAssignableFrom(rField.FieldType) && rAttribute.Name == k.Item2)
            {
                return rField;
            }
        }
        return null;
    });

    /// <summary>The first instance method (public or not) of the controller's class with the path's method name.</summary>
    public static MethodInfo? FindMethod(Type rControllerType, string rMethodName) => sMethods.GetOrAdd((rControllerType, rMethodName), static k =>
    {
        for (Type? t = k.Item1; t is not null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(kInstanceAny | BindingFlags.DeclaredOnly))
            {
                if (m.Name == k.Item2)
                {
                    return m;
                }
            }
        }
        return null;
    });

    private static MethodInfo? FindMethod(ViewController rViewController, EventBinding rEventBinding)
    {
        if (!BindingPath.TryGetMethodName(rEventBinding.ViewModelMethod, out string rMethodName))
        {
            return null;
        }
        MethodInfo? rMethod = FindMethod(rViewController.GetType(), rMethodName);
        if (rMethod is null)
        {
            Log.Error(string.Format("Can not find Method: {0} in ViewController.", rEventBinding.ViewModelMethod));
        }
        return rMethod;
    }

    private static Action<EventArg> MethodCall(ViewController rController, MethodInfo rMethod)
    {
        if (sTakesEventArg.GetOrAdd(rMethod, static m => Matches(m, typeof(EventArg))))
        {
            return (Action<EventArg>)Delegate.CreateDelegate(typeof(Action<EventArg>), rController, rMethod);
        }
        return rArg => Invoke(rController, rMethod, [rArg]);
    }

    private static Action<int, EventArg> ListMethodCall(ViewController rController, MethodInfo rMethod)
    {
        if (sTakesIndexAndEventArg.GetOrAdd(rMethod, static m => Matches(m, typeof(int), typeof(EventArg))))
        {
            return (Action<int, EventArg>)Delegate.CreateDelegate(typeof(Action<int, EventArg>), rController, rMethod);
        }
        return (nIndex, rArg) => Invoke(rController, rMethod, [nIndex, rArg]);
    }

    private static bool Matches(MethodInfo rMethod, params Type[] rTypes)
    {
        ParameterInfo[] rParams = rMethod.GetParameters();
        if (rMethod.ReturnType != typeof(void) || rParams.Length != rTypes.Length || rMethod.ContainsGenericParameters)
        {
            return false;
        }
        for (int i = 0; i < rTypes.Length; i++)
        {
            if (rParams[i].ParameterType != rTypes[i])
            {
                return false;
            }
        }
        return true;
    }

    // A method of another shape is still called by name; a wrong argument list is logged by the event's
    // invoke (the control keeps working).
    private static void Invoke(ViewController rController, MethodInfo rMethod, object?[] rArgs)
    {
        try
        {
            rMethod.Invoke(rController, rArgs);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
