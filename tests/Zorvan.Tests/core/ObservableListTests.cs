/*
 * Pins down ObservableList through three faces: the generic list, the untyped IList and
 * IObservableEvent. Edits change the contents without telling anyone, and subscribers hear of them
 * only when the caller invokes Refresh, so a batch of edits costs one notification.
 */
using System.Collections;
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public class ObservableListTests
{
    [Fact]
    public void EditsAreSilentUntilRefresh()
    {
        var rList = new ObservableList<int>();
        int nCalls = 0;
        rList.ChangedHandler += () => nCalls++;
        rList.Add(1);
        rList.Add(2);
        rList.Insert(0, 3);
        Assert.Equal(0, nCalls);
        rList.Refresh();
        Assert.Equal(1, nCalls);
        Assert.Equal(new[] { 3, 1, 2 }, rList);
    }

    [Fact]
    public void RefreshCallsSubscribersInOrderAndNothingWithoutThem()
    {
        var rList = new ObservableList<string>();
        // Raising the event with no subscriber must pass quietly.
        rList.Refresh();
        var rOrder = new List<string>();
        IObservableEvent rErased = rList;
        rErased.ChangedHandler += () => rOrder.Add("first");
        rErased.ChangedHandler += () => rOrder.Add("second");
        rList.Refresh();
        Assert.Equal(new[] { "first", "second" }, rOrder);
    }

    [Fact]
    public void DynamicallyTypedFaceReturnsPositionsAndRejectsOtherTypes()
    {
        IList rList = new ObservableList<string> { "a" };
        Assert.Equal(1, rList.Add("b"));
        // Add throws on a value of the wrong type, while IndexOf with the same value just answers
        // -1, because a foreign value cannot be in the list.
        Assert.Throws<InvalidCastException>(() => rList.Add(5));
        Assert.Equal(1, rList.IndexOf("b"));
        Assert.Equal(-1, rList.IndexOf(5));
    }

    [Fact]
    public void DynamicallyTypedFaceFindsAndRemovesNullElements()
    {
        IList rList = new ObservableList<string?> { "a", null, "b" };
        Assert.True(rList.Contains(null));
        Assert.Equal(1, rList.IndexOf(null));
        rList.Remove(null);
        Assert.Equal(new[] { "a", "b" }, rList.Cast<string?>());
        Assert.False(rList.Contains(null));
        // The list holds 0, the default of int, so this fails if null is turned into a default
        // value before the search.
        Assert.False(((IList)new ObservableList<int> { 0 }).Contains(null));
    }

    [Fact]
    public void ListOperationsBehaveLikeAList()
    {
        var rList = new ObservableList<int> { 5, 3, 9, 3 };
        // Only the first match goes: 5, 3, 9, 3 becomes 5, 9, 3.
        Assert.True(rList.Remove(3));
        Assert.Equal(new[] { 5, 9, 3 }, rList);
        rList.Sort((a, b) => a.CompareTo(b));
        Assert.Equal(new[] { 3, 5, 9 }, rList);
        Assert.Throws<ArgumentOutOfRangeException>(() => rList[3]);
        var rArray = new int[4];
        // Copying starts at index 1 of the target, so slot 0 keeps its 0.
        rList.CopyTo(rArray, 1);
        Assert.Equal(new[] { 0, 3, 5, 9 }, rArray);
        rList.Clear();
        Assert.Empty(rList);
        Assert.False(rList.IsReadOnly);
    }
}
