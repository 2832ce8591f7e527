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

    bool IList.Contains(object? rItem) => rItem is T rTyped ? mInnerList.Contains(rTyped) : rItem is null && default(T) is null && mInnerList.Contains(default!);

    int IList.IndexOf(object? rItem) => rItem is T rTyped ? mInnerList.IndexOf(rTyped) : -1;

    void IList.Insert(int nIndex, object? rItem) => mInnerList.Insert(nIndex, (T)rItem!);

    void IList.Remove(object? rItem)
    {
        if (rItem is T rTyped)
        {
            mInnerList.Remove(rTyped);
        }
    }

    void ICollection.CopyTo(Array rArray, int nArrayIndex) => ((ICollection)mInnerList).CopyTo(rArray, nArrayIndex);
}
