namespace TableBuilder;

/// <summary>
/// A tab-separated source file: the first non-comment line is the header of field names, every later
/// non-empty line is one row. Lines starting with '#' are comments. Cells are taken verbatim (no quoting,
/// no escapes), so texts may hold quotes, braces and the two characters backslash-n.
/// </summary>
public sealed class TsvDocument
{
    public IReadOnlyList<TsvCell> Header { get; }

    public IReadOnlyList<IReadOnlyList<TsvCell>> Rows { get; }

    private TsvDocument(IReadOnlyList<TsvCell> header, IReadOnlyList<IReadOnlyList<TsvCell>> rows)
    {
        Header = header;
        Rows = rows;
    }

    public static TsvDocument? Parse(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        List<TsvCell>? header = null;
        var rows = new List<IReadOnlyList<TsvCell>>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var cells = SplitLine(line, i + 1);
            if (header == null)
            {
                header = cells;
            }
            else
            {
                rows.Add(cells);
            }
        }

        return header == null ? null : new TsvDocument(header, rows);
    }

    private static List<TsvCell> SplitLine(string line, int lineNumber)
    {
        var cells = new List<TsvCell>();
        var start = 0;
        while (true)
        {
            var tab = line.IndexOf('\t', start);
            var end = tab < 0 ? line.Length : tab;
            cells.Add(new TsvCell(line[start..end], lineNumber, start + 1));
            if (tab < 0)
            {
                return cells;
            }

            start = tab + 1;
        }
    }
}
