/*
 * The typed getters parse the text again on every read and the setters replace it, both through
 * the virtual Value, so a JsonData works on its own text.
 */
namespace Zorvan.Core.TaloJson;

// Typed views of Value: writes store the number's or boolean's text, reads convert it back (0 on bad text).
public partial class JsonNode
{
    /// <summary>
    /// The text remembers no type: after AsInt = 300, AsByte fails to parse and, outside strict
    /// mapping, gives 0 and not a truncated 44.
    /// </summary>
    public byte AsByte { get => CastByte(Value); set => Value = JsonData.Text(value); }

    public short AsShort { get => CastShort(Value); set => Value = JsonData.Text(value); }

    public ushort AsUShort { get => CastUShort(Value); set => Value = JsonData.Text(value); }

    public int AsInt { get => CastInt(Value); set => Value = JsonData.Text(value); }

    public uint AsUint { get => CastUInt(Value); set => Value = JsonData.Text(value); }

    public long AsLong { get => CastLong(Value); set => Value = JsonData.Text(value); }

    public ulong AsUlong { get => CastULong(Value); set => Value = JsonData.Text(value); }

    public float AsFloat { get => CastFloat(Value); set => Value = JsonData.Text(value); }

    public double AsDouble { get => CastDouble(Value); set => Value = JsonData.Text(value); }

    /// <summary>
    /// Stores True or False, which CastBool matches ignoring case.
    /// </summary>
    public bool AsBool { get => CastBool(Value); set => Value = JsonData.Text(value); }

    public string AsString => Value;
}
