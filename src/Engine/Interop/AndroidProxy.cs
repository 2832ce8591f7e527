using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Implements a device-side interface in the program: the device calls <see cref="Invoke"/> with a
/// method name, and the public method of the same name and argument count on the subclass runs, on the
/// device's calling thread. Device objects arrive as <see cref="AndroidObject"/>.</summary>
public abstract class AndroidProxy
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> _methods = new();

    protected AndroidProxy(string interfaceName) => InterfaceName = interfaceName;

    /// <summary>Fully qualified name of the device-side interface this proxy implements.</summary>
    public string InterfaceName { get; }

    /// <summary>Called by the device side. An unknown method or a failing one is logged, never thrown back.</summary>
    public object? Invoke(string methodName, object?[] args)
    {
        var method = _methods.GetOrAdd((GetType(), methodName, args.Length), static key => Lookup(key.Item1, key.Item2, key.Item3));
        if (method is null)
        {
            Log.Error($"{GetType().Name} ({InterfaceName}) does not implement {methodName} with {args.Length} argument(s)");
            return null;
        }
        var parameters = method.GetParameters();
        var call = new object?[args.Length];
        try
        {
            for (int i = 0; i < args.Length; i++) call[i] = FromDevice(args[i], parameters[i].ParameterType);
        }
        catch (AndroidInteropException e)
        {
            Log.Error($"{GetType().Name}.{methodName}: {e.Message}");
            return null;
        }
        try
        {
            return method.Invoke(this, call);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Log.Exception(e.InnerException);
            return null;
        }
    }

    private static MethodInfo? Lookup(Type type, string name, int count)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name == name && m.DeclaringType != typeof(AndroidProxy) && m.DeclaringType != typeof(object) && m.GetParameters().Length == count)
                return m;
        }
        return null;
    }

    private static object? FromDevice(object? value, Type target)
    {
        if (value is IAndroidInstance inst && target == typeof(AndroidObject)) return new AndroidObject(inst);
        if (value is null || target.IsInstanceOfType(value)) return value;
        throw new AndroidInteropException($"argument {value.GetType().Name} does not fit {target.Name}");
    }
}
