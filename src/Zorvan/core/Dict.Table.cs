/*
 * Stores the entries and does the lookups, inserts and removals for the dictionary. A key's hash
 * picks a bucket, the bucket gives the first slot of a chain, and Next links the rest. Insert
 * takes a vacated slot before a fresh one and grows the table when neither is left; RemoveKey
 * unlinks a slot and puts it on the vacated list. The arrays stay null until the first insert or
 * EnsureCapacity.
 */
namespace Zorvan.Core;

// The entry table: slots in a growing array, hash buckets pointing into it, and a last-in-first-out list of
// vacated slots. Slot positions never move, which is what makes the enumeration order well defined.
public sealed partial class Dict<TKey, TValue>
{
    private struct Entry
    {
        public int HashCode;   // -1 marks a vacated slot
        public int Next;       // next slot in the bucket chain, or the next vacated slot
        public TKey Key;
        public TValue Value;
    }

    private static readonly EqualityComparer<TKey> sComparer = EqualityComparer<TKey>.Default;

    /// <summary>
    /// Holds slot + 1, so the zeros of a new array mean empty buckets and slot 0 is stored as 1.
    /// </summary>
    private int[]? mBuckets;
    private Entry[]? mEntries;
    private int mCount;        // used length of the entry table
    private int mFreeList = -1;
    private int mFreeCount;
    private int mVersion;

    internal int Version => mVersion;

    internal int UsedLength => mCount;

    /// <summary>
    /// Ask only about slots below UsedLength: an untouched slot has hash code 0 and would pass as
    /// used.
    /// </summary>
    internal bool IsSlotUsed(int nSlot) => mEntries![nSlot].HashCode >= 0;

    internal TKey SlotKey(int nSlot) => mEntries![nSlot].Key;

    internal TValue SlotValue(int nSlot) => mEntries![nSlot].Value;

    internal int FindEntry(TKey key)
    {
        if (key is null)
        {
            throw new ArgumentNullException(nameof(key));
        }
        return mBuckets is null ? -1 : FindEntry(key, HashOf(key));
    }

    /// <summary>
    /// Dropping the sign bit keeps a hash from looking like the -1 mark and makes the remainder a
    /// valid bucket index. The int key -1, for example, hashes to 0x7FFFFFFF.
    /// </summary>
    private static int HashOf(TKey key) => sComparer.GetHashCode(key!) & 0x7FFFFFFF;

    private int FindEntry(TKey key, int nHash)
    {
        for (int i = mBuckets![nHash % mBuckets.Length] - 1; i >= 0; i = mEntries![i].Next)
        {
            if (mEntries![i].HashCode == nHash && sComparer.Equals(mEntries[i].Key, key))
            {
                return i;
            }
        }
        return -1;
    }

    private void Insert(TKey key, TValue value, bool bAdd)
    {
        if (key is null)
        {
            throw new ArgumentNullException(nameof(key));
        }
        // One hash per insert: the same value finds a present key and places a new one.
        int nHash = HashOf(key);
        int nFound = mBuckets is null ? -1 : FindEntry(key, nHash);
        if (nFound >= 0)
        {
            if (bAdd)
            {
                throw new ArgumentException($"An item with the same key has already been added. Key: {key}", nameof(key));
            }
            mEntries![nFound].Value = value;
            mVersion++;
            return;
        }
        if (mBuckets is null)
        {
            Allocate(4);
        }
        int nSlot;
        // After slots 1 and then 3 are vacated, the next two new keys go to 3 and then 1.
        if (mFreeCount > 0)
        {
            nSlot = mFreeList;
            mFreeList = mEntries![nSlot].Next;
            mFreeCount--;
        }
        else
        {
            if (mCount == mEntries!.Length)
            {
                Grow();
            }
            nSlot = mCount++;
        }
        // The reference and the bucket index are taken only after Grow, which replaces both
        // arrays: earlier ones would point into the old table and use the old length.
        ref Entry rEntry = ref mEntries![nSlot];
        int nBucket = nHash % mBuckets!.Length;
        rEntry.HashCode = nHash;
        rEntry.Key = key;
        rEntry.Value = value;
        // The new entry becomes the head of its chain. With four buckets, int keys 1 and 5 share
        // bucket 1: key 5, placed in slot 1 after key 1 in slot 0, gets Next 0, and the bucket
        // becomes 2.
        rEntry.Next = mBuckets[nBucket] - 1;
        mBuckets[nBucket] = nSlot + 1;
        mVersion++;
    }

    internal bool RemoveKey(TKey key)
    {
        if (key is null)
        {
            throw new ArgumentNullException(nameof(key));
        }
        if (mBuckets is null)
        {
            return false;
        }
        int nHash = HashOf(key);
        int nBucket = nHash % mBuckets.Length;
        int nLast = -1;
        for (int i = mBuckets[nBucket] - 1; i >= 0; nLast = i, i = mEntries![i].Next)
        {
            ref Entry rEntry = ref mEntries![i];
            if (rEntry.HashCode != nHash || !sComparer.Equals(rEntry.Key, key))
            {
                continue;
            }
            // The slot leaves its chain before Next is reused for the vacated list below; the
            // other way round, the chain would run on into vacated slots.
            if (nLast < 0)
            {
                mBuckets[nBucket] = rEntry.Next + 1;
            }
            else
            {
                mEntries[nLast].Next = rEntry.Next;
            }
            rEntry.HashCode = -1;
            rEntry.Key = default!;
            rEntry.Value = default!;
            rEntry.Next = mFreeList;
            mFreeList = i;
            mFreeCount++;
            mVersion++;
            return true;
        }
        return false;
    }

    internal void ClearAll()
    {
        // An mCount of 0 also covers arrays not yet allocated. A table whose entries were all
        // removed goes on to have its slots reset, but without a version bump, since no entry
        // disappears.
        if (Count == 0 && mCount == 0)
        {
            return;
        }
        if (Count > 0)
        {
            mVersion++;
        }
        Array.Clear(mBuckets!);
        Array.Clear(mEntries!, 0, mCount);
        mCount = 0;
        mFreeList = -1;
        mFreeCount = 0;
    }

    /// <summary>Makes room for <paramref name="nCapacity"/> entries up front (slot positions are kept).</summary>
    internal void EnsureCapacity(int nCapacity)
    {
        if (mEntries is null)
        {
            // The floor of 4 gives Grow a length it can double. A first request for 10 allocates
            // exactly 10, while a table of 4 asked for 10 doubles to 8 and then 16.
            Allocate(Math.Max(4, nCapacity));
            return;
        }
        while (mEntries.Length < nCapacity)
        {
            Grow();
        }
    }

    private void Allocate(int nCapacity)
    {
        mBuckets = new int[nCapacity];
        mEntries = new Entry[nCapacity];
    }

    // Doubles the table keeping every slot where it is; only the buckets are rebuilt.
    private void Grow()
    {
        int nNewSize = mEntries!.Length * 2;
        var rEntries = new Entry[nNewSize];
        Array.Copy(mEntries, rEntries, mCount);
        var rBuckets = new int[nNewSize];
        for (int i = 0; i < mCount; i++)
        {
            // Vacated slots keep their copied Next, which links the vacated list; EnsureCapacity
            // can grow the table while there are some.
            if (rEntries[i].HashCode >= 0)
            {
                int nBucket = rEntries[i].HashCode % nNewSize;
                rEntries[i].Next = rBuckets[nBucket] - 1;
                rBuckets[nBucket] = i + 1;
            }
        }
        mEntries = rEntries;
        mBuckets = rBuckets;
    }
}
