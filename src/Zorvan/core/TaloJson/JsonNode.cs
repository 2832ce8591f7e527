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

    /// <summary>Maps like <see cref="ToObject(Type)"/>, but where that logs and goes on (a text that is not a
    /// number, an array where a record belongs, a scalar where a list belongs) this fails with a
    /// <see cref="FormatException"/>: a stored record is read exactly or not at all.</summary>
    public object? ToObjectStrict(Type rType)
    {
        tStrictDepth++;
        try
        {
            return ToObjectAt(rType, 0);
        }
        finally
        {
            tStrictDepth--;
        }
    }

    [ThreadStatic]
    private static int tStrictDepth;

    /// <summary>Whether the mapping on this thread is strict.</summary>
    internal static bool IsStrictMapping => tStrictDepth > 0;

    /// <summary>A mismatch the lenient mapping passes over; strict mapping stops on it.</summary>
    internal static void MappingFault(string rWhat)
    {
        if (IsStrictMapping)
        {
            throw new FormatException(rWhat);
        }
    }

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
