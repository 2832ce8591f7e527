// Configuration tables: every piece of game balance and content (stages, items, sign-in rewards,
// difficulty levels, parameters, texts, name pools) comes from nine read-only binary tables that are
// loaded once at boot and read by ID or by row position afterwards.
using System.Globalization;
using System.Reflection;
using Engine;
using Zorvan.Core;

namespace Game;

/// <summary>Owner of the nine configuration tables; a table whose file was not found stays null.</summary>
public sealed partial class RofManager : TSingleton<RofManager>
{
    private RofManager()
    {
    }

    [ROFPath("RofLanguage")]
    public RofTable<RofLanguageRow>? RofLanguageTable { get; private set; }

    [ROFPath("RofExample")]
    public RofTable<RofExampleRow>? RofExampleTable { get; private set; }

    [ROFPath("RofGameStage")]
    public RofTable<RofGameStageRow>? RofGameStageTable { get; private set; }

    [ROFPath("RofItem")]
    public RofTable<RofItemRow>? RofItemTable { get; private set; }

    [ROFPath("RofNames1")]
    public RofTable<RofNames1Row>? RofNames1Table { get; private set; }

    [ROFPath("RofNames2")]
    public RofTable<RofNames2Row>? RofNames2Table { get; private set; }

    [ROFPath("RofSignIn")]
    public RofTable<RofSignInRow>? RofSignInTable { get; private set; }

    [ROFPath("RofParameter")]
    public RofTable<RofParameterRow>? RofParameterTable { get; private set; }

    [ROFPath("RofHardLevel")]
    public RofTable<RofHardLevelRow>? RofHardLevelTable { get; private set; }

    /// <summary>
    /// Loads every table, from the desktop override folder when "GameConfig.txt" names one, otherwise from
    /// the packaged folder <paramref name="rConfigAssetPath"/>. A second call replaces the tables it finds.
    /// </summary>
    public void Initialize(string rConfigAssetPath)
    {
        if (HasLocalCustomGameConfig(out var rGameConfigDir))
        {
            InitializeByCustomLocal(rGameConfigDir);
        }
        else
        {
            InitializeByAssetbundle(rConfigAssetPath);
        }
    }

    /// <summary>The English text of language row <paramref name="nID"/>, or the ID as decimal text.</summary>
    public string GetMultiLanguage(int nID)
    {
        var rRow = RofLanguageTable?.GetDataByID(nID);
        return rRow != null ? rRow.English : nID.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Builds each table from the bytes <paramref name="rFindBytes"/> gives for its asset name, in property
    /// order. A missing file logs "Cannot find rof asset {0}." and keeps the table as it was; a malformed
    /// file stops the load at that table (tables built before it stay) and its format error propagates.
    /// </summary>
    private void BuildTables(Func<string, byte[]?> rFindBytes)
    {
        foreach (var rTable in mTableProperties)
        {
            var rBytes = rFindBytes(rTable.AssetName);
            if (rBytes == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Cannot find rof asset {0}.", rTable.AssetName));
                continue;
            }

            try
            {
                BuildTable(rTable, rBytes);
            }
            catch (RofFormatException rError)
            {
                Log.Error($"Rof asset {rTable.AssetName} is malformed: {rError.Message}");
                throw;
            }
        }
    }

    // Stores the table only once the whole file has parsed: no partial table is ever visible.
    private void BuildTable(TableProperty rTable, byte[] rBytes)
    {
        var rBuilt = Activator.CreateInstance(rTable.Property.PropertyType,
            BindingFlags.Public | BindingFlags.Instance | BindingFlags.DoNotWrapExceptions, null, [rBytes], null)!;
        rTable.Property.SetValue(this, rBuilt);
    }

    private sealed record TableProperty(PropertyInfo Property, string AssetName);

    // Declaration order is load order, so which tables survive a malformed file is well defined.
    private static readonly TableProperty[] mTableProperties = typeof(RofManager)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Select(p => (Property: p, Path: p.GetCustomAttribute<ROFPathAttribute>()))
        .Where(p => p.Path != null)
        .OrderBy(p => p.Property.MetadataToken)
        .Select(p => new TableProperty(p.Property, p.Path!.AssetName))
        .ToArray();
}
