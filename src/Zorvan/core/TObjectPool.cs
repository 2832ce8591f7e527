using Engine;

namespace Zorvan.Core;

/// <summary>A stack of free elements (last freed, first reused) with optional make, return and destroy callables.</summary>
public class TObjectPool<T> where T : class
{
    private readonly Stack<T> mStack = new();
    private readonly Func<T>? mActionAlloc;
    private readonly Action<T>? mActionFree;
    private readonly Action<T>? mActionDestroy;

    public TObjectPool(Func<T>? rActionAlloc, Action<T>? rActionFree, Action<T>? rActionDestroy)
    {
        mActionAlloc = rActionAlloc;
        mActionFree = rActionFree;
        mActionDestroy = rActionDestroy;
    }

    /// <summary>Number of free elements.</summary>
    public int FreeCount => mStack.Count;

    /// <summary>A free element, else a new one from the make callable (null when there is none).</summary>
    public T? Alloc() => mStack.Count > 0 ? mStack.Pop() : mActionAlloc?.Invoke();

    /// <summary>Returns an element; returning the one already on top of the free stack is reported and ignored.</summary>
    public void Free(T rElement)
    {
        if (mStack.Count > 0 && ReferenceEquals(mStack.Peek(), rElement))
        {
            Log.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        mActionFree?.Invoke(rElement);
        mStack.Push(rElement);
    }

    /// <summary>Destroys every free element, top of the stack first; elements handed out are untouched.</summary>
    public void Destroy()
    {
        if (mActionDestroy is not null)
        {
            foreach (T rElement in mStack)
            {
                mActionDestroy(rElement);
            }
        }
        mStack.Clear();
    }
}
