/*
 * Keeps the two halves of an IndexedDict in step: reads go to the inner dictionary alone, while
 * Remove edits both the key list and the dictionary.
 */
namespace Zorvan.Core;

/// <summary>Free operations on <see cref="IndexedDict{TKey,TValue}"/>. "Last" follows the inner dictionary's
/// entry-table order, not the key list.</summary>
public static class IndexedDictExpand
{
    public static bool TryGetValue<TKey, TValue>(this IndexedDict<TKey, TValue> rIndexedDict, TKey rKey, out TValue rValue)
        => rIndexedDict.Dict.TryGetValue(rKey, out rValue);

    public static bool Remove<TKey, TValue>(this IndexedDict<TKey, TValue> rIndexedDict, TKey key)
    {
        // Checked before the key list is touched, so a null key changes nothing.
        ArgumentNullException.ThrowIfNull(key);
        rIndexedDict.Keys.Remove(key);
        return rIndexedDict.Dict.Remove(key);
    }

    public static TKey LastKey<TKey, TValue>(this IndexedDict<TKey, TValue> rIndexedDict) => rIndexedDict.Dict.LastKey();

    public static TValue LastValue<TKey, TValue>(this IndexedDict<TKey, TValue> rIndexedDict) => rIndexedDict.Dict.LastValue();

    /// <summary>
    /// The count test comes first, so an empty collection gives null without calling LastKey or
    /// LastValue.
    /// </summary>
    public static CKeyValuePair<TKey, TValue>? Last<TKey, TValue>(this IndexedDict<TKey, TValue> rIndexedDict)
        => rIndexedDict.Count == 0 ? null : new CKeyValuePair<TKey, TValue>(rIndexedDict.LastKey(), rIndexedDict.LastValue());
}
