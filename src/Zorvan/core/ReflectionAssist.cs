using System.Reflection;

namespace Zorvan.Core;

/// <summary>Object creation by reflection for classes known only at run time.</summary>
public static class ReflectionAssist
{
    /// <summary>A new <paramref name="rType"/> made by the public constructor whose parameter types equal the run-time
    /// types of <paramref name="param"/>, in order (a null argument fits any parameter that can hold null).
    /// Fails with <see cref="MissingMethodException"/> when none matches.</summary>
    public static object Construct(Type rType, params object?[]? param)
    {
        param ??= [];
        foreach (ConstructorInfo rConstructor in rType.GetConstructors(BindingFlags.Instance | BindingFlags.Public))
        {
            ParameterInfo[] rParameters = rConstructor.GetParameters();
            if (rParameters.Length == param.Length && Matches(rParameters, param))
            {
                return rConstructor.Invoke(param);
            }
        }
        string rArgTypes = string.Join(", ", param.Select(p => p?.GetType().FullName ?? "null"));
        throw new MissingMethodException($"{rType.FullName} has no public constructor taking ({rArgTypes}).");
    }

    /// <summary>A new object made by the parameterless constructor visible under <paramref name="rBindFlags"/>
    /// (public, non-public or both); fails with <see cref="MissingMethodException"/> when there is none.</summary>
    public static object CreateInstance(Type rType, BindingFlags rBindFlags)
    {
        ConstructorInfo rConstructor = rType.GetConstructor(rBindFlags | BindingFlags.Instance, Type.EmptyTypes)
            ?? throw new MissingMethodException($"{rType.FullName} has no parameterless constructor under {rBindFlags}.");
        return rConstructor.Invoke(null);
    }

    private static bool Matches(ParameterInfo[] rParameters, object?[] param)
    {
        for (int i = 0; i < rParameters.Length; i++)
        {
            Type rParamType = rParameters[i].ParameterType;
            bool bFits = param[i] is null
                ? !rParamType.IsValueType || Nullable.GetUnderlyingType(rParamType) is not null
                : param[i]!.GetType() == rParamType;
            if (!bFits)
            {
                return false;
            }
        }
        return true;
    }
}
