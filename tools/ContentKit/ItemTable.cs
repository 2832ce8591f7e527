/*
 * Turns a tab-separated text file into rows keyed by header name. Load is the way to get an
 * instance, since the constructor is private. It keeps each cell as text, and Int and Float parse
 * a cell only when a caller asks for it.
 */
using System.Globalization;

namespace ContentKit;

/// <summary>Reads a table source of data/tables (tab-separated, '#' comment lines, a header row of field names).</summary>
public sealed class ItemTable
{
    private ItemTable(IReadOnlyList<IReadOnlyDictionary<string, string>> rows) => Rows = rows;

    public IReadOnlyList<IReadOnlyDictionary<string, string>> Rows { get; }

    public static ItemTable Load(string path)
    {
        var lines = File.ReadAllLines(path).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        if (lines.Count == 0) return new ItemTable(Array.Empty<IReadOnlyDictionary<string, string>>());
        var header = lines[0].Split('\t');
        var rows = new List<IReadOnlyDictionary<string, string>>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split('\t');
            var row = new Dictionary<string, string>();
            // Cells pair with headers by position. A short line gets "" for its missing columns,
            // so lookups by header name still succeed; surplus cells are dropped.
            for (int i = 0; i < header.Length; i++) row[header[i]] = i < cells.Length ? cells[i] : "";
            rows.Add(row);
        }
        return new ItemTable(rows);
    }

    /// <summary>
    /// Throws on an empty cell, which includes those Load padded, so optional columns need a check
    /// first.
    /// </summary>
    public static int Int(IReadOnlyDictionary<string, string> row, string field) =>
        int.Parse(row[field], CultureInfo.InvariantCulture);

    public static float Float(IReadOnlyDictionary<string, string> row, string field) =>
        float.Parse(row[field], CultureInfo.InvariantCulture);

    /// <summary>The repository's data/tables folder, found upward from a start folder.</summary>
    public static string FindTablesFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "data", "tables");
            // Both must exist in the same ancestor, so a data/tables folder elsewhere does not end
            // the search.
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Quorix.sln"))) return candidate;
        }
        throw new DirectoryNotFoundException("data/tables not found above " + start);
    }
}
