using System.Globalization;

namespace Game;

/// <summary>The replays folder of the data folder: one file per match, named by its start time (so names sort by
/// age), its stage and score, and "-pb" for a personal best. It keeps the newest <see cref="kKeepLatest"/> and every
/// personal best.</summary>
public static class ReplayFolder
{
    public const string kFolderName = "replays";
    public const int kKeepLatest = 20;
    public const string kPersonalBestMark = "-pb";

    public static string PathIn(string rDataFolder) => Path.Combine(rDataFolder, kFolderName);

    public static string FileName(Replay rReplay)
    {
        var rStarted = new DateTime(Math.Clamp(rReplay.StartedUtcTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        return string.Create(CultureInfo.InvariantCulture,
            $"{rStarted:yyyyMMdd-HHmmss-fffffff}-s{rReplay.StageID}-{rReplay.Score}{(rReplay.IsPersonalBest ? kPersonalBestMark : "")}{ReplayFormat.kExtension}");
    }

    public static bool IsPersonalBest(string rPath) =>
        Path.GetFileNameWithoutExtension(rPath).EndsWith(kPersonalBestMark, StringComparison.Ordinal);

    /// <summary>Writes the replay whole (a temporary file renamed into place) and returns its path.</summary>
    public static string Save(string rFolder, Replay rReplay)
    {
        Directory.CreateDirectory(rFolder);
        string rPath = Path.Combine(rFolder, FileName(rReplay));
        string rTemp = rPath + ".tmp";
        File.WriteAllBytes(rTemp, ReplayFormat.Write(rReplay));
        File.Move(rTemp, rPath, overwrite: true);
        return rPath;
    }

    /// <summary>Deletes every replay that is neither among the newest <see cref="kKeepLatest"/> nor a personal best.</summary>
    public static void Rotate(string rFolder)
    {
        if (!Directory.Exists(rFolder))
        {
            return;
        }
        var rFiles = Directory.GetFiles(rFolder, "*" + ReplayFormat.kExtension);
        Array.Sort(rFiles, StringComparer.Ordinal);
        for (int i = 0; i < rFiles.Length - kKeepLatest; i++)
        {
            if (!IsPersonalBest(rFiles[i]))
            {
                File.Delete(rFiles[i]);
            }
        }
    }
}
