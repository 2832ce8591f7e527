// TableBuilder: compiles the configuration table sources (data/tables/*.tsv) into the binary tables the
// game loads (assets/Config/RofConfig/*.bytes). With --check it writes nothing and fails when the
// committed binaries differ from a fresh build.
namespace TableBuilder;

/// <summary>
/// Exit codes: 0 for success or help, 1 for table errors or stale binaries, 2 for bad arguments or
/// a missing repository root.
/// </summary>
public static class Program
{
    private const string Usage = "usage: TableBuilder [--src DIR] [--out DIR] [--check]";

    public static int Main(string[] args)
    {
        string? source = null;
        string? output = null;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard requires a value after the option. A trailing "--src" therefore falls
                // through to the default case and is reported as an unknown argument, and ++i
                // keeps the value from being read as an option itself.
                case "--src" when i + 1 < args.Length:
                    source = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--check":
                    check = true;
                    break;
                case "-h":
                case "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown argument: {args[i]}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        var root = FindRepositoryRoot(Directory.GetCurrentDirectory());
        // The root serves only to fill in default directories, so its absence matters only when at
        // least one path was not given.
        if ((source == null || output == null) && root == null)
        {
            Console.Error.WriteLine("cannot find the repository root (Quorix.sln); pass --src and --out");
            return 2;
        }

        // The root cannot be null when it is used here: a missing path without a root has already
        // returned 2.
        source ??= Path.Combine(root!, "data", "tables");
        output ??= Path.Combine(root!, "assets", "Config", "RofConfig");

        var result = TableCompiler.BuildDirectory(source);
        foreach (var error in result.Errors)
        {
            Console.Error.WriteLine(error);
        }

        // Any error stops the run before the output directory is touched, so old and new tables do
        // not get mixed.
        if (!result.Succeeded)
        {
            Console.Error.WriteLine($"{result.Errors.Count} error(s); nothing written");
            return 1;
        }

        return check ? Check(result, output) : Write(result, output);
    }

    /// <summary>
    /// Writes the files whose bytes have changed and creates the directory if needed. Files with
    /// equal contents are skipped, which keeps their timestamps and limits the output to real
    /// changes.
    /// </summary>
    private static int Write(BuildResult result, string output)
    {
        Directory.CreateDirectory(output);
        foreach (var (name, bytes) in result.Files)
        {
            var path = Path.Combine(output, name);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                continue;
            }

            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"wrote {path} ({bytes.Length} bytes)");
        }

        return 0;
    }

    /// <summary>
    /// Reports every missing or differing file rather than stopping at the first, then returns 1 if
    /// there was any.
    /// </summary>
    private static int Check(BuildResult result, string output)
    {
        var stale = 0;
        foreach (var (name, bytes) in result.Files)
        {
            var path = Path.Combine(output, name);
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                Console.Error.WriteLine($"{path} is out of date; run TableBuilder");
                stale++;
            }
        }

        return stale == 0 ? 0 : 1;
    }

    /// <summary>
    /// Climbs from the start directory through its parents until one holds the solution file;
    /// returns null once the top of the file system has been passed.
    /// </summary>
    private static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quorix.sln")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
