/*
 * Compiles table sources in two stages: parse and validate everything, then encode. BuildDirectory
 * reads the files and passes their texts to Build, which parses the language table first because
 * the other tables refer to its IDs. Parse checks the header through CheckHeader and the cells
 * through ParseCell, and appends problems to one error list shared by the whole build. Encode runs
 * only when that list is empty, so a build yields all of its parsed tables or none.
 */
using System.Globalization;

namespace TableBuilder;

/// <summary>
/// Turns the human-readable table sources into the binary tables: checks the header against the table's
/// columns, every cell against its kind, IDs for uniqueness and language IDs against the language table,
/// and reports each problem with file, line and column.
/// </summary>
public static class TableCompiler
{
    /// <summary>Builds every table whose source lies in <paramref name="sourceDir"/>; nothing is written.</summary>
    public static BuildResult BuildDirectory(string sourceDir)
    {
        var result = new BuildResult();
        var texts = new Dictionary<string, string>();
        foreach (var schema in TableSchemas.All)
        {
            var path = Path.Combine(sourceDir, schema.SourceFileName);
            if (!File.Exists(path))
            {
                // A missing file is recorded and the loop goes on, so one run reports the problems
                // of the remaining tables as well. The error also keeps Build from encoding
                // anything.
                result.Errors.Add(new BuildError(schema.SourceFileName, 0, 0, "source file is missing"));
                continue;
            }

            texts[schema.Name] = File.ReadAllText(path);
        }

        return Build(texts, result);
    }

    /// <summary>Builds the tables from their source texts, keyed by table name.</summary>
    public static BuildResult Build(IReadOnlyDictionary<string, string> sourcesByTable, BuildResult? result = null)
    {
        // BuildDirectory passes in a result that may already hold errors; they count towards
        // Succeeded below.
        result ??= new BuildResult();
        // Stays null when the language table is absent or invalid. Language IDs then go unchecked,
        // which avoids a flood of follow-on errors in the other tables.
        HashSet<int>? languageIds = null;
        var parsed = new Dictionary<string, ParsedTable>();
        if (sourcesByTable.TryGetValue(TableSchemas.LanguageTableName, out var languageText))
        {
            var language = Parse(TableSchemas.Find(TableSchemas.LanguageTableName)!, languageText, null, result.Errors);
            if (language != null)
            {
                parsed[TableSchemas.LanguageTableName] = language;
                // The first column holds the row's ID, boxed as an int.
                languageIds = language.Rows.Select(r => (int)r[0]).ToHashSet();
            }
        }

        foreach (var schema in TableSchemas.All)
        {
            // The language table was parsed above; parsing it again would report its errors twice.
            // Tables without a source text are skipped without an error here, since BuildDirectory
            // has already recorded missing files.
            if (schema.Name == TableSchemas.LanguageTableName || !sourcesByTable.TryGetValue(schema.Name, out var text))
            {
                continue;
            }

            var table = Parse(schema, text, languageIds, result.Errors);
            if (table != null)
            {
                parsed[schema.Name] = table;
            }
        }

        // One error in any table leaves Files empty.
        if (result.Succeeded)
        {
            foreach (var table in parsed.Values)
            {
                result.Files[table.Schema.OutputFileName] = Encode(table);
            }
        }

        return result;
    }

    /// <summary>
    /// Validates one source text. Returns null when it has errors (they are appended to
    /// <paramref name="errors"/>). Language IDs are checked only when <paramref name="languageIds"/> is given.
    /// </summary>
    public static ParsedTable? Parse(TableSchema schema, string text, IReadOnlySet<int>? languageIds, List<BuildError> errors)
    {
        var file = schema.SourceFileName;
        // The list may already hold errors from other tables, so success is judged by whether it
        // grew: with 2 errors on entry, the table is valid if there are still 2 at the end.
        var errorCount = errors.Count;
        var document = TsvDocument.Parse(text);
        if (document == null)
        {
            errors.Add(new BuildError(file, 0, 0, "no header row"));
            return null;
        }

        // Cells are matched to fields by position, so with a wrong header the row checks would
        // give misleading errors.
        if (!CheckHeader(schema, document.Header, file, errors))
        {
            return null;
        }

        var rows = new List<object[]>();
        var firstLineOfId = new Dictionary<int, int>();
        foreach (var cells in document.Rows)
        {
            var line = cells[0].Line;
            if (cells.Count != schema.Fields.Count)
            {
                // With a wrong number of cells it is unclear which field each belongs to, so the
                // row's cells are not checked.
                errors.Add(new BuildError(file, line, 1, $"expected {schema.Fields.Count} cells, found {cells.Count}"));
                continue;
            }

            var values = new object[cells.Count];
            var rowIsValid = true;
            for (var i = 0; i < cells.Count; i++)
            {
                var value = ParseCell(schema.Fields[i], cells[i], languageIds, out var problem);
                if (problem != null)
                {
                    // The loop carries on after a bad cell, so that all problems of a row are
                    // reported in one run.
                    errors.Add(new BuildError(file, line, cells[i].Column, $"{schema.Fields[i].Name}: {problem}"));
                    rowIsValid = false;
                    continue;
                }

                values[i] = value!;
            }

            if (!rowIsValid)
            {
                continue;
            }

            // The cast relies on the schema's first column being Int or LanguageId; another kind
            // would throw here. Rows with a bad cell have been skipped, so values[0] is set.
            var id = (int)values[0];
            if (id <= 0)
            {
                errors.Add(new BuildError(file, line, 1, $"ID must be positive, found {id}"));
            }
            else if (!firstLineOfId.TryAdd(id, line))
            {
                errors.Add(new BuildError(file, line, 1, $"duplicate ID {id} (first on line {firstLineOfId[id]})"));
            }
            else
            {
                rows.Add(values);
            }
        }

        // Rows gathered before an error are dropped with the table, so a caller does not receive a
        // partial one.
        return errors.Count == errorCount ? new ParsedTable(schema, rows) : null;
    }

