/*
 * Keeps the member table behind DeviceClass and DeviceObject. Method and Field fill it; Call picks
 * the first registered overload whose signature fits the arguments and runs its body, and Get runs
 * a field's getter on each read. Unknown names and unmatched arguments throw
 * AndroidInteropException.
 */
namespace Engine.Device;

/// <summary>Methods and fields of one device-side class or object, looked up by name and by the runtime
/// types of the arguments, as a JVM would: an int is not a long, a float is not a double.</summary>
internal sealed class DeviceMembers
{
    private readonly string _owner;
    private readonly Dictionary<string, List<(Type[] Signature, Func<object?[], object?> Body)>> _methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> _fields = new(StringComparer.Ordinal);

    public DeviceMembers(string owner) => _owner = owner;

    /// <summary>
    /// Adds an overload and never replaces one: if two signatures fit the same call, the earlier
    /// registration wins. Field, in contrast, overwrites an earlier getter of that name.
    /// </summary>
    public void Method(string name, Func<object?[], object?> body, params Type[] signature)
    {
        if (!_methods.TryGetValue(name, out var list)) _methods[name] = list = new();
        list.Add((signature, body));
    }

    public void Field(string name, Func<object?> getter) => _fields[name] = getter;

    public object? Call(string name, object?[] args)
    {
        if (_methods.TryGetValue(name, out var list))
        {
            foreach (var (signature, body) in list)
            {
                // Checking first is what lets the bodies index and cast their arguments directly.
                if (Fits(signature, args)) return body(args);
            }
        }
        throw new AndroidInteropException($"java.lang.NoSuchMethodError: {_owner}.{name}({Describe(args)})");
    }

    public object? Get(string name) =>
        _fields.TryGetValue(name, out var getter) ? getter() : throw new AndroidInteropException($"java.lang.NoSuchFieldError: {_owner}.{name}");

    /// <summary>
    /// Value types must match exactly, so an int 5 does not fit a long parameter. Reference
    /// parameters also accept subclasses and null; null never fits a value type.
    /// </summary>
    private static bool Fits(Type[] signature, object?[] args)
    {
        if (signature.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a is null)
            {
                if (signature[i].IsValueType) return false;
            }
            else if (signature[i].IsValueType ? a.GetType() != signature[i] : !signature[i].IsInstanceOfType(a))
            {
                return false;
            }
        }
        return true;
    }

    private static string Describe(object?[] args) => string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"));
}
