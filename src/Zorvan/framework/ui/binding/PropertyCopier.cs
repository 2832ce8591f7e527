// Compiled copies between two properties of possibly different types, cached per pair of properties.
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;

namespace Zorvan.Framework;

public static class PropertyCopier
{
    private static readonly ConcurrentDictionary<(PropertyInfo, PropertyInfo), Action<object, object>> sCopiers = new();
    private static readonly MethodInfo sToText = typeof(PropertyCopier).GetMethod(nameof(ToText), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>True when a value of <paramref name="rFrom"/> can be written to a property of <paramref name="rTo"/>.</summary>
    public static bool CanCopy(Type rFrom, Type rTo) => Fit(Expression.Parameter(rFrom), rTo) is not null;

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
        if (rFrom.GetMethod is null || rTo.SetMethod is null || rFrom.DeclaringType is null || rTo.DeclaringType is null)
        {
            return (rSrc, rDst) => rTo.SetValue(rDst, ConvertValue(rFrom.GetValue(rSrc), rTo.PropertyType));
        }
        var rSrcParam = Expression.Parameter(typeof(object), "src");
        var rDstParam = Expression.Parameter(typeof(object), "dst");
        Expression rRead = Expression.Property(Expression.Convert(rSrcParam, rFrom.DeclaringType), rFrom);
        Expression? rValue = Fit(rRead, rTo.PropertyType);
        if (rValue is null)
        {
            // No static conversion: let the run-time conversion decide (and fail with a clear message).
            return (rSrc, rDst) => rTo.SetValue(rDst, ConvertValue(rFrom.GetValue(rSrc), rTo.PropertyType));
        }
        var rAssign = Expression.Assign(Expression.Property(Expression.Convert(rDstParam, rTo.DeclaringType), rTo), rValue);
        return Expression.Lambda<Action<object, object>>(rAssign, rSrcParam, rDstParam).Compile();
    }

    private static Expression? Fit(Expression rValue, Type rTarget)
    {
        Type rSource = rValue.Type;
        if (rTarget.IsAssignableFrom(rSource))
        {
            return rSource == rTarget ? rValue : Expression.Convert(rValue, rTarget);
        }
        if (rTarget == typeof(string))
        {
            return Expression.Call(sToText, Expression.Convert(rValue, typeof(object)));
        }
        if (IsNumeric(rSource) && IsNumeric(rTarget))
        {
            return Expression.Convert(rValue, rTarget);
        }
        return null;
    }

    private static bool IsNumeric(Type t) => t.IsPrimitive && t != typeof(bool) && t != typeof(char) && t != typeof(IntPtr) && t != typeof(UIntPtr);

    private static string ToText(object? rValue) => Convert.ToString(rValue, CultureInfo.InvariantCulture) ?? "";
}
