using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine;

namespace Zorvan.Core.TaloJson;

// Record to tree: lists and arrays become arrays, dictionaries and records objects, numbers and strings scalars.
public sealed partial class JsonParser
{
    /// <summary>A new tree describing <paramref name="rObject"/>. A missing (null) value, at the top or inside,
    /// cannot be written and fails with an <see cref="InvalidOperationException"/>; so does nesting deeper
    /// than <see cref="JsonNode.kMaxDepth"/> (which is also how a record that contains itself is refused).</summary>
    public static JsonNode? ToJsonNode(object? rObject) => ToJsonNodeAt(rObject ?? throw Missing("The value"), 0);

    // The message is only built when a value is missing, not for every member written.
    private static InvalidOperationException Missing(string rWhere) => new($"{rWhere} is missing (null) and cannot be written as Json.");

    private static JsonNode? ToJsonNodeAt(object rObject, int nDepth)
    {
        JsonNode.CheckDepth(nDepth);
        Type rType = rObject.GetType();
        if (rObject is IList rList && (rType.IsGenericType || rType.IsArray))
        {
            var rArray = new JsonArray();
            for (int i = 0; i < rList.Count; i++)
            {
                // Fresh nodes are never already in the array, so the identity check of Add is not needed.
                rArray.list.Add(ToJsonNodeAt(rList[i] ?? throw Missing($"Element {i}"), nDepth + 1));
            }
            return rArray;
        }
        // A generic dictionary, or a Dict through its own map; both in their own enumeration order.
        IDictionary? rDictionary = rObject is IDictionary rGeneric && rType.IsGenericType ? rGeneric : (rObject as IDict)?.OriginCollection;
        if (rDictionary is not null)
        {
            var rClass = new JsonClass();
            foreach (DictionaryEntry rEntry in rDictionary)
            {
                string rName = Convert.ToString(rEntry.Key, CultureInfo.InvariantCulture) ?? "";
                rClass.Add(rName, ToJsonNodeAt(rEntry.Value ?? throw Missing($"The value of key \"{rName}\""), nDepth + 1));
            }
            return rClass;
        }
        if (rObject is string rString)
        {
            return new JsonData(rString);
        }
        if (rType.IsClass)
        {
            return RecordToNode(rObject, rType, nDepth);
        }
        switch (rObject)
        {
            case int n: return new JsonData(n);
            case uint n: return new JsonData(n);
            case long n: return new JsonData(n);
            case ulong n: return new JsonData(n);
            case float f: return new JsonData(f);
            case double f: return new JsonData(f);
            case bool b: return new JsonData(b);
            case byte n: return new JsonData(n);
            case short n: return new JsonData(n);
            case ushort n: return new JsonData(n);
        }
        if (rType.IsPrimitive)
        {
            Log.Error($"Type = {rType.Name}, 不支持序列化的变量类型!");
        }
        return null;   // enumerations and structures have no node
    }

    private static JsonClass RecordToNode(object rRecord, Type rType, int nDepth)
    {
        var rClass = new JsonClass();
        MemberInfo[] rMembers = JsonRecordMembers.Of(rType).Written;
        rClass.dict.EnsureCapacity(rMembers.Length);
        foreach (MemberInfo rMember in rMembers)
        {
            object? rValue = rMember is PropertyInfo rProperty ? rProperty.GetValue(rRecord) : ((FieldInfo)rMember).GetValue(rRecord);
            rClass.Add(rMember.Name, ToJsonNodeAt(rValue ?? throw Missing($"Member {rType.Name}.{rMember.Name}"), nDepth + 1));
        }
        return rClass;
    }
}
