using System.Collections;

namespace Zorvan.Core;

// The dynamically typed face used by the view layer; an element of another type is a cast error.
public sealed partial class ObservableList<T>
{
    object? IList.this[int nIndex]
    {
        get => mInnerList[nIndex];
        set => mInnerList[nIndex] = (T)value!;
    }

    bool IList.IsFixedSize => false;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => this;

    int IList.Add(object? rItem)
    {
        mInnerList.Add((T)rItem!);
        return mInnerList.Count - 1;
    }

    bool IList.Contains(object? rItem) => ((IList)this).IndexOf(rItem) >= 0;

    // A null matches a null element of a list whose elements can be null; any other foreign value matches nothing.
    int IList.IndexOf(object? rItem) => rItem switch
    {
        T rTyped => mInnerList.IndexOf(rTyped),
        null when default(T) is null => mInnerList.IndexOf(default!),
        _ => -1,
    };

    void IList.Insert(int nIndex, object? rItem) => mInnerList.Insert(nIndex, (T)rItem!);

    void IList.Remove(object? rItem)
    {
        int nIndex = ((IList)this).IndexOf(rItem);
        if (nIndex >= 0)
        {
            mInnerList.RemoveAt(nIndex);
        }
    }

    void ICollection.CopyTo(Array rArray, int nArrayIndex) => ((ICollection)mInnerList).CopyTo(rArray, nArrayIndex);
}
