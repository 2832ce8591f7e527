// ScreenGen: writes the view templates of the playable loop under assets/GUI/ ("MainPanel", "GamePad",
// "ZVRelive", "GameOver", "AwardMassageBox"). A test checks the committed files equal a fresh run, so rerun
// this after changing a layout: dotnet run --project tools/ScreenGen -c Release
using ScreenGen;
using TemplateGen.Json;

string root = FindRepoRoot();
string output = Path.Combine(root, "assets", "GUI");
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: ScreenGen [--out GUI_DIR]");
            return 2;
    }
}

Directory.CreateDirectory(output);
foreach (var (name, text) in Screens.All())
{
    File.WriteAllText(Path.Combine(output, name + ".json"), text);
}
Console.WriteLine($"wrote {Screens.All().Count} view templates under {output}");
return 0;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quorix.sln"))) return dir.FullName;
    }
    return Environment.CurrentDirectory;
}
