namespace TableBuilder;

/// <summary>A problem in a source file; line and column are 1-based (0 when they do not apply).</summary>
public sealed record BuildError(string File, int Line, int Column, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}:{Column}: {Message}" : $"{File}: {Message}";
}
