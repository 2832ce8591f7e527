/*
 * Keeps child nodes in order and writes them out as JSON text. Add and AddHead both ask
 * ContainsNode first, which upholds the no-duplicates rule; code that edits the public list
 * directly skips that check. ToString starts WriteTo at depth 0, and each child appends itself to
 * the same builder one level deeper.
 */
using System.Collections;
using System.Text;
using Engine;

namespace Zorvan.Core.TaloJson;

/// <summary>An array of nodes; one node object appears in it at most once.</summary>
public sealed partial class JsonArray : JsonNode, IEnumerable<JsonNode?>
{
    public readonly List<JsonNode?> list = new();

    public override JsonNode? this[int nIndex]
    {
        get
        {
            // A bad index yields null, just as a stored null element does, so the result alone
            // does not tell them apart.
            if (nIndex < 0 || nIndex >= list.Count)
            {
                Log.Error(string.Format("Index out of size limit, Index = {0}, Count = {1}", nIndex, list.Count));
                return null;
            }
            return list[nIndex];
        }
    }

    public override int Count => list.Count;

    public override void Add(JsonNode? rItem)
    {
        if (!ContainsNode(rItem))
        {
            list.Add(rItem);
        }
    }

    public override void AddHead(JsonNode? rItem)
    {
        if (!ContainsNode(rItem))
        {
            list.Insert(0, rItem);
        }
    }

    public List<JsonNode?>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<JsonNode?> IEnumerable<JsonNode?>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();

    public override string ToString()
    {
        var rBuilder = new StringBuilder(64);
        WriteTo(rBuilder, 0);
        return rBuilder.ToString();
    }

    internal override void WriteTo(StringBuilder rBuilder, int nDepth)
    {
        CheckDepth(nDepth);
        rBuilder.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                rBuilder.Append(',');
            }
            // A null element ends the write with an exception, so ToString returns no partial
            // text.
            JsonNode rNode = list[i] ?? throw new InvalidOperationException($"Json array element {i} has no value and cannot be written.");
            rNode.WriteTo(rBuilder, nDepth + 1);
        }
        rBuilder.Append(']');
    }

    // Same node object, not an equal one.
    private bool ContainsNode(JsonNode? rItem)
    {
        // A null matches a stored null, so a second one is not added. The scan makes the cost of
        // each add grow with the array's length.
        foreach (var rNode in list)
        {
            if (ReferenceEquals(rNode, rItem))
            {
                return true;
            }
        }
        return false;
    }
}
