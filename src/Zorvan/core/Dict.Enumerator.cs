/*
 * Steps through a dictionary's live entries for foreach, handing each one out as a new pair. The
 * constructor records the dictionary's version, MoveNext compares it before moving on, and Current
 * serves the pair MoveNext built last. Dispose drops the dictionary, after which MoveNext just
 * returns false.
 */
using System.Collections;

namespace Zorvan.Core;

public sealed partial class Dict<TKey, TValue>
{
    /// <summary>Walks the entry table in slot order, skipping vacated slots; fails once the dictionary changed.</summary>
    public sealed class Enumerator : IEnumerator<CKeyValuePair<TKey, TValue>>
    {
        private Dict<TKey, TValue>? mDict;
        private readonly int mVersion;
        private int mSlot = -1;
        private CKeyValuePair<TKey, TValue>? mCurrent;

        internal Enumerator(Dict<TKey, TValue> rDict)
        {
            mDict = rDict;
            mVersion = rDict.mVersion;
        }

        public CKeyValuePair<TKey, TValue> Current => mCurrent ?? throw new InvalidOperationException("Enumeration has not started or has already finished.");

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (mDict is null)
            {
                return false;
            }
            // Adding, removing and overwriting a value all bump the version, so even setting a
            // present key inside the loop ends it here. Growing through EnsureCapacity does not,
            // as the slots stay put.
            if (mDict.mVersion != mVersion)
            {
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            }
            while (++mSlot < mDict.mCount)
            {
                if (mDict.mEntries![mSlot].HashCode >= 0)
                {
                    mCurrent = new CKeyValuePair<TKey, TValue>(mDict.mEntries[mSlot].Key, mDict.mEntries[mSlot].Value);
                    return true;
                }
            }
            // Dropping the last pair makes Current throw after the end, as it does before the
            // start.
            mCurrent = null;
            return false;
        }

        public void Reset() => throw new NotImplementedException("A Dict enumeration cannot be restarted; start a new one.");

        public void Dispose()
        {
            mDict = null;
            mCurrent = null;
        }
    }
}
