using System.Collections.Concurrent;
using System.Reflection;

namespace Game;

/// <summary>One column of a row type: its field name and how it is encoded.</summary>
public readonly record struct RofColumn(string Name, RofColumnKind Kind);

/// <summary>
/// The columns a row type reads, taken from its stored properties (those with a setter) in declaration
/// order, which is the order its reader decodes them. Int fields whose name ends in "LanID" are language IDs.
/// Used to refuse a file written for another table before its rows are decoded as this one.
/// </summary>
public static class RofColumns
{
    private static readonly ConcurrentDictionary<Type, RofColumn[]> sCache = new();

    public static IReadOnlyList<RofColumn> Of<T>() where T : IRofBase => Of(typeof(T));

    public static IReadOnlyList<RofColumn> Of(Type rRowType) => sCache.GetOrAdd(rRowType, static t => t
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.SetMethod != null)
        .OrderBy(p => p.MetadataToken)
        .Select(p => new RofColumn(p.Name, KindOf(p)))
        .ToArray());

    /// <summary>
    /// Why the descriptors do not fit the row type, or null when they do. Only what a descriptor states is
    /// checked: an empty name or an unknown kind describes nothing. Int and language-ID columns share one
    /// encoding, so either kind fits either field.
    /// </summary>
    internal static string? Mismatch(Type rRowType, IReadOnlyList<RofColumn?> rDescriptors)
    {
        var rColumns = Of(rRowType);
        if (rDescriptors.Count != rColumns.Count)
        {
            return $"the file has {rDescriptors.Count} columns, {rRowType.Name} reads {rColumns.Count}";
        }

        for (var i = 0; i < rColumns.Count; i++)
        {
            if (rDescriptors[i] is not { } rFile)
            {
                continue;
            }

            var rExpected = rColumns[i];
            if (rFile.Name.Length > 0 && rFile.Name != rExpected.Name)
            {
                return $"column {i} is \"{rFile.Name}\", {rRowType.Name} reads \"{rExpected.Name}\" there";
            }

            if (Enum.IsDefined(rFile.Kind) && Encoding(rFile.Kind) != Encoding(rExpected.Kind))
            {
                return $"column {i} (\"{rExpected.Name}\") is {rFile.Kind} in the file, {rExpected.Kind} in {rRowType.Name}";
            }
        }

        return null;
    }

    private static RofColumnKind Encoding(RofColumnKind eKind) => eKind == RofColumnKind.LanguageID ? RofColumnKind.Int : eKind;

    private static RofColumnKind KindOf(PropertyInfo rProperty)
    {
        var rType = rProperty.PropertyType;
        if (rType == typeof(int))
        {
            return rProperty.Name.EndsWith("LanID", StringComparison.Ordinal) ? RofColumnKind.LanguageID : RofColumnKind.Int;
        }

        if (rType == typeof(long)) return RofColumnKind.Long;
        if (rType == typeof(float)) return RofColumnKind.Float;
        if (rType == typeof(double)) return RofColumnKind.Double;
        if (rType == typeof(string)) return RofColumnKind.String;
        throw new NotSupportedException($"{rProperty.DeclaringType?.Name}.{rProperty.Name} has a type no table column can hold.");
    }
}
