namespace TableBuilder;

/// <summary>One column: its name (the header cell) and its kind.</summary>
public sealed record FieldSchema(string Name, FieldKind Kind);
