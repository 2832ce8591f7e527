using Engine;
using System.Globalization;
using Zorvan.Core.TaloJson;

namespace Game;

// Where the table files come from: the developer override folder named by "GameConfig.txt" next to the
// application's data folder, or the packaged text assets.
public sealed partial class RofManager
{
    private const string kGameConfigFileName = "GameConfig.txt";
    private const string kGameConfigMember = "GameConfig";
    /// <summary>Resource folder of the packaged tables.</summary>
    public const string kConfigPath = "Config/RofConfig";

    /// <summary>
    /// Whether a developer override folder is to be used: "GameConfig.txt" in the parent folder of the
    /// application's data folder holds a JSON object whose member "GameConfig" names an existing folder.
    /// </summary>
    public bool HasLocalCustomGameConfig(out string rGameConfigDir) =>
        HasLocalCustomGameConfig(Resources.Root, out rGameConfigDir);

    internal bool HasLocalCustomGameConfig(string rDataPath, out string rGameConfigDir)
    {
        rGameConfigDir = string.Empty;
        var rConfigPath = Path.GetFullPath(Path.Combine(rDataPath, "..", kGameConfigFileName));
        Log.Info("GameConfig path: " + rConfigPath);
        if (!File.Exists(rConfigPath))
        {
            return false;
        }

        string rText;
        try
        {
            rText = File.ReadAllText(rConfigPath);
        }
        catch (Exception rError) when (rError is IOException or UnauthorizedAccessException)
        {
            Log.Error("GameConfig unreadable: " + rError.Message);
            return false;
        }

        Log.Info("GameConfig text: " + rText);
        if (string.IsNullOrWhiteSpace(rText))
        {
            return false;
        }

        string? rFolder;
        try
        {
            rFolder = JsonParser.Parse(rText)?[kGameConfigMember]?.Value;
        }
        catch (Exception rError)
        {
            Log.Error("GameConfig is not JSON: " + rError.Message);
            return false;
        }

        Log.Info("GameConfig folder: " + rFolder);
        if (string.IsNullOrEmpty(rFolder))
        {
            return false;
        }

        // A relative folder is taken relative to the file that names it, not to the working directory.
        var rFullFolder = Path.GetFullPath(rFolder, Path.GetDirectoryName(rConfigPath)!);
        if (!Directory.Exists(rFullFolder))
        {
            return false;
        }

        rGameConfigDir = rFullFolder;
        return true;
    }

    /// <summary>
    /// Loads the tables from the files directly in <paramref name="rConfigDir"/>, keyed by file name without
    /// extension. A file that is malformed, that shares its name with another file, or that cannot be read
    /// (it vanished during the load) is logged with its path and replaced by the packaged table of that name
    /// from <paramref name="rPackagedAssetPath"/>: a designer's broken override never stops the boot.
    /// </summary>
    public void InitializeByCustomLocal(string rConfigDir, string rPackagedAssetPath = kConfigPath)
    {
        string[] rPaths;
        try
        {
            rPaths = Directory.GetFiles(rConfigDir);
        }
        catch (Exception rError) when (rError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Rof override folder {rConfigDir} cannot be read ({rError.Message}); using the packaged tables {rPackagedAssetPath}.");
            InitializeByAssetbundle(rPackagedAssetPath);
            return;
        }

        var rByName = rPaths.Order(StringComparer.Ordinal).GroupBy(Path.GetFileNameWithoutExtension).ToDictionary(g => g.Key!, g => g.ToArray());
        Asset[]? rPackaged = null;
        foreach (var rTable in mTableProperties)
        {
            if (!rByName.TryGetValue(rTable.AssetName, out var rFiles))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Cannot find rof asset {0}.", rTable.AssetName));
                continue;
            }

            var rProblem = rFiles.Length > 1
                ? $"{string.Join(", ", rFiles)}: {rFiles.Length} files are named {rTable.AssetName}"
                : TryBuildFromFile(rTable, rFiles[0]);
            if (rProblem == null)
            {
                continue;
            }

            rPackaged ??= Resources.LoadAll<Asset>(rPackagedAssetPath);
            var rBytes = FindPackaged(rPackaged, rTable.AssetName);
            if (rBytes == null)
            {
                Log.Error($"Rof override {rProblem}; no packaged table {rPackagedAssetPath}/{rTable.AssetName} to use instead.");
                continue;
            }

            Log.Error($"Rof override {rProblem}; using the packaged table {rPackagedAssetPath}/{rTable.AssetName} instead.");
            BuildTable(rTable, rBytes);
        }
    }

    // Null when the file built its table; otherwise what went wrong, starting with the file's path.
    private string? TryBuildFromFile(TableProperty rTable, string rPath)
    {
        try
        {
            BuildTable(rTable, File.ReadAllBytes(rPath));
            return null;
        }
        catch (Exception rError) when (rError is IOException or UnauthorizedAccessException)
        {
            return $"{rPath} cannot be read ({rError.Message})";
        }
        catch (RofFormatException rError)
        {
            return $"{rPath} is malformed ({rError.Message})";
        }
    }

    /// <summary>Loads the tables from the packaged text assets of the folder <paramref name="rConfigAssetPath"/>.</summary>
    public void InitializeByAssetbundle(string rConfigAssetPath) =>
        InitializeFromAssets(Resources.LoadAll<Asset>(rConfigAssetPath));

    /// <summary>
    /// Builds each table from the first asset of its name in <paramref name="rAssets"/> (null entries are
    /// skipped); an asset that is not a text asset counts as missing. No list: nothing is loaded.
    /// </summary>
    internal void InitializeFromAssets(IReadOnlyList<Asset?>? rAssets)
    {
        if (rAssets == null)
        {
            return;
        }

        BuildTables(rName => FindPackaged(rAssets, rName));
    }

    // The bytes of the first asset of that name (null entries skipped); a non-text asset counts as missing.
    private static byte[]? FindPackaged(IReadOnlyList<Asset?> rAssets, string rName)
    {
        foreach (var rAsset in rAssets)
        {
            if (rAsset != null && rAsset.Name == rName)
            {
                return rAsset is TextAsset rText ? rText.Bytes : null;
            }
        }

        return null;
    }
}
