/*
 * Lets code that knows neither the key type nor the value type drive the dictionary through
 * IDictionary. Reads and removals test the key's type and treat a foreign key as absent, while
 * writes cast it and throw. Both work on the typed methods' own table, so a change made on one
 * side shows on the other. Keys and Values, however, are arrays copied at the time of the call.
 */
using System.Collections;

namespace Zorvan.Core;

// The type-erased face of the map (OriginCollection): the same entry table seen through IDictionary.
public sealed partial class Dict<TKey, TValue> : IDictionary
{
    object? IDictionary.this[object key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            // An absent key, a key of another type and a stored null all give null; Contains tells
            // the stored null apart. An absent key in a map of int values gives null here, not the
            // 0 of the typed indexer.
            return key is TKey rKey && FindEntry(rKey) is var i && i >= 0 ? mEntries![i].Value : null;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            this[(TKey)key] = ErasedValue(value);
        }
    }

    ICollection IDictionary.Keys => ErasedSnapshot(bKeys: true);

    ICollection IDictionary.Values => ErasedSnapshot(bKeys: false);

    bool IDictionary.IsReadOnly => false;

    bool IDictionary.IsFixedSize => false;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => this;

    void IDictionary.Add(object key, object? value) => AddObject(key, value);

    void IDictionary.Clear() => ClearAll();

    bool IDictionary.Contains(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key is TKey rKey && FindEntry(rKey) >= 0;
    }

    void IDictionary.Remove(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key is TKey rKey)
        {
            RemoveKey(rKey);
        }
    }

    IDictionaryEnumerator IDictionary.GetEnumerator() => new ErasedEnumerator(new Enumerator(this));

    void ICollection.CopyTo(Array array, int index)
    {
        foreach (var rPair in this)
        {
            // The array's element type must accept a DictionaryEntry, as object does.
            array.SetValue(new DictionaryEntry(rPair.Key!, rPair.Value), index++);
        }
    }

    // A value of another type is a cast error; a missing value for a value type is named as such instead of
    // surfacing as a null dereference.
    private static TValue ErasedValue(object? value)
    {
        // The default is non-null only for non-nullable value types, so null is refused for int
        // but passes for int? and string.
        if (value is null && default(TValue) is not null)
        {
            throw new ArgumentNullException(nameof(value), $"A {typeof(TValue).Name} value cannot be missing.");
        }
        return (TValue)value!;
    }

    private object?[] ErasedSnapshot(bool bKeys)
    {
        // Sized by live entries, not used slots: five used slots with two vacated give three
        // elements and no gaps.
        var rResult = new object?[Count];
        int n = 0;
        for (int i = 0; i < mCount; i++)
        {
            if (mEntries![i].HashCode >= 0)
            {
                rResult[n++] = bKeys ? mEntries[i].Key : mEntries[i].Value;
            }
        }
        return rResult;
    }

    private sealed class ErasedEnumerator(Enumerator rInner) : IDictionaryEnumerator
    {
        public DictionaryEntry Entry => new(rInner.Current.Key!, rInner.Current.Value);

        public object Key => rInner.Current.Key!;

        public object? Value => rInner.Current.Value;

        public object Current => Entry;

        public bool MoveNext() => rInner.MoveNext();

        public void Reset() => rInner.Reset();
    }
}
