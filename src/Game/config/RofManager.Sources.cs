using Engine;
using Zorvan.Core;
using Zorvan.Core.TaloJson;

namespace Game;

// Where the table files come from: the developer override folder named by "GameConfig.txt" next to the
// application's data folder, or the packaged text assets.
public sealed partial class RofManager
{
    private const string kGameConfigFileName = "GameConfig.txt";
    private const string kGameConfigMember = "GameConfig";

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
        Log.Error("GameConfig path: " + rConfigPath);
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

        Log.Error("GameConfig text: " + rText);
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

        Log.Error("GameConfig folder: " + rFolder);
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
    /// extension; two files that differ only in extension are a duplicate-key error.
    /// </summary>
    public void InitializeByCustomLocal(string rConfigDir)
    {
        var rFiles = new Dict<string, byte[]>();
        foreach (var rPath in Directory.GetFiles(rConfigDir).Order(StringComparer.Ordinal))
        {
            rFiles.Add(Path.GetFileNameWithoutExtension(rPath), File.ReadAllBytes(rPath));
        }

        BuildTables(rName => rFiles[rName]);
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

        BuildTables(rName =>
        {
            foreach (var rAsset in rAssets)
            {
                if (rAsset != null && rAsset.Name == rName)
                {
                    return rAsset is TextAsset rText ? rText.Bytes : null;
                }
            }

            return null;
        });
    }
}
