/*
 * Pins down the behaviour of Dict, above all its enumeration order, which follows entry slots and
 * not insertion time: a removed entry leaves its slot vacant, and the next new key takes the most
 * recently vacated one. Most order tests build their dict with Run, which interprets a short
 * script. Others cover missing and null keys, changes during enumeration, sorting and the
 * type-erased IDict view. The random test replays operations on a plain slot list and compares the
 * outcome, so a change to the slot rules must be made there as well.
 */
using System.Collections;
using CsCheck;
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public class DictTests
{
    // Script: "+k" adds key k, "-k" removes it, "c" clears. Expected: the keys in enumeration order.
    [Theory]
    [InlineData("+1 +2 +3", "1 2 3")]
    [InlineData("+1 +2 +3 -2 +4", "1 4 3")]
    [InlineData("+1 +2 +3 -2 -3 +5 +6", "1 6 5")]
    [InlineData("+1 +2 +3 -3 +4", "1 2 4")]
    [InlineData("+1 +2 +3 c +3 +1 +2", "3 1 2")]
    [InlineData("+1 -1 +2", "2")]
    [InlineData("+1 +2 +3 +4 +5 +6 +7 +8 +9 -1 -5 +10 +11 +12", "11 2 3 4 10 6 7 8 9 12")]
    public void EnumerationFollowsTheEntryTable(string rScript, string rExpected)
    {
        // In "+1 +2 +3 -2 -3 +5 +6", removing 2 and then 3 vacates slots 1 and 2. Key 5 takes slot
        // 2, the last one vacated, and 6 takes slot 1, which gives 1 6 5. Once no vacant slot is
        // left, new keys go to the end, as 12 does in the long script.
        var rDict = Run(rScript);
        Assert.Equal(rExpected, string.Join(" ", Keys(rDict)));
    }

    [Fact]
    public void FirstAndLastFollowTheEntryTableAfterRemovals()
    {
        // Key 4 lands in the slot that 2 left, so the table reads 1 4 3 and the last key is 3
        // although 4 was added later. Run stores ten times the key, hence 30.
        var rDict = Run("+1 +2 +3 -2 +4");
        Assert.Equal(1, rDict.FirstKey());
        Assert.Equal(3, rDict.LastKey());
        Assert.Equal(30, rDict.LastValue());
    }

    [Fact]
    public void MissingKeysReadAsDefaultWithoutAdding()
    {
        var rInts = new Dict<int, int>();
        var rRefs = new Dict<string, object>();
        // The indexer returns the default of the value type for an absent key instead of throwing,
        // so 0 can also mean "not there"; TryGetValue tells the two apart.
        Assert.Equal(0, rInts[5]);
        Assert.Null(rRefs["x"]);
        Assert.Empty(rInts);
        Assert.Empty(rRefs);
        Assert.False(rInts.TryGetValue(5, out int n));
        Assert.Equal(0, n);
        Assert.False(rInts.Remove(5));
    }

    [Fact]
    public void DuplicateAddFailsAndIndexerOverwritesInPlace()
    {
        var rDict = new Dict<string, int> { { "a", 1 }, { "b", 2 }, { "c", 3 } };
        Assert.Throws<ArgumentException>(() => rDict.Add("b", 20));
        Assert.Throws<ArgumentException>(() => ((IDict)rDict).AddObject("b", 20));
        // The two failed adds must leave the old value in place.
        Assert.Equal(2, rDict["b"]);
        // Assigning to an existing key keeps its slot, so b stays between a and c.
        rDict["b"] = 22;
        Assert.Equal(22, rDict["b"]);
        Assert.Equal("a b c", string.Join(" ", rDict.Select(p => p.Key)));
    }

    [Fact]
    public void NullKeysAreArgumentErrors()
    {
        var rDict = new Dict<string, int>();
        Assert.Throws<ArgumentNullException>(() => rDict.Add(null!, 1));
        Assert.Throws<ArgumentNullException>(() => rDict[null!] = 1);
        Assert.Throws<ArgumentNullException>(() => rDict[null!]);
        Assert.Throws<ArgumentNullException>(() => rDict.Remove(null!));
        Assert.Throws<ArgumentNullException>(() => rDict.ContainsKey(null!));
        Assert.Throws<ArgumentNullException>(() => ((IDict)rDict).AddObject(null!, 1));
        // The type-erased view has to reject null keys just as the typed members do.
        Assert.Throws<ArgumentNullException>(() => rDict.OriginCollection[null!]);
    }

    [Fact]
    public void FirstAndLastOfAnEmptyDictFail()
    {
        // The dict once held an entry, so it has a vacated slot. First and last must look at live
        // entries, not at whether slots were ever used.
        var rDict = Run("+1 -1");
        Assert.Throws<InvalidOperationException>(() => rDict.FirstKey());
        Assert.Throws<InvalidOperationException>(() => rDict.LastKey());
        Assert.Throws<InvalidOperationException>(() => rDict.LastValue());
    }

    /// <summary>
    /// Overwriting key 1 is listed too: it moves no entry but still counts as a modification.
    /// </summary>
    public static TheoryData<string, Action<Dict<int, int>>> Modifications => new()
    {
        { "add", d => d.Add(9, 9) },
        { "overwrite", d => d[1] = 5 },
        { "insert by indexer", d => d[9] = 5 },
        { "remove present", d => d.Remove(2) },
        { "clear", d => d.Clear() },
    };

    [Theory]
    [MemberData(nameof(Modifications))]
    public void ModifyingDuringEnumerationFailsTheNextStep(string rName, Action<Dict<int, int>> rModify)
    {
        // The name only labels the test case; the discard marks it as deliberately unused.
        _ = rName;
        var rDict = Run("+1 +2 +3");
        using var rEnumerator = rDict.GetEnumerator();
        // The enumerator is already under way when the change is made, and two more entries would
        // follow, so the exception can only come from the modification.
        Assert.True(rEnumerator.MoveNext());
        rModify(rDict);
        Assert.Throws<InvalidOperationException>(() => rEnumerator.MoveNext());
    }

    [Fact]
    public void ChangesThatChangeNothingDoNotBreakAnEnumeration()
    {
        var rDict = Run("+1 +2");
        var rEmpty = new Dict<int, int>();
        using var rEnumerator = rDict.GetEnumerator();
        using var rEmptyEnumerator = rEmpty.GetEnumerator();
        Assert.True(rEnumerator.MoveNext());
        // Removing an absent key and clearing an empty dict must not invalidate enumerators, so
        // both can go on: one to its second entry, the other to a normal end.
        rDict.Remove(7);
        rEmpty.Clear();
        Assert.True(rEnumerator.MoveNext());
        Assert.False(rEmptyEnumerator.MoveNext());
    }

    [Fact]
    public void EnumerationCannotBeReset()
    {
        IEnumerator rEnumerator = ((IEnumerable)Run("+1")).GetEnumerator();
        Assert.Throws<NotImplementedException>(() => rEnumerator.Reset());
    }

    [Fact]
    public void PairsAreCopies()
    {
        var rDict = Run("+1 +2");
        var rPair = rDict.First();
        // If enumeration handed out the stored entry itself, this assignment would alter the dict;
        // key 1 must still read 10.
        rPair.Value = 99;
        Assert.Equal(10, rDict[1]);
        Assert.Equal("CKeyValuePair<System.Int32,System.Int32>(1, 99)", rPair.ToString());
    }

    [Fact]
    public void SortReordersInPlaceAndReturnsTheSameDict()
    {
        var rDict = new Dict<int, string> { { 3, "c" }, { 1, "a" }, { 2, "b" } };
        // The comparison receives whole pairs, and each value must travel with its key.
        var rSorted = rDict.Sort((x, y) => x.Key.CompareTo(y.Key));
        Assert.Same(rDict, rSorted);
        Assert.Equal(new[] { 1, 2, 3 }, rDict.Select(p => p.Key));
        Assert.Equal(new[] { "a", "b", "c" }, rDict.Select(p => p.Value));
    }

    [Fact]
    public void TypeErasedFaceIsTheLiveMap()
    {
        var rDict = new Dict<int, string>();
        IDict rErased = rDict;
        rErased.AddObject(4, "four");
        // The property returns the same view each time, and the write below goes straight through
        // it into the typed dict.
        Assert.Same(rErased.OriginCollection, rErased.OriginCollection);
        rErased.OriginCollection[5] = "five";
        Assert.Equal("five", rDict[5]);
        Assert.Equal(new object[] { 4, 5 }, rErased.OriginCollection.Keys.Cast<object>());
        Assert.Throws<InvalidCastException>(() => rErased.AddObject("x", "y"));
        // The count also shows that the add with a wrongly typed key left nothing behind.
        Assert.Equal(2, rErased.Cast<CKeyValuePair<int, string>>().Count());
    }

    [Fact]
    public void AMissingValueOfAValueTypeIsAnArgumentErrorAndAddsNothing()
    {
        var rDict = new Dict<int, int>();
        IDict rErased = rDict;
        // Null cannot be stored as an int, so it is refused before an entry is made.
        Assert.Throws<ArgumentNullException>(() => rErased.AddObject(1, null));
        Assert.Throws<ArgumentNullException>(() => rErased.OriginCollection[1] = null);
        Assert.Empty(rDict);
        // With a reference type as value, null is acceptable and this must not throw.
        new Dict<int, string?>().AddObject(1, null);
    }

    [Fact]
    public void KeysCompareByTheirOwnEquality()
    {
        var rStrings = new Dict<string, int> { { new string('a', 3), 1 } };
        // The stored key is a separate string instance, so finding it needs equality by content.
        // Plain objects compare by reference, so a new one misses and reads as 0.
        Assert.Equal(1, rStrings["aaa"]);
        var rObjects = new Dict<object, int> { { new object(), 1 } };
        Assert.Equal(0, rObjects[new object()]);
        var rEnums = new Dict<DayOfWeek, int> { { DayOfWeek.Monday, 1 } };
        Assert.Equal(1, rEnums[DayOfWeek.Monday]);
    }

    // The entry-table rules written out directly (slots plus a LIFO list of vacated slots), compared with the
    // hashing implementation over random scripts of adds, overwrites, removes and clears.
    [Fact]
    public void MatchesAReferenceEntryTableOnRandomScripts()
    {
        // Kinds 0 to 4 set a key, 5 to 8 remove it and 9 clears. With only 41 possible keys and up
        // to 200 steps, scripts often hit keys that exist and slots that were vacated.
        var rOp = Gen.Int[0, 9].Select(Gen.Int[0, 40], (nKind, nKey) => (nKind, nKey));
        rOp.Array[0, 200].Sample(rOps =>
        {
            var rDict = new Dict<int, int>();
            // A null element is a vacated slot; it stays in the list so that later slots keep
            // their index.
            var rSlots = new List<(int Key, int Value)?>();
            var rVacated = new Stack<int>();
            foreach (var (nKind, nKey) in rOps)
            {
                // A vacated slot yields a null key, which equals no number, so the search finds
                // live entries only and gives -1 when the key is absent.
                int nSlot = rSlots.FindIndex(s => s?.Key == nKey);
                if (nKind < 5)
                {
                    // The kind doubles as the value, so an overwrite usually stores something
                    // different and a lost one shows up.
                    rDict[nKey] = nKind;
                    if (nSlot >= 0)
                    {
                        rSlots[nSlot] = (nKey, nKind);
                    }
                    else if (rVacated.Count > 0)
                    {
                        rSlots[rVacated.Pop()] = (nKey, nKind);
                    }
                    else
                    {
                        rSlots.Add((nKey, nKind));
                    }
                }
                else if (nKind < 9)
                {
                    Assert.Equal(nSlot >= 0, rDict.Remove(nKey));
                    if (nSlot >= 0)
                    {
                        rSlots[nSlot] = null;
                        rVacated.Push(nSlot);
                    }
                }
                else
                {
                    rDict.Clear();
                    rSlots.Clear();
                    // Vacated indexes must go together with the slots; a leftover one would point
                    // past the end of the emptied list.
                    rVacated.Clear();
                }
            }
            var rExpected = rSlots.Where(s => s.HasValue).Select(s => s!.Value).ToList();
            Assert.Equal(rExpected, rDict.Select(p => (p.Key, p.Value)).ToList());
            Assert.Equal(rExpected.Count, rDict.Count);
        }, iter: 2000);
    }

    /// <summary>
    /// Scripts must be valid: adding a key that is present throws, and removing one that is absent
    /// fails the assertion. Each added key is stored with ten times itself as its value.
    /// </summary>
    private static Dict<int, int> Run(string rScript)
    {
        var rDict = new Dict<int, int>();
        foreach (string rStep in rScript.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Handled before the number is parsed, because "c" has no digits after its first
            // character.
            if (rStep == "c")
            {
                rDict.Clear();
                continue;
            }
            int nKey = int.Parse(rStep[1..]);
            if (rStep[0] == '+')
            {
                rDict.Add(nKey, nKey * 10);
            }
            else
            {
                Assert.True(rDict.Remove(nKey));
            }
        }
        return rDict;
    }

    /// <summary>
    /// Walks the dict with a plain foreach, so the order tests use its own enumerator without LINQ
    /// in between.
    /// </summary>
    private static IEnumerable<int> Keys(Dict<int, int> rDict)
    {
        foreach (var rPair in rDict)
        {
            yield return rPair.Key;
        }
    }
}
