/*
 * Covers TObjectPool, a last-in first-out store whose three optional callables create, release and
 * destroy elements. Alloc prefers a stored element and calls the allocator only when none is left;
 * Free and Destroy run the other two callables.
 */
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public class TObjectPoolTests
{
    [Fact]
    public void EmptyPoolWithoutAllocatorGivesNull() => Assert.Null(new TObjectPool<object>(null, null, null).Alloc());

    [Fact]
    public void LastFreedIsFirstReusedAndFreeRunsItsCallable()
    {
        int nMade = 0;
        var rFreed = new List<string>();
        var rPool = new TObjectPool<string>(() => "new" + nMade++, s => rFreed.Add(s), null);
        string rA = rPool.Alloc()!;
        string rB = rPool.Alloc()!;
        rPool.Free(rA);
        rPool.Free(rB);
        Assert.Same(rB, rPool.Alloc());
        Assert.Same(rA, rPool.Alloc());
        // Both stored strings are out again, so the allocator runs for the third time, with nMade
        // at 2.
        Assert.Equal("new2", rPool.Alloc());
        Assert.Equal(new[] { "new0", "new1" }, rFreed);
    }

    [Fact]
    public void FreeingTheTopElementAgainIsReportedAndIgnored()
    {
        using var rLog = new LogCapture();
        int nFrees = 0;
        var rPool = new TObjectPool<object>(() => new object(), _ => nFrees++, null);
        var rElement = rPool.Alloc()!;
        rPool.Free(rElement);
        // The element is already on top of the stack, so this call logs an error and neither
        // stores it nor runs the free callable again.
        rPool.Free(rElement);
        Assert.Equal(1, rPool.FreeCount);
        Assert.Equal(1, nFrees);
        Assert.Equal(new[] { "Internal error. Trying to destroy object that is already released to pool." }, rLog.Errors);
    }

    [Fact]
    public void DestroyRunsOnFreeElementsTopFirstAndEmptiesThePool()
    {
        var rDestroyed = new List<string>();
        var rPool = new TObjectPool<string>(null, null, s => rDestroyed.Add(s));
        // The pool accepts elements it did not hand out, which lets this test fill it without an
        // allocator.
        rPool.Free("a");
        rPool.Free("b");
        rPool.Destroy();
        Assert.Equal(new[] { "b", "a" }, rDestroyed);
        Assert.Equal(0, rPool.FreeCount);
        Assert.Null(rPool.Alloc());
    }
}
