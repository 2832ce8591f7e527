namespace Zorvan.Core;

/// <summary>A detached copy of one dictionary entry: writing <see cref="Value"/> changes no dictionary.</summary>
public sealed class CKeyValuePair<TKey, TValue>
{
    public CKeyValuePair(TKey rKey, TValue rValue)
    {
        Key = rKey;
        Value = rValue;
    }

    public TKey Key { get; }

    public TValue Value { get; set; }

    public override string ToString()
        => string.Format("CKeyValuePair<{0},{1}>({2}, {3})", typeof(TKey).FullName, typeof(TValue).FullName, Key, Value);
}
