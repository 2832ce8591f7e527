// Copies between two properties of possibly different types, cached per pair of properties. The copy is
// planned once per pair (as is, as text, or as a numeric cast) and runs through reflection: compiling a
// delegate per pair cost the main panel's first open tens of milliseconds of code generation. A value type
// read through reflection is boxed on every copy, though: a pair of one value type copied often switches to
// delegates bound straight to its two accessors (bound by the runtime, nothing compiled per pair), which copy
// without allocating.
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Zorvan.Framework;

public static class PropertyCopier
{
    private enum Plan
    {
        None,
        AsIs,
        Text,
        Number,
    }

    private const BindingFlags kDirect = BindingFlags.DoNotWrapExceptions;

    // Copies of a value-type pair through reflection before it switches to bound accessors: start-up binds
    // many pairs once, a live value (a toggle, a counter) copies every time it changes.
    private const int kBoundAfterCopies = 8;

    private static readonly ConcurrentDictionary<(PropertyInfo, PropertyInfo), Action<object, object>> sCopiers = new();

    /// <summary>True when a value of <paramref name="rFrom"/> can be written to a property of <paramref name="rTo"/>.</summary>
    public static bool CanCopy(Type rFrom, Type rTo) => PlanFor(rFrom, rTo) != Plan.None;

    public static Action<object, object> Get(PropertyInfo rFrom, PropertyInfo rTo) => sCopiers.GetOrAdd((rFrom, rTo), Build);

    /// <summary>A value made fit for a property of type <paramref name="rType"/>: as it is when it fits, text for
    /// text properties, a numeric conversion between numbers; anything else is a cast error.</summary>
    public static object? ConvertValue(object? rValue, Type rType)
    {
        if (rValue is null)
        {
            return rType.IsValueType ? Activator.CreateInstance(rType) : null;
        }
        if (rType.IsInstanceOfType(rValue))
        {
            return rValue;
        }
        if (rType == typeof(string))
        {
            return Convert.ToString(rValue, CultureInfo.InvariantCulture);
        }
        if (rValue is IConvertible && (rType.IsPrimitive || rType.IsEnum))
        {
            return rType.IsEnum ? Enum.ToObject(rType, rValue) : Convert.ChangeType(rValue, rType, CultureInfo.InvariantCulture);
        }
        throw new InvalidCastException($"a {rValue.GetType().Name} cannot be written to a {rType.Name} property");
    }

    private static Action<object, object> Build((PropertyInfo From, PropertyInfo To) rKey)
    {
        var (rFrom, rTo) = rKey;
        Plan ePlan = rFrom.GetMethod is null || rTo.SetMethod is null ? Plan.None : PlanFor(rFrom.PropertyType, rTo.PropertyType);
        Type rTarget = rTo.PropertyType;
        TypeCode eTarget = Type.GetTypeCode(rTarget);
        return ePlan switch
        {
            Plan.AsIs when rFrom.PropertyType.IsValueType && rFrom.PropertyType == rTarget => Boxless(rFrom, rTo),
            Plan.AsIs => (rSrc, rDst) => rTo.SetValue(rDst, rFrom.GetValue(rSrc, kDirect, null, null, null), kDirect, null, null, null),
            Plan.Text => (rSrc, rDst) => rTo.SetValue(rDst, ToText(rFrom.GetValue(rSrc, kDirect, null, null, null)), kDirect, null, null, null),
            Plan.Number => (rSrc, rDst) => rTo.SetValue(rDst, Cast(rFrom.GetValue(rSrc, kDirect, null, null, null)!, eTarget), kDirect, null, null, null),
            // No static conversion: let the run-time conversion decide (and fail with a clear message).
            _ => (rSrc, rDst) => rTo.SetValue(rDst, ConvertValue(rFrom.GetValue(rSrc), rTarget)),
        };
    }

    private static Action<object, object> Boxless(PropertyInfo rFrom, PropertyInfo rTo)
    {
        int nCopies = 0;
        Action<object, object>? rBound = null;
        return (rSrc, rDst) =>
        {
            if (rBound is not null)
            {
                rBound(rSrc, rDst);
                return;
            }
            if (++nCopies == kBoundAfterCopies) rBound = Bind(rFrom, rTo);
            rTo.SetValue(rDst, rFrom.GetValue(rSrc, kDirect, null, null, null), kDirect, null, null, null);
        };
    }

