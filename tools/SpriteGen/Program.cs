// SpriteGen: paints every UI sprite and icon of the game and packs them into the atlases under
// assets/GUI/Atlas (PNG + sprite rectangles) with their entries in assets/GUI/Config.
// Skin, trail and pickup icons follow the item table (data/tables/RofItem.tsv); skin icons are
// rendered from the same primitive models as the racer templates. A content test checks that the
// committed atlases equal a fresh run, so rerun this after changing a sprite or the item table.
using ContentKit;
using SpriteGen;
using SpriteGen.Sprites;

string root = FindRepoRoot();
string tables = Path.Combine(root, "data", "tables");
string outDir = Path.Combine(root, "assets", "GUI");
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--tables" when i + 1 < args.Length: tables = args[++i]; break;
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: SpriteGen [--tables DIR] [--out GUI_DIR]");
            return 2;
    }
}

var items = ItemTable.Load(Path.Combine(tables, "RofItem.tsv"));
Directory.CreateDirectory(Path.Combine(outDir, "Atlas"));
Directory.CreateDirectory(Path.Combine(outDir, "Config"));
foreach (var result in AtlasSet.BuildAll(items))
{
    string name = result.Atlas.Name;
    File.WriteAllBytes(Path.Combine(outDir, "Atlas", name + ".png"), result.PngBytes());
    File.WriteAllText(Path.Combine(outDir, "Atlas", name + ".atlas"), result.AtlasJson());
    File.WriteAllText(Path.Combine(outDir, "Config", name + ".uiatlas"), result.ConfigJson());
    Console.WriteLine($"wrote atlas {name}: {result.Width}x{result.Height}, {result.Placed.Count} sprites");
}
return 0;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quorix.sln"))) return dir.FullName;
    }
    return Environment.CurrentDirectory;
}
