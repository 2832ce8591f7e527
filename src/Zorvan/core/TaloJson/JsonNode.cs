// TaloJson: the framework's own small JSON library. Every scalar is text written between double quotes,
// object members keep their order, and text is written as it is (a double quote is replaced, see JsonData).
using System.Text;

namespace Zorvan.Core.TaloJson;

/// <summary>Base of the document tree: objects (<see cref="JsonClass"/>), arrays (<see cref="JsonArray"/>) and
/// scalars (<see cref="JsonData"/>).</summary>
public partial class JsonNode
{
    /// <summary>Deepest nesting the parser accepts and the writer and the mappings walk; deeper trees are refused
    /// with an error instead of exhausting the stack.</summary>
    public const int kMaxDepth = 128;

    private string mValue = "";

    public virtual string Value
    {
        get => mValue;
        set => mValue = value;
    }

    public virtual string Key => "";

    public virtual int Count => 0;

    public virtual JsonNode? this[int nIndex] => null;

    public virtual JsonNode? this[string rKey] => null;

    public virtual void Add(string rKey, JsonNode? rItem)
    {
    }

    public virtual void Add(JsonNode? rItem)
    {
    }

    public virtual void AddHead(string rKey, JsonNode? rItem)
    {
    }

    public virtual void AddHead(JsonNode? rItem)
    {
    }

    /// <summary>Compact JSON text of the subtree; the base node has only the object's default text.</summary>
    public override string ToString() => base.ToString() ?? "";

    /// <summary>Maps this subtree onto <paramref name="rType"/>; the base node maps to nothing.</summary>
    public virtual object? ToObject(Type rType) => null;

    public T? ToObject<T>() => ToObject(typeof(T)) is { } rResult ? (T)rResult : default;

    // Depth-tracking forms used between nodes; a foreign subclass falls back to its own ToObject/ToString.
    internal virtual object? ToObjectAt(Type rType, int nDepth) => ToObject(rType);

    internal virtual void WriteTo(StringBuilder rBuilder, int nDepth) => rBuilder.Append(ToString());

    internal static void CheckDepth(int nDepth)
    {
        if (nDepth > kMaxDepth)
        {
            throw new InvalidOperationException($"Json nesting is deeper than {kMaxDepth} levels (or the tree contains itself).");
        }
    }
}
