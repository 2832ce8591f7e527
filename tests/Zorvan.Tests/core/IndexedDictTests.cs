/*
 * Shows that IndexedDict keeps two orders at once: Keys lists keys as they were added, while the
 * inner Dict and the last-entry methods follow the entry slots. The other tests check that failed
 * adds and removals leave both untouched and that an empty dict has no last entry.
 */
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public class IndexedDictTests
{
    [Fact]
    public void KeyListKeepsAdditionOrderWhileLastFollowsTheEntryTable()
    {
        var rDict = new IndexedDict<string, int>();
        rDict.Add("A", 1);
        rDict.Add("B", 2);
        rDict.Add("C", 3);
        Assert.True(rDict.Remove("B"));
        rDict.Add("D", 4);
        Assert.Equal(new[] { "A", "C", "D" }, rDict.Keys);
        // D reuses the slot B left, so the table reads A D C while the key list reads A C D. The
        // last entry is therefore C with 3.
        Assert.Equal(new[] { "A", "D", "C" }, rDict.Dict.Select(p => p.Key));
        var rLast = rDict.Last();
        Assert.NotNull(rLast);
        Assert.Equal(("C", 3), (rLast!.Key, rLast.Value));
        Assert.Equal("C", rDict.LastKey());
        Assert.Equal(3, rDict.LastValue());
    }

    [Fact]
    public void LastOfAnEmptyIndexedDictIsNull() => Assert.Null(new IndexedDict<string, int>().Last());

    [Fact]
    public void DuplicateAddLeavesTheKeyListUntouched()
    {
        var rDict = new IndexedDict<string, int>();
        rDict.Add("A", 1);
        Assert.Throws<ArgumentException>(() => rDict.Add("A", 2));
        // A key appended before the duplicate was detected would appear here twice.
        Assert.Equal(new[] { "A" }, rDict.Keys);
        Assert.Equal(1, rDict["A"]);
        Assert.Equal(0, rDict["missing"]);
    }

    [Fact]
    public void RemoveOfAnAbsentKeyIsFalse()
    {
        var rDict = new IndexedDict<int, string>();
        rDict.Add(1, "x");
        Assert.False(rDict.Remove(2));
        Assert.True(rDict.TryGetValue(1, out string rValue));
        Assert.Equal("x", rValue);
        Assert.Single(rDict.Keys);
    }
}
