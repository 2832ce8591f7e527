namespace TableBuilder;

/// <summary>One cell of a source file with the place it came from (1-based line and column).</summary>
public readonly record struct TsvCell(string Text, int Line, int Column);
