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
        if (typeof(IDict).IsAssignableFrom(rType) && rType.IsGenericType)
        {
            var rDict = (IDict)Activator.CreateInstance(rType, nonPublic: true)!;
            Type[] rArgs = rType.GetGenericArguments();
            foreach (var rPair in dict)
            {
                rDict.AddObject(GetKey_ByString(rArgs[0], rPair.Key), rPair.Value?.ToObjectAt(rArgs[1], nDepth + 1));
            }
            return rDict;
        }
        if (typeof(IDictionary).IsAssignableFrom(rType) && rType.IsGenericType)
        {
            var rDictionary = (IDictionary)Activator.CreateInstance(rType, nonPublic: true)!;
            Type[] rArgs = rType.GetGenericArguments();
            foreach (var rPair in dict)
            {
                rDictionary.Add(GetKey_ByString(rArgs[0], rPair.Key), rPair.Value?.ToObjectAt(rArgs[1], nDepth + 1));
            }
            return rDictionary;
        }
        if (rType.IsValueType)
        {
            return null;
        }
        object rRecord = Activator.CreateInstance(rType, nonPublic: true)!;
        JsonRecordMembers rMembers = JsonRecordMembers.Of(rType);
        foreach (var rPair in dict)
        {
            switch (rMembers.ReadTarget(rPair.Key))
            {
                case FieldInfo rField:
                    rField.SetValue(rRecord, rPair.Value?.ToObjectAt(rField.FieldType, nDepth + 1));
                    break;
                case PropertyInfo rProperty:
                    rProperty.SetValue(rRecord, rPair.Value?.ToObjectAt(rProperty.PropertyType, nDepth + 1));
                    break;
            }
        }
        return rRecord;
    }
}
