/*
 * Turns a TNode tree into JSON text under a header of comment lines. Write adds the header and
 * starts WriteNode, which recurses through the children, while Compact prints each component and
 * Num formats the floating-point numbers. Line ends are always a bare newline and numbers ignore
 * the machine's culture, so equal trees give equal text on any machine.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TemplateGen.Json;

/// <summary>
/// Writes template files the way a person would lay them out: one node per block, each component on
/// one line, vectors as short arrays, numbers rounded to four decimals.
/// </summary>
public static class TemplateWriter
{
    /// <summary>
    /// Each line of the comment gets its own "// " prefix, so a strict JSON parser has to be told
    /// to skip comments.
    /// </summary>
    public static string Write(TNode root, string comment)
    {
        var sb = new StringBuilder();
        foreach (var line in comment.Split('\n')) sb.Append("// ").Append(line).Append('\n');
        WriteNode(sb, root, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Writes no newline after the closing brace, because the caller must first decide whether a
    /// comma follows. The name is always in head, so the leading commas of the two lists below
    /// always have something before them.
    /// </summary>
    private static void WriteNode(StringBuilder sb, TNode n, int depth)
    {
        string pad = new(' ', depth * 2), inner = new(' ', depth * 2 + 2);
        var head = new List<string>();
        if (n.Template != null) head.Add($"\"template\": {Str(n.Template)}");
        head.Add($"\"name\": {Str(n.Name)}");
        if (n.Active.HasValue) head.Add($"\"active\": {(n.Active.Value ? "true" : "false")}");
        if (n.Layer != null) head.Add($"\"layer\": {Str(n.Layer)}");
        if (n.Tag != null) head.Add($"\"tag\": {Str(n.Tag)}");
        if (n.Position.HasValue) head.Add($"\"position\": {Vec(n.Position.Value)}");
        if (n.Rotation.HasValue) head.Add($"\"rotation\": {Vec(n.Rotation.Value)}");
        if (n.Scale.HasValue) head.Add($"\"scale\": {Vec(n.Scale.Value)}");

        if (n.Components.Count == 0 && n.Children.Count == 0)
        {
            sb.Append(pad).Append("{ ").Append(string.Join(", ", head)).Append(" }");
            return;
        }
        sb.Append(pad).Append("{\n").Append(inner).Append(string.Join(", ", head));
        if (n.Components.Count > 0)
        {
            sb.Append(",\n").Append(inner).Append("\"components\": [\n");
            for (int i = 0; i < n.Components.Count; i++)
            {
                sb.Append(inner).Append("  ").Append(Compact(n.Components[i]));
                sb.Append(i + 1 < n.Components.Count ? ",\n" : "\n");
            }
            sb.Append(inner).Append(']');
        }
        if (n.Children.Count > 0)
        {
            sb.Append(",\n").Append(inner).Append("\"children\": [\n");
            for (int i = 0; i < n.Children.Count; i++)
            {
                // The depth grows by two because the children sit inside both the node's braces
                // and the array's brackets.
                WriteNode(sb, n.Children[i], depth + 2);
                sb.Append(i + 1 < n.Children.Count ? ",\n" : "\n");
            }
            sb.Append(inner).Append(']');
        }
        sb.Append('\n').Append(pad).Append('}');
    }

    /// <summary>
    /// The order of cases matters for values: floats and doubles go through Num for rounding, whole
    /// numbers made from an int reach the int case, and strings and booleans fall through to the
    /// serializer.
    /// </summary>
    private static string Compact(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject o => "{ " + string.Join(", ", o.Select(kv => $"{Str(kv.Key)}: {Compact(kv.Value)}")) + " }",
        JsonArray a => "[" + string.Join(", ", a.Select(Compact)) + "]",
        JsonValue v when v.TryGetValue<float>(out var f) => Num(f),
        JsonValue v when v.TryGetValue<double>(out var d) => Num((float)d),
        JsonValue v when v.TryGetValue<int>(out var i) => i.ToString(CultureInfo.InvariantCulture),
        _ => node.ToJsonString(),
    };

    /// <summary>
    /// Keeps at most four decimals and drops trailing zeros: 0.30004 becomes 0.3 and 5 stays 5.
    /// </summary>
    public static string Num(float f)
    {
        float r = MathF.Round(f, 4);
        if (r == 0) r = 0; // no "-0"
        return r.ToString("0.####", CultureInfo.InvariantCulture);
    }

    private static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";

    private static string Str(string s) => JsonSerializer.Serialize(s);
}