    // Accessors of classes only (a struct's would need the instance by reference); null keeps reflection.
    private static Action<object, object>? Bind(PropertyInfo rFrom, PropertyInfo rTo)
    {
        MethodInfo? rGet = rFrom.GetMethod, rSet = rTo.SetMethod;
        if (rGet is null || rSet is null || rGet.IsStatic || rSet.IsStatic) return null;
        if (rFrom.DeclaringType is not { IsValueType: false } rSource || rTo.DeclaringType is not { IsValueType: false } rTarget) return null;
        try
        {
            var rCopier = (IBoundCopier)Activator.CreateInstance(typeof(BoundCopier<,,>).MakeGenericType(rSource, rTarget, rFrom.PropertyType), rGet, rSet)!;
            return rCopier.Copy;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private interface IBoundCopier
    {
        void Copy(object rSrc, object rDst);
    }

    private sealed class BoundCopier<TSource, TTarget, TValue>(MethodInfo rGet, MethodInfo rSet) : IBoundCopier
        where TSource : class
        where TTarget : class
    {
        private readonly Func<TSource, TValue> mGet = rGet.CreateDelegate<Func<TSource, TValue>>();
        private readonly Action<TTarget, TValue> mSet = rSet.CreateDelegate<Action<TTarget, TValue>>();

        public void Copy(object rSrc, object rDst) => mSet((TTarget)rDst, mGet((TSource)rSrc));
    }

    private static Plan PlanFor(Type rSource, Type rTarget)
    {
        if (rTarget.IsAssignableFrom(rSource))
        {
            return Plan.AsIs;
        }
        if (rTarget == typeof(string))
        {
            return Plan.Text;
        }
        return IsNumeric(rSource) && IsNumeric(rTarget) ? Plan.Number : Plan.None;
    }

    private static bool IsNumeric(Type t) => t.IsPrimitive && t != typeof(bool) && t != typeof(char) && t != typeof(IntPtr) && t != typeof(UIntPtr);

    private static string ToText(object? rValue) => Convert.ToString(rValue, CultureInfo.InvariantCulture) ?? "";

    // The unchecked C# cast from one number type to another: floating values truncate (saturating, as the
    // runtime's own conversion does), integers keep their low bits, integers to floating round to nearest.
    private static object Cast(object rValue, TypeCode eTarget)
    {
        switch (rValue)
        {
            case float f:
                return FromReal(f, eTarget);
            case double d:
                return FromReal(d, eTarget);
            case ulong u:
                return eTarget switch
                {
                    TypeCode.Single => (object)(float)u,
                    TypeCode.Double => (object)(double)u,
                    _ => FromInteger(unchecked((long)u), eTarget),
                };
            default:
                return FromInteger(rValue switch
                {
                    sbyte v => v,
                    byte v => v,
                    short v => v,
                    ushort v => v,
                    int v => v,
                    uint v => v,
                    long v => v,
                    _ => throw new InvalidCastException($"a {rValue.GetType().Name} is not a number"),
                }, eTarget);
        }
    }

    private static object FromReal(double d, TypeCode eTarget) => eTarget switch
    {
        TypeCode.SByte => (object)(sbyte)d,
        TypeCode.Byte => (object)(byte)d,
        TypeCode.Int16 => (object)(short)d,
        TypeCode.UInt16 => (object)(ushort)d,
        TypeCode.Int32 => (object)(int)d,
        TypeCode.UInt32 => (object)(uint)d,
        TypeCode.Int64 => (object)(long)d,
        TypeCode.UInt64 => (object)(ulong)d,
        TypeCode.Single => (object)(float)d,
        TypeCode.Double => (object)d,
        _ => throw new InvalidCastException($"{eTarget} is not a number type"),
    };

    private static object FromInteger(long n, TypeCode eTarget) => unchecked(eTarget switch
    {
        TypeCode.SByte => (object)(sbyte)n,
        TypeCode.Byte => (object)(byte)n,
        TypeCode.Int16 => (object)(short)n,
        TypeCode.UInt16 => (object)(ushort)n,
        TypeCode.Int32 => (object)(int)n,
        TypeCode.UInt32 => (object)(uint)n,
        TypeCode.Int64 => (object)n,
        TypeCode.UInt64 => (object)(ulong)n,
        TypeCode.Single => (object)(float)n,
        TypeCode.Double => (object)(double)n,
        _ => throw new InvalidCastException($"{eTarget} is not a number type"),
    });
}
