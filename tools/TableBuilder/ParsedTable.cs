namespace TableBuilder;

/// <summary>
/// A validated source table: one array of values per row, in file order, each value boxed as the
/// column's kind (int, long, float, double or string; language IDs are ints).
/// </summary>
public sealed record ParsedTable(TableSchema Schema, IReadOnlyList<object[]> Rows);
