/*
 * Converts the scalar's text to the requested type by choosing a Cast method from the type code,
 * with enumerations handled apart.
 */
using Engine;

namespace Zorvan.Core.TaloJson;

// Scalar to value: numbers, booleans, enumerations and strings; anything else is not a scalar kind.
public sealed partial class JsonData
{
    public override object? ToObject(Type rType) => ToObjectAt(rType, 0);

    internal override object? ToObjectAt(Type rType, int nDepth)
    {
        switch (Type.GetTypeCode(rType))
        {
            // GetTypeCode reports an enum's underlying type, so without the guard an int-based
            // enum would come back as a boxed int and never reach CastEnum.
            case TypeCode.Int32 when !rType.IsEnum: return CastInt(value);
            case TypeCode.UInt32 when !rType.IsEnum: return CastUInt(value);
            case TypeCode.Int64 when !rType.IsEnum: return CastLong(value);
            case TypeCode.UInt64 when !rType.IsEnum: return CastULong(value);
            case TypeCode.Single: return CastFloat(value);
            case TypeCode.Double: return CastDouble(value);
            case TypeCode.Byte when !rType.IsEnum: return CastByte(value);
            case TypeCode.Int16 when !rType.IsEnum: return CastShort(value);
            case TypeCode.UInt16 when !rType.IsEnum: return CastUShort(value);
            case TypeCode.Boolean: return CastBool(value);
            case TypeCode.String: return value;
        }
        if (rType.IsEnum)
        {
            return CastEnum(rType, value);
        }
        // Strict mapping throws here, before the log; lenient mapping goes on and returns a string
        // whatever rType is. Nullable<int> also ends up here, since its type code is Object.
        MappingFault($"a scalar '{value}' where a {rType.Name} belongs");
        Log.Error($"{value}不是基础类型，不能解析成为JsonData !");
        return value.Trim('"');
    }
}
