namespace TableBuilder;

/// <summary>The outcome of building every table: the binaries by output file name, and the errors found.</summary>
public sealed class BuildResult
{
    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public List<BuildError> Errors { get; } = [];

    public bool Succeeded => Errors.Count == 0;
}
