/*
 * Finds the repository root once, when the class is first used, and derives the table folders from
 * it.
 */
namespace Game.Tests.data;

/// <summary>Locates the repository's committed sources and binaries from the test's output folder.</summary>
internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string TableSources => Path.Combine(Root, "data", "tables");

    public static string TableBinaries => Path.Combine(Root, "assets", "Config", "RofConfig");

    private static string FindRoot()
    {
        // Starts at the output folder itself and climbs. Parent is null at the top of the drive,
        // which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quorix.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Quorix.sln not found above " + AppContext.BaseDirectory);
    }
}
