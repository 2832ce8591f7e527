// Ordered dictionaries of the core library: a hash map whose enumeration follows its own entry table,
// whose indexer answers missing keys with the default value, and which can be driven type-erased (IDict).
using System.Collections;

namespace Zorvan.Core;

/// <summary>Hash map with a defined enumeration order (the entry table; insertion order until something is
/// removed) and a forgiving indexer. See <see cref="DictExpand"/> for the free operations.</summary>
public sealed partial class Dict<TKey, TValue> : IDict, IEnumerable<CKeyValuePair<TKey, TValue>>
{
    /// <summary>Number of entries.</summary>
    public int Count => mCount - mFreeCount;

    /// <summary>The stored value, or the default of <typeparamref name="TValue"/> when absent (never adds).</summary>
    public TValue this[TKey key]
    {
        get
        {
            int nIndex = FindEntry(key);
            return nIndex >= 0 ? mEntries![nIndex].Value : default!;
        }
        set => Insert(key, value, bAdd: false);
    }

    /// <summary>Inserts a new entry; a present key is a duplicate-key argument error and changes nothing.</summary>
    public void Add(TKey key, TValue value) => Insert(key, value, bAdd: true);

    /// <summary>The underlying type-erased map: this dictionary itself, not a copy.</summary>
    public IDictionary Collection => this;

    public IDictionary OriginCollection => this;

    public void AddObject(object key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Add((TKey)key, ErasedValue(value));
    }

    public Enumerator GetEnumerator() => new Enumerator(this);

    IEnumerator<CKeyValuePair<TKey, TValue>> IEnumerable<CKeyValuePair<TKey, TValue>>.GetEnumerator() => new Enumerator(this);

    IEnumerator IEnumerable.GetEnumerator() => new Enumerator(this);
}
