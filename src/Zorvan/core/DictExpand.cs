/*
 * Gives users of the dictionary their lookup, removal, first, last and sorting calls as extension
 * methods over its internal slot access. They work straight on the entry table, except Sort, which
 * copies the pairs out and rebuilds it. First and last mean the lowest and highest live slot,
 * which matches insertion order only until a vacated slot is reused.
 */
namespace Zorvan.Core;

/// <summary>Free operations on <see cref="Dict{TKey,TValue}"/>; orders follow the entry table.</summary>
public static class DictExpand
{
    /// <summary>
    /// The result tells a stored default value from a missing key, which the indexer cannot do. A
    /// null key throws.
    /// </summary>
    public static bool TryGetValue<TKey, TValue>(this Dict<TKey, TValue> rDict, TKey key, out TValue value)
    {
        int nSlot = rDict.FindEntry(key);
        if (nSlot >= 0)
        {
            value = rDict.SlotValue(nSlot);
            return true;
        }
        value = default!;
        return false;
    }

    public static bool ContainsKey<TKey, TValue>(this Dict<TKey, TValue> rDict, TKey key) => rDict.FindEntry(key) >= 0;

    public static bool Remove<TKey, TValue>(this Dict<TKey, TValue> rDict, TKey key) => rDict.RemoveKey(key);

    /// <summary>Removes every entry and empties the entry table, so the next key takes the first slot again.</summary>
    public static void Clear<TKey, TValue>(this Dict<TKey, TValue> rDict) => rDict.ClearAll();

    /// <summary>
    /// With a, b and c in slots 0 to 2, removing a and adding d puts d in slot 0: FirstKey then
    /// gives d, and LastKey still gives c.
    /// </summary>
    public static TKey FirstKey<TKey, TValue>(this Dict<TKey, TValue> rDict)
    {
        for (int i = 0; i < rDict.UsedLength; i++)
        {
            if (rDict.IsSlotUsed(i))
            {
                return rDict.SlotKey(i);
            }
        }
        throw new InvalidOperationException("Sequence contains no elements");
    }

    public static TKey LastKey<TKey, TValue>(this Dict<TKey, TValue> rDict) => rDict.SlotKey(LastSlot(rDict));

    public static TValue LastValue<TKey, TValue>(this Dict<TKey, TValue> rDict) => rDict.SlotValue(LastSlot(rDict));

    /// <summary>Reorders the entries by <paramref name="cmpAlgo"/> (not stable) by clearing and re-adding them.</summary>
    public static Dict<TKey, TValue> Sort<TKey, TValue>(this Dict<TKey, TValue> rDict, Comparison<CKeyValuePair<TKey, TValue>> cmpAlgo)
    {
        var rPairs = new List<CKeyValuePair<TKey, TValue>>(rDict.Count);
        foreach (var rPair in rDict)
        {
            rPairs.Add(rPair);
        }
        // Sorting comes before clearing, so a comparison that throws leaves the entries in place.
        rPairs.Sort(cmpAlgo);
        // Clearing also resets the vacated list, so the re-added pairs fill the slots from 0
        // upwards in sorted order. The pairs are copies and outlive the cleared table.
        rDict.ClearAll();
        foreach (var rPair in rPairs)
        {
            rDict.Add(rPair.Key, rPair.Value);
        }
        return rDict;
    }

    private static int LastSlot<TKey, TValue>(Dict<TKey, TValue> rDict)
    {
        for (int i = rDict.UsedLength - 1; i >= 0; i--)
        {
            if (rDict.IsSlotUsed(i))
            {
                return i;
            }
        }
        throw new InvalidOperationException("Sequence contains no elements");
    }
}
