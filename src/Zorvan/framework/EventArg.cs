namespace Zorvan.Framework;

/// <summary>The values of one event, in the order the sender gave them.</summary>
public sealed class EventArg
{
    public EventArg(params object?[] rArgs) => Args = new List<object?>(rArgs ?? []);

    public List<object?> Args { get; set; }

    /// <summary>The argument at <paramref name="nIndex"/> as <typeparamref name="T"/>; the default when the index is
    /// out of range or the value is null. A value of another type is a cast error.</summary>
    public T Get<T>(int nIndex)
    {
        if (nIndex < 0 || Args is null || nIndex >= Args.Count || Args[nIndex] is not { } rValue)
        {
            return default!;
        }
        return (T)rValue;
    }
}
