using System.Globalization;
using System.Text;

namespace Zorvan.Core.TaloJson;

/// <summary>A scalar: its text, always written between double quotes.</summary>
public sealed partial class JsonData : JsonNode
{
    /// <summary>What the writer puts in place of a double quote inside a text or a name. The reader ends a
    /// string at the next double quote and has no escape, so a quote written as it is would cut the text short
    /// and corrupt the stored record.</summary>
    public const char kQuoteReplacement = '\'';

    public string value;

    public JsonData(string rValue) => value = rValue ?? "";

    public JsonData(float fValue) => value = Text(fValue);

    public JsonData(double fValue) => value = Text(fValue);

    public JsonData(int nValue) => value = Text(nValue);

    public JsonData(uint nValue) => value = Text(nValue);

    public JsonData(long nValue) => value = Text(nValue);

    public JsonData(ulong nValue) => value = Text(nValue);

    public JsonData(bool bValue) => value = Text(bValue);

    public JsonData(byte nValue) => value = Text(nValue);

    public JsonData(short nValue) => value = Text(nValue);

    public JsonData(ushort nValue) => value = Text(nValue);

    public override string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public override string ToString()
    {
        var rBuilder = new StringBuilder(value.Length + 2);
        WriteTo(rBuilder, 0);
        return rBuilder.ToString();
    }

    internal override void WriteTo(StringBuilder rBuilder, int nDepth)
    {
        rBuilder.Append('"');
        AppendText(rBuilder, value);
        rBuilder.Append('"');
    }

    internal static void AppendText(StringBuilder rBuilder, string rText)
    {
        if (rText.Contains('"'))
        {
            rBuilder.Append(rText.Replace('"', kQuoteReplacement));
        }
        else
        {
            rBuilder.Append(rText);
        }
    }

    internal static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    internal static string Text(uint n) => n.ToString(CultureInfo.InvariantCulture);

    internal static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    internal static string Text(ulong n) => n.ToString(CultureInfo.InvariantCulture);

    internal static string Text(byte n) => n.ToString(CultureInfo.InvariantCulture);

    internal static string Text(short n) => n.ToString(CultureInfo.InvariantCulture);

    internal static string Text(ushort n) => n.ToString(CultureInfo.InvariantCulture);

    // Shortest text that reads back to the same value (at most 9 digits for float, 17 for double), so stored
    // numbers survive a save and load unchanged.
    internal static string Text(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    internal static string Text(double f) => f.ToString("R", CultureInfo.InvariantCulture);

    internal static string Text(bool b) => b ? "True" : "False";
}
