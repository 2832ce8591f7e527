/*
 * Feeds damaged copies of the committed tables to the row loaders. Each sample picks a table, a
 * kind of damage, a position and a value, builds the damaged copy and loads it while measuring
 * allocation. A load may succeed or throw RofFormatException; another exception type or too much
 * memory fails the test.
 */
using System.Buffers.Binary;
using CsCheck;
using Game.Tests.data;
using TableBuilder;

namespace Game.Tests.config;

/// <summary>Mutated real tables must load or fail with the format error: no other exception, no huge allocation.</summary>
public class RofTableFuzzTests
{
    /// <summary>
    /// Keyed by schema name: a schema without an entry here makes the lookups in both tests throw.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], object>> kLoaders = new()
    {
        ["RofLanguage"] = b => new RofTable<RofLanguageRow>(b),
        ["RofExample"] = b => new RofTable<RofExampleRow>(b),
        ["RofGameStage"] = b => new RofTable<RofGameStageRow>(b),
        ["RofItem"] = b => new RofTable<RofItemRow>(b),
        ["RofNames1"] = b => new RofTable<RofNames1Row>(b),
        ["RofNames2"] = b => new RofTable<RofNames2Row>(b),
        ["RofSignIn"] = b => new RofTable<RofSignInRow>(b),
        ["RofParameter"] = b => new RofTable<RofParameterRow>(b),
        ["RofHardLevel"] = b => new RofTable<RofHardLevelRow>(b),
    };

    private static readonly (string Name, byte[] Bytes)[] kTables = TableSchemas.All
        .Select(s => (s.Name, File.ReadAllBytes(Path.Combine(RepositoryPaths.TableBinaries, s.OutputFileName))))
        .ToArray();

    [Fact]
    public void EveryLoaderReadsItsCommittedTable()
    {
        foreach (var (rName, rBytes) in kTables)
        {
            Assert.NotNull(kLoaders[rName](rBytes));
        }
    }

    [Fact]
    public void MutatedTablesLoadOrFailWithTheFormatError()
    {
        // Both bounds are inclusive, so kinds run from 0 to 4. Positions are never negative, which
        // keeps the remainders in Mutate valid indexes.
        Gen.Select(Gen.Int[0, kTables.Length - 1], Gen.Int[0, 4], Gen.Int[0, int.MaxValue], Gen.Int)
            .Sample(m =>
            {
                var (rName, rOriginal) = kTables[m.Item1];
                var rMutated = Mutate(rOriginal, m.Item2, m.Item3, m.Item4);
                // Counted per thread, so samples running in parallel do not add to each other's
                // figures.
                var nBefore = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    kLoaders[rName](rMutated);
                }
                catch (RofFormatException)
                {
                }

                // A table holds little more than its decoded strings; nothing may be sized by a count read from the file.
                var nAllocated = GC.GetAllocatedBytesForCurrentThread() - nBefore;
                // The allowance grows with the file: 1,000 bytes may cost up to 32,000 + 262,144 =
                // 294,144.
                Assert.True(nAllocated < 32L * rMutated.Length + 256 * 1024, $"{rName}: {nAllocated} bytes allocated for a {rMutated.Length}-byte file");
            }, iter: 3000);
    }

    private static byte[] Mutate(byte[] rOriginal, int nKind, int nPosition, int nValue)
    {
        // The originals are shared by all samples, so damage goes into a copy.
        var rBytes = (byte[])rOriginal.Clone();
        switch (nKind)
        {
            case 0: // truncate
                return rBytes[..(nPosition % rBytes.Length)];
            case 1: // one byte changed
                rBytes[nPosition % rBytes.Length] = (byte)nValue;
                return rBytes;
            case 2: // an int anywhere (lands on string lengths and IDs)
                // Taking 3 off the length makes the last possible start four bytes before the end,
                // so the int fits.
                BinaryPrimitives.WriteInt32BigEndian(rBytes.AsSpan(nPosition % (rBytes.Length - 3)), nValue);
                return rBytes;
            case 3: // a count replaced
                // The row count is at byte 64 and the column count at 68; an even position picks
                // the rows.
                BinaryPrimitives.WriteInt32BigEndian(rBytes.AsSpan(nPosition % 2 == 0 ? 64 : 68), nValue);
                return rBytes;
            default: // a stretch removed
                var nStart = nPosition % rBytes.Length;
                // Removes 1 to 64 bytes, fewer at the end of the file. The mask also keeps
                // negative values in range: -1 gives 64.
                var nLength = Math.Min(rBytes.Length - nStart, 1 + (nValue & 63));
                return [.. rBytes[..nStart], .. rBytes[(nStart + nLength)..]];
        }
    }
}
