/*
 * Turns scalar text into numbers, booleans and enum values for the As properties and for
 * JsonData's mapping to objects. Failures go through MappingFault, which throws a FormatException
 * while strict mapping runs on the current thread; only outside it are the error logged and zero
 * returned. CastBool falls back on CastInt and so shares that failure path.
 */
using System.Globalization;
using Engine;

namespace Zorvan.Core.TaloJson;

// Text-to-value conversions: decimal text with '.' as separator; a text that does not parse logs an error
// naming the expected kind and gives 0.
public partial class JsonNode
{
    private static readonly CultureInfo sInvariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// The Integer style allows surrounding white space and a leading sign, but no decimal point or
    /// exponent. Out-of-range text such as 256 fails instead of wrapping.
    /// </summary>
    public static byte CastByte(string rText) => byte.TryParse(rText, NumberStyles.Integer, sInvariant, out var v) ? v : Fail<byte>(rText, "byte");

    public static short CastShort(string rText) => short.TryParse(rText, NumberStyles.Integer, sInvariant, out var v) ? v : Fail<short>(rText, "short");

    public static ushort CastUShort(string rText) => ushort.TryParse(rText, NumberStyles.Integer, sInvariant, out var v) ? v : Fail<ushort>(rText, "ushort");

    public static int CastInt(string rText) => int.TryParse(rText, NumberStyles.Integer, sInvariant, out var v) ? v : Fail<int>(rText, "int");

    public static uint CastUInt(string rText) => uint.TryParse(rText, NumberStyles.Integer, sInvariant, out var v) ? v : Fail<uint>(rText, "uint");

    public static long CastLong(string rText) => long.TryParse(rText, NumberStyles.Integer, sInvariant, out var v) ? v : Fail<long>(rText, "long");

    public static ulong CastULong(string rText) => ulong.TryParse(rText, NumberStyles.Integer, sInvariant, out var v) ? v : Fail<ulong>(rText, "ulong");

    /// <summary>
    /// The Float style also takes a decimal point and an exponent, so 1.5e3 gives 1500.
    /// </summary>
    public static float CastFloat(string rText) => float.TryParse(rText, NumberStyles.Float, sInvariant, out var v) ? v : Fail<float>(rText, "float");

    public static double CastDouble(string rText) => double.TryParse(rText, NumberStyles.Float, sInvariant, out var v) ? v : Fail<double>(rText, "double");

    /// <summary>"true"/"false" in any case; any other text is read as an int and gives whether it is not 0.</summary>
    public static bool CastBool(string rText)
    {
        if (string.Equals(rText, "true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (string.Equals(rText, "false", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        // 2 gives true, while yes fails as an int, is reported as such, and gives false in lenient
        // mapping.
        return CastInt(rText) != 0;
    }

    /// <summary>A number gives that member value; otherwise the member whose name equals the text, ignoring case.</summary>
    public static object CastEnum(Type rEnumType, string rText)
    {
        // A number is not checked against the defined members, so 7 converts even if no member has
        // that value. A number beyond the int range, such as 3000000000, falls through to the name
        // search and fails there.
        if (int.TryParse(rText, NumberStyles.Integer, sInvariant, out int n))
        {
            return Enum.ToObject(rEnumType, n);
        }
        // The whole text is compared with one name at a time, so a comma-separated list of flags
        // matches nothing.
        foreach (string rName in Enum.GetNames(rEnumType))
        {
            if (string.Equals(rName, rText, StringComparison.OrdinalIgnoreCase))
            {
                return Enum.Parse(rEnumType, rName);
            }
        }
        MappingFault($"Value: {rText} is not {rEnumType.Name} type.");
        Log.Error($"Value: {rText} is not {rEnumType.Name} type.");
        // The result is zero even when the enum defines no member with that value.
        return Enum.ToObject(rEnumType, 0);
    }

    private static T Fail<T>(string rText, string rKind) where T : struct
    {
        // Has to come before the log and the return, so that strict mapping never yields the
        // default value.
        MappingFault($"Value: {rText} is not {rKind} type.");
        Log.Error($"Value: {rText} is not {rKind} type.");
        return default;
    }
}
