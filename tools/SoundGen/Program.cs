// SoundGen: synthesises every sound clip of the game into assets/Sound as 16-bit WAV files.
// The output is deterministic; a content test rebuilds the clips in memory and compares them
// with the committed files, so run this tool after changing any instrument or arrangement.
using SoundGen;

string outDir = Path.Combine(FindRepoRoot(), "assets", "Sound");
bool check = false;
string? only = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--check": check = true; break;
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: SoundGen [--out DIR] [--only NAME] [--check]");
            return 2;
    }
}

Directory.CreateDirectory(outDir);
int stale = 0;
foreach (var entry in SoundCatalog.All)
{
    if (only != null && entry.Name != only) continue;
    var wav = entry.Build();
    byte[] bytes = wav.ToBytes();
    string path = Path.Combine(outDir, entry.Name + ".wav");
    if (check)
    {
        bool same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        if (!same) stale++;
        Console.WriteLine($"{(same ? "ok   " : "STALE")} {path}");
        continue;
    }
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"wrote {path} ({wav.Seconds:0.00} s, {wav.Channels} ch, {wav.SampleRate} Hz)");
}
return stale == 0 ? 0 : 1;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quorix.sln"))) return dir.FullName;
    }
    return Environment.CurrentDirectory;
}
