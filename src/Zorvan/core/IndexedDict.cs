namespace Zorvan.Core;

/// <summary>A <see cref="Dict{TKey,TValue}"/> plus the list of its keys in the order they were added (the view
/// manager's view stacks).</summary>
public sealed class IndexedDict<TKey, TValue>
{
    private readonly Dict<TKey, TValue> mDictionary = new();
    private readonly List<TKey> mKeyList = new();

    public Dict<TKey, TValue> Dict => mDictionary;

    /// <summary>The live key list, in order of addition.</summary>
    public List<TKey> Keys => mKeyList;

    public int Count => mDictionary.Count;

    public TValue this[TKey rKey] => mDictionary[rKey];

    /// <summary>Adds to the inner dictionary first, so a duplicate key leaves the key list untouched.</summary>
    public void Add(TKey rKey, TValue rValue)
    {
        mDictionary.Add(rKey, rValue);
        mKeyList.Add(rKey);
    }
}
