// TemplateGen: writes the game's content templates under assets/ (racer bodies, trail segments and
// pickups in Role/, arenas in Scene/, effects in Effect/, the gallery scenes in Scenes/) from the
// designs in tools/ContentKit and the names in data/tables. A content test checks the committed files
// equal a fresh run, so rerun this after changing a design or a table's asset names.
using TemplateGen;

string root = FindRepoRoot();
string tables = Path.Combine(root, "data", "tables");
string assets = Path.Combine(root, "assets");
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--tables" when i + 1 < args.Length: tables = args[++i]; break;
        case "--out" when i + 1 < args.Length: assets = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: TemplateGen [--tables DIR] [--out ASSETS_DIR]");
            return 2;
    }
}

var files = TemplateSet.Build(tables);
foreach (var (path, text) in files)
{
    string full = Path.Combine(assets, path);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllText(full, text);
}
Console.WriteLine($"wrote {files.Count} templates under {assets}");
return 0;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quorix.sln"))) return dir.FullName;
    }
    return Environment.CurrentDirectory;
}
