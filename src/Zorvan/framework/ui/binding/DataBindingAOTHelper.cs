using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>Makes sure the one-argument binders of the control events' value types exist before any view binds.</summary>
public static class DataBindingAOTHelper
{
    private static readonly Type[] sArgumentTypes = [typeof(string), typeof(float), typeof(bool), typeof(int), typeof(Vector2), typeof(Color), typeof(EventArg)];

    public static IReadOnlyList<Type> EnsureGenericTypes()
    {
        var rBinders = new List<Type>(sArgumentTypes.Length);
        foreach (Type rType in sArgumentTypes)
        {
            rBinders.Add(typeof(WidgetEventBinder<>).MakeGenericType(rType));
        }
        return rBinders;
    }
}
