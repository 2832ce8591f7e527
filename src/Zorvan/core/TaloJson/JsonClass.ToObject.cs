using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Zorvan.Core.TaloJson;

// Object to value: dictionaries by member name, records by field or property name.
public sealed partial class JsonClass
{
    public override object? ToObject(Type rType) => ToObjectAt(rType, 0);

    /// <summary>A dictionary key from a member name: int and long keys are parsed (0 when that fails), any other
    /// key type takes the text itself.</summary>
    public static object GetKey_ByString(Type keyType, string text)
    {
        if (keyType == typeof(int))
        {
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        }
        if (keyType == typeof(long))
        {
            return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l : 0L;
        }
        return text;
    }

    internal override object? ToObjectAt(Type rType, int nDepth)
    {
        CheckDepth(nDepth);
        rType = ITypeRedirect.GetRedirectType(rType);
        JsonRecordMembers rShape = JsonRecordMembers.Of(rType);
        if (rShape.IsDict || rShape.IsDictionary)
        {
            object rTarget = Activator.CreateInstance(rType, nonPublic: true)!;
            for (int i = 0; i < dict.UsedLength; i++)
            {
                if (!dict.IsSlotUsed(i))
                {
                    continue;
                }
                object rKey = GetKey_ByString(rShape.KeyType!, dict.SlotKey(i));
                object? rValue = dict.SlotValue(i)?.ToObjectAt(rShape.ValueType!, nDepth + 1);
                if (rShape.IsDict)
                {
                    ((IDict)rTarget).AddObject(rKey, rValue);
                }
                else
                {
                    ((IDictionary)rTarget).Add(rKey, rValue);
                }
            }
            return rTarget;
        }
        // Neither a value type nor a collection is a record: an object's members must not reach a list's
        // Capacity (a stored "2000000000" would ask for gigabytes) or other collection internals.
        if (rType.IsValueType || rShape.IsCollection)
        {
            MappingFault($"an object where a {rType.Name} belongs");
            return null;
        }
        object rRecord = Activator.CreateInstance(rType, nonPublic: true)!;
        for (int i = 0; i < dict.UsedLength; i++)
        {
            if (!dict.IsSlotUsed(i))
            {
                continue;
            }
            JsonNode? rNode = dict.SlotValue(i);
            switch (rShape.ReadTarget(dict.SlotKey(i)))
            {
                case FieldInfo rField:
                    rField.SetValue(rRecord, rNode?.ToObjectAt(rField.FieldType, nDepth + 1));
                    break;
                case PropertyInfo rProperty:
                    rProperty.SetValue(rRecord, rNode?.ToObjectAt(rProperty.PropertyType, nDepth + 1));
                    break;
            }
        }
        return rRecord;
    }
}
