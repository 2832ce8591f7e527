// The list view models hand to list views: an ordinary list plus a change callback that fires on Refresh().
using System.Collections;

namespace Zorvan.Core;

/// <summary>A list whose edits are silent; <see cref="Refresh"/> tells the subscribed list views to rebuild.</summary>
public sealed partial class ObservableList<T> : IList<T>, IList, IObservableEvent
{
    private readonly List<T> mInnerList = new();
    private Action? mChangedHandler;

    public Action? ChangedHandler
    {
        get => mChangedHandler;
        set => mChangedHandler = value;
    }

    /// <summary>Calls the subscribers, in the order they subscribed; nothing when nobody did.</summary>
    public void Refresh() => mChangedHandler?.Invoke();

    public T this[int nIndex]
    {
        get => mInnerList[nIndex];
        set => mInnerList[nIndex] = value;
    }

    public int Count => mInnerList.Count;

    public bool IsReadOnly => false;

    public void Add(T rItem) => mInnerList.Add(rItem);

    public void Insert(int nIndex, T nItem) => mInnerList.Insert(nIndex, nItem);

    public bool Remove(T rItem) => mInnerList.Remove(rItem);

    public void RemoveAt(int nIndex) => mInnerList.RemoveAt(nIndex);

    public void Clear() => mInnerList.Clear();

    public bool Contains(T rItem) => mInnerList.Contains(rItem);

    public int IndexOf(T rItem) => mInnerList.IndexOf(rItem);

    public void CopyTo(T[] rArray, int nArrayIndex) => mInnerList.CopyTo(rArray, nArrayIndex);

    /// <summary>Sorts in place; not stable.</summary>
    public void Sort(Comparison<T> rComparison) => mInnerList.Sort(rComparison);

    public List<T>.Enumerator GetEnumerator() => mInnerList.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => mInnerList.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => mInnerList.GetEnumerator();
}
