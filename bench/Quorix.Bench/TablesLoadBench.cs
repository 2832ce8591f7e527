using System.Buffers.Binary;
using System.Text;
using BenchmarkDotNet.Attributes;
using Game;

namespace Quorix.Bench;

/// <summary>
/// Boot-time cost of the configuration tables: parsing the largest table (the language texts) into rows
/// and maps, against a bare decode of the same strings (the floor any loader pays), and all nine tables.
/// </summary>
[MemoryDiagnoser]
public class TablesLoadBench
{
    private byte[] _language = null!;
    private byte[] _items = null!;
    private byte[][] _others = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "Config", "RofConfig");
        _language = File.ReadAllBytes(Path.Combine(dir, "RofLanguage.bytes"));
        _items = File.ReadAllBytes(Path.Combine(dir, "RofItem.bytes"));
        _others = new[] { "RofExample", "RofGameStage", "RofNames1", "RofNames2", "RofSignIn", "RofParameter", "RofHardLevel" }
            .Select(n => File.ReadAllBytes(Path.Combine(dir, n + ".bytes"))).ToArray();
    }

    [Benchmark(Baseline = true)]
    public int LanguageBareDecode()
    {
        // Skip the descriptors, then read ID + two strings per row with no checks and no maps.
        var offset = 72;
        var columns = BinaryPrimitives.ReadInt32BigEndian(_language.AsSpan(68));
        for (var i = 0; i < columns; i++) offset += 3 + _language[offset];
        var rows = BinaryPrimitives.ReadInt32BigEndian(_language.AsSpan(64));
        var total = 0;
        for (var r = 0; r < rows; r++)
        {
            offset += 4;
            for (var s = 0; s < 2; s++)
            {
                var length = BinaryPrimitives.ReadInt32BigEndian(_language.AsSpan(offset));
                total += Encoding.UTF8.GetString(_language, offset + 4, length).Length;
                offset += 4 + length;
            }
        }

        return total;
    }

    [Benchmark]
    public object LanguageTable() => new RofTable<RofLanguageRow>(_language);

    [Benchmark]
    public object AllNineTables()
    {
        var tables = new object[9];
        tables[0] = new RofTable<RofLanguageRow>(_language);
        tables[1] = new RofTable<RofItemRow>(_items);
        tables[2] = new RofTable<RofExampleRow>(_others[0]);
        tables[3] = new RofTable<RofGameStageRow>(_others[1]);
        tables[4] = new RofTable<RofNames1Row>(_others[2]);
        tables[5] = new RofTable<RofNames2Row>(_others[3]);
        tables[6] = new RofTable<RofSignInRow>(_others[4]);
        tables[7] = new RofTable<RofParameterRow>(_others[5]);
        tables[8] = new RofTable<RofHardLevelRow>(_others[6]);
        return tables;
    }
}
