namespace TableBuilder;

/// <summary>The columns of one table, in file order; the first is always the int ID.</summary>
public sealed record TableSchema(string Name, IReadOnlyList<FieldSchema> Fields)
{
    public string SourceFileName => Name + ".tsv";

    public string OutputFileName => Name + ".bytes";
}