    /// <summary>Encodes a validated table in the binary layout.</summary>
    public static byte[] Encode(ParsedTable table)
    {
        // The row count goes into the file ahead of the rows, so the list must be complete by now.
        var writer = new RofWriter(table.Schema, table.Rows.Count);
        foreach (var row in table.Rows)
        {
            for (var i = 0; i < row.Length; i++)
            {
                // Unboxing needs the exact type, so each cast must match what ParseCell returns
                // for that kind. A new kind needs a case in both methods.
                switch (table.Schema.Fields[i].Kind)
                {
                    case FieldKind.Int:
                    case FieldKind.LanguageId:
                        writer.WriteInt((int)row[i]);
                        break;
                    case FieldKind.Long:
                        writer.WriteLong((long)row[i]);
                        break;
                    case FieldKind.Float:
                        writer.WriteFloat((float)row[i]);
                        break;
                    case FieldKind.Double:
                        writer.WriteDouble((double)row[i]);
                        break;
                    case FieldKind.String:
                        writer.WriteString((string)row[i]);
                        break;
                }
            }
        }

        return writer.ToArray();
    }

    /// <summary>
    /// Compares names by position, case-sensitively, up to the longer of the two lists. For the
    /// fields Id, A, B and a header Id, B, it reports "expected the field A, found B" and then that
    /// B is lacking.
    /// </summary>
    private static bool CheckHeader(TableSchema schema, IReadOnlyList<TsvCell> header, string file, List<BuildError> errors)
    {
        var ok = true;
        for (var i = 0; i < Math.Max(header.Count, schema.Fields.Count); i++)
        {
            if (i >= header.Count)
            {
                // A missing field has no cell to point at, so the error takes the header's line
                // and column 0.
                errors.Add(new BuildError(file, header[0].Line, 0, $"header lacks the field {schema.Fields[i].Name}"));
                ok = false;
            }
            else if (i >= schema.Fields.Count)
            {
                errors.Add(new BuildError(file, header[i].Line, header[i].Column, $"unknown field {header[i].Text}"));
                ok = false;
            }
            else if (header[i].Text != schema.Fields[i].Name)
            {
                errors.Add(new BuildError(file, header[i].Line, header[i].Column,
                    $"expected the field {schema.Fields[i].Name}, found {header[i].Text}"));
                ok = false;
            }
        }

        return ok;
    }

    /// <summary>
    /// Returns the boxed value with a null problem, or null with a message. The caller tests the
    /// problem and adds the file, line, column and field name.
    /// </summary>
    private static object? ParseCell(FieldSchema field, TsvCell cell, IReadOnlySet<int>? languageIds, out string? problem)
    {
        problem = null;
        var text = cell.Text;
        var invariant = CultureInfo.InvariantCulture;
        switch (field.Kind)
        {
            case FieldKind.Int:
                // Accepts digits with an optional leading sign. An empty cell, " 5", "1,000" and
                // the out-of-range 2147483648 all fail, and the invariant culture gives the same
                // result on every machine.
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, invariant, out var i))
                {
                    return i;
                }

                problem = $"\"{text}\" is not an int";
                return null;
            case FieldKind.LanguageId:
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, invariant, out var lan))
                {
                    problem = $"\"{text}\" is not a language ID";
                    return null;
                }

                // A null set means there is no valid language table to check against, so any int
                // passes.
                if (languageIds != null && !languageIds.Contains(lan))
                {
                    problem = $"language ID {lan} has no row in {TableSchemas.LanguageTableName}";
                    return null;
                }

                return lan;
            case FieldKind.Long:
                if (long.TryParse(text, NumberStyles.AllowLeadingSign, invariant, out var l))
                {
                    return l;
                }

                problem = $"\"{text}\" is not a long";
                return null;
            case FieldKind.Float:
                // TryParse alone is not enough: it can accept "NaN", or turn a value too large for
                // a float, such as 1e39, into infinity. A comma fails, since thousands separators
                // are not allowed.
                if (float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, invariant, out var f) && float.IsFinite(f))
                {
                    return f;
                }

                problem = $"\"{text}\" is not a finite float";
                return null;
            case FieldKind.Double:
                // Same rules as for floats but with a wider range: 1e39 passes here, while 1e309
                // does not.
                if (double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, invariant, out var d) && double.IsFinite(d))
                {
                    return d;
                }

                problem = $"\"{text}\" is not a finite double";
                return null;
            default:
                // Strings are taken as they stand, including empty ones, so this case sets no
                // problem.
                return text;
        }
    }
}
