/*
 * Holds a JSON object as named child nodes and writes the subtree back as text. Lookup, counting,
 * enumeration and writing all read the one public dictionary, so a change made on it directly
 * shows up in them but skips the empty-name check of Add and AddHead. ToString starts the write at
 * depth 0, and WriteTo recurses through the children's own WriteTo into the same builder.
 */
using System.Collections;
using System.Text;
using Engine;

namespace Zorvan.Core.TaloJson;

/// <summary>An object: named members in the order of their dictionary's entry table.</summary>
public sealed partial class JsonClass : JsonNode, IEnumerable<CKeyValuePair<string, JsonNode?>>
{
    public readonly Dict<string, JsonNode?> dict = new();

    public override JsonNode? this[string rKey] => rKey is null ? null : dict[rKey];

    public override string Key => dict.Count == 0 ? "" : dict.FirstKey();

    public override int Count => dict.Count;

    /// <summary>Appends a new member, or replaces the node of an existing one in place.</summary>
    public override void Add(string rKey, JsonNode? rItem)
    {
        if (string.IsNullOrEmpty(rKey))
        {
            Log.Error("JsonClass dict cannot Add empty string key.");
            return;
        }
        dict[rKey] = rItem;
    }

    /// <summary>Makes a new member the first one, or replaces the node of an existing one in place.</summary>
    public override void AddHead(string rKey, JsonNode? rItem)
    {
        if (string.IsNullOrEmpty(rKey))
        {
            Log.Error("JsonClass dict cannot Add empty string key.");
            return;
        }
        if (dict.ContainsKey(rKey))
        {
            dict[rKey] = rItem;
            return;
        }
        // The new first member is placed by copying the pairs out, clearing, and adding them back
        // behind it: a, b with head c becomes c, a, b. The copy must come before Clear, and the
        // cost grows with the member count.
        var rOld = new List<CKeyValuePair<string, JsonNode?>>(dict.Count);
        foreach (var rPair in dict)
        {
            rOld.Add(rPair);
        }
        dict.Clear();
        dict.Add(rKey, rItem);
        foreach (var rPair in rOld)
        {
            dict.Add(rPair.Key, rPair.Value);
        }
    }

    public Dict<string, JsonNode?>.Enumerator GetEnumerator() => dict.GetEnumerator();

    IEnumerator<CKeyValuePair<string, JsonNode?>> IEnumerable<CKeyValuePair<string, JsonNode?>>.GetEnumerator() => dict.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => dict.GetEnumerator();

    public override string ToString()
    {
        var rBuilder = new StringBuilder(64);
        WriteTo(rBuilder, 0);
        return rBuilder.ToString();
    }

    internal override void WriteTo(StringBuilder rBuilder, int nDepth)
    {
        // Depth 128 still passes and 129 throws, which also ends the recursion when an object
        // contains itself.
        CheckDepth(nDepth);
        rBuilder.Append('{');
        bool bFirst = true;
        for (int i = 0; i < dict.UsedLength; i++)
        {
            if (!dict.IsSlotUsed(i))
            {
                continue;
            }
            // A flag decides the comma instead of i > 0, because slot 0 may be unused.
            if (!bFirst)
            {
                rBuilder.Append(',');
            }
            bFirst = false;
            string rName = dict.SlotKey(i);
            // Add accepts a null node, but writing one throws, and text already appended stays in
            // the builder.
            JsonNode rNode = dict.SlotValue(i)
                ?? throw new InvalidOperationException($"Json member \"{rName}\" has no value and cannot be written.");
            rBuilder.Append('"');
            JsonData.AppendText(rBuilder, rName);
            rBuilder.Append("\":");
            rNode.WriteTo(rBuilder, nDepth + 1);
        }
        rBuilder.Append('}');
    }
}
