using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvan.Core.TaloJson;

// What the mapping needs to know of a record type, found once by reflection and kept: the members written
// (in their order) and the member a name is read into.
internal sealed class JsonRecordMembers
{
    private const BindingFlags kInstanceAll = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, JsonRecordMembers> sCache = new();

    private readonly Type mType;
    private readonly ConcurrentDictionary<string, MemberInfo?> mReadTargets = new();

    private JsonRecordMembers(Type rType)
    {
        mType = rType;
        if (rType.IsGenericType && !rType.IsInterface)
        {
            Type[] rArgs = rType.GetGenericArguments();
            IsDict = typeof(IDict).IsAssignableFrom(rType);
            IsDictionary = !IsDict && typeof(IDictionary).IsAssignableFrom(rType);
            IsList = typeof(IList).IsAssignableFrom(rType);
            KeyType = rArgs[0];
            ValueType = rArgs.Length > 1 ? rArgs[1] : rArgs[0];
        }
        IsCollection = rType != typeof(string) && (typeof(ICollection).IsAssignableFrom(rType)
            || rType.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)));
        mWritten = new Lazy<MemberInfo[]>(() => FindWritten(rType));
    }

    /// <summary>A <see cref="Dict{TKey,TValue}"/>, filled through <see cref="IDict.AddObject"/>.</summary>
    public bool IsDict { get; }

    /// <summary>Another generic dictionary, filled through <see cref="IDictionary.Add"/>.</summary>
    public bool IsDictionary { get; }

    /// <summary>A generic list (any generic class implementing <see cref="IList"/>, such as an ObservableList).</summary>
    public bool IsList { get; }

    /// <summary>Any collection (list, set, queue, array...) that is not one of the dictionaries above: no record
    /// members are read into it.</summary>
    public bool IsCollection { get; }

    /// <summary>First type argument: the key type of a dictionary, the element type of a list.</summary>
    public Type? KeyType { get; }

    /// <summary>Value type of a dictionary (the element type of a list).</summary>
    public Type? ValueType { get; }

    /// <summary>Members written, in order: public properties, public fields, then non-public properties and
    /// fields marked <see cref="JsonEnableAttribute"/>; members marked <see cref="JsonIgnoreAttribute"/> are left out.</summary>
    public MemberInfo[] Written => mWritten.Value;

    private readonly Lazy<MemberInfo[]> mWritten;

    public static JsonRecordMembers Of(Type rType) => sCache.GetOrAdd(rType, static t => new JsonRecordMembers(t));

    /// <summary>The field of exactly that name, else a settable property of that name, else null.</summary>
    public MemberInfo? ReadTarget(string rName) => mReadTargets.TryGetValue(rName, out MemberInfo? rTarget)
        ? rTarget
        : mReadTargets.GetOrAdd(rName, FindReadTarget(rName));

    private MemberInfo? FindReadTarget(string rName)
    {
        FieldInfo? rField = mType.GetField(rName, kInstanceAll);
        if (rField is not null)
        {
            return rField;
        }
        foreach (PropertyInfo rProperty in mType.GetProperties(kInstanceAll))
        {
            // A property that cannot be set (computed, get-only) is written but is not read back.
            if (rProperty.Name == rName && rProperty.GetIndexParameters().Length == 0 && rProperty.SetMethod is not null)
            {
                return rProperty;
            }
        }
        return null;
    }

    private static MemberInfo[] FindWritten(Type rType)
    {
        var rResult = new List<MemberInfo>();
        rResult.AddRange(Ordered(rType, rType.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => Readable(p) && !p.IsDefined(typeof(JsonIgnoreAttribute), true))));
        rResult.AddRange(Ordered(rType, rType.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsDefined(typeof(JsonIgnoreAttribute), true))));
        rResult.AddRange(Ordered(rType, rType.GetProperties(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(p => Readable(p) && p.IsDefined(typeof(JsonEnableAttribute), true))));
        rResult.AddRange(Ordered(rType, rType.GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(JsonEnableAttribute), true))));
        return rResult.ToArray();
    }

    private static bool Readable(PropertyInfo rProperty) => rProperty.GetMethod is not null && rProperty.GetIndexParameters().Length == 0;

    // Declaration order: the record's own members first, then those of each base class, each in source order.
    private static IEnumerable<T> Ordered<T>(Type rType, IEnumerable<T> rMembers) where T : MemberInfo
        => rMembers.OrderBy(m => Depth(rType, m.DeclaringType)).ThenBy(m => m.MetadataToken);

    private static int Depth(Type rType, Type? rDeclaring)
    {
        int n = 0;
        for (Type? t = rType; t is not null && t != rDeclaring; t = t.BaseType)
        {
            n++;
        }
        return n;
    }
}
