/*
 * Exercises loading of configuration tables from a folder, from packaged resources and from a
 * given asset list, along with the lookup of the override folder in GameConfig.txt. Tests that
 * load tables do so into a manager of their own, so the shared one keeps its tables. Files are
 * copied to a temporary directory before they are broken or removed, and Dispose deletes it. Tests
 * that redirect the static resource root put it back in a finally block, because later tests load
 * through it.
 */
using Engine;
using Game.Tests.data;

namespace Game.Tests.config;

[Collection(LoadedTables.Name)]
public sealed class RofManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no two tests share this directory.
    /// </summary>
    private readonly string mTemp = Directory.CreateTempSubdirectory("rof-").FullName;

    public void Dispose() => Directory.Delete(mTemp, recursive: true);

    /// <summary>
    /// Copies the committed tables to a "tables" folder that a test may damage. Names to leave out
    /// carry no extension: "RofItem" skips RofItem.bytes.
    /// </summary>
    private string CopyTables(params string[] rLeaveOut)
    {
        var rDir = Directory.CreateDirectory(Path.Combine(mTemp, "tables")).FullName;
        foreach (var rFile in Directory.GetFiles(RepositoryPaths.TableBinaries))
        {
            if (!rLeaveOut.Contains(Path.GetFileNameWithoutExtension(rFile)))
            {
                File.Copy(rFile, Path.Combine(rDir, Path.GetFileName(rFile)), overwrite: true);
            }
        }

        return rDir;
    }

    [Fact]
    public void AFolderWithEveryFileLoadsEveryTable()
    {
        var rManager = LoadedTables.NewManager();

        rManager.InitializeByCustomLocal(CopyTables());

        Assert.Equal(12, rManager.RofGameStageTable!.RowNum);
        Assert.NotNull(rManager.RofLanguageTable);
        Assert.NotNull(rManager.RofExampleTable);
        Assert.NotNull(rManager.RofItemTable);
        Assert.NotNull(rManager.RofNames1Table);
        Assert.NotNull(rManager.RofNames2Table);
        Assert.NotNull(rManager.RofSignInTable);
        Assert.NotNull(rManager.RofParameterTable);
        Assert.NotNull(rManager.RofHardLevelTable);
    }

    [Fact]
    public void AMissingFileLeavesItsTableUnsetAndTheOthersLoad()
    {
        var rManager = LoadedTables.NewManager();
        using var rLog = new LogCapture();

        rManager.InitializeByCustomLocal(CopyTables("RofItem"));

        Assert.Null(rManager.RofItemTable);
        Assert.NotNull(rManager.RofHardLevelTable);
        // A missing file is logged and does not throw, which is why the tables after it still
        // load.
        Assert.Contains("Cannot find rof asset RofItem.", rLog.Errors);
    }

    [Fact]
    public void ReloadingReplacesTablesAndKeepsThoseWhoseFileIsNowMissing()
    {
        var rManager = LoadedTables.NewManager();
        var rDir = CopyTables();
        rManager.InitializeByCustomLocal(rDir);
        var rItems = rManager.RofItemTable;
        var rStages = rManager.RofGameStageTable;

        File.Delete(Path.Combine(rDir, "RofItem.bytes"));
        rManager.InitializeByCustomLocal(rDir);

        // The second load found no item file and kept the old object, while the stage file was
        // read again into a new one.
        Assert.Same(rItems, rManager.RofItemTable);
        Assert.NotSame(rStages, rManager.RofGameStageTable);
    }

    /// <summary>
    /// Each action receives a folder holding the full set and spoils only the item table in it; the
    /// string just labels the case.
    /// </summary>
    public static TheoryData<string, Action<string>> BrokenOverrides => new()
    {
        { "cut short", rDir => File.WriteAllBytes(Path.Combine(rDir, "RofItem.bytes"), File.ReadAllBytes(Path.Combine(rDir, "RofItem.bytes"))[..200]) },
        { "another table's file", rDir => File.Copy(Path.Combine(rDir, "RofGameStage.bytes"), Path.Combine(rDir, "RofItem.bytes"), overwrite: true) },
        { "two files of one name", rDir => File.Copy(Path.Combine(rDir, "RofItem.bytes"), Path.Combine(rDir, "RofItem.txt")) },
        { "vanished while loading", rDir =>
            {
                // Listed by the folder scan, gone when read: a link whose file is no longer there.
                File.Delete(Path.Combine(rDir, "RofItem.bytes"));
                File.CreateSymbolicLink(Path.Combine(rDir, "RofItem.bytes"), Path.Combine(rDir, "gone.bytes"));
            }
        },
    };

    [Theory]
    [MemberData(nameof(BrokenOverrides))]
    public void ABrokenOverrideFileIsReplacedByThePackagedTableAndNamed(string rCase, Action<string> rBreak)
    {
        var rManager = LoadedTables.NewManager();
        var rDir = CopyTables();
        rBreak(rDir);
        using var rLog = new LogCapture();

        rManager.InitializeByCustomLocal(rDir);

        // Reads the packaged item table independently of the manager, to have a row count to
        // compare the fallback with.
        var rPackaged = Resources.LoadAll<TextAsset>("Config/RofConfig").First(a => a.Name == "RofItem");
        Assert.Equal(new RofTable<RofItemRow>(rPackaged.Bytes).RowNum, rManager.RofItemTable!.RowNum);
        Assert.NotNull(rManager.RofHardLevelTable); // the tables after it still load from the folder
        // Single also proves that the other tables raised no override error.
        var rLine = Assert.Single(rLog.Errors, e => e.StartsWith("Rof override", StringComparison.Ordinal));
        // The name stops at the dot because one case has both RofItem.bytes and RofItem.txt, and
        // either may be the file named.
        Assert.Contains(Path.Combine(rDir, "RofItem."), rLine);
        Assert.EndsWith("using the packaged table Config/RofConfig/RofItem instead.", rLine);
        Assert.False(string.IsNullOrEmpty(rCase));
    }

    [Fact]
    public void AMalformedPackagedTableStopsTheLoadAtItsTable()
    {
        var rManager = LoadedTables.NewManager();
        var rFolder = Directory.CreateDirectory(Path.Combine(mTemp, "assets", "Config", "RofConfig")).FullName;
        foreach (var rFile in Directory.GetFiles(RepositoryPaths.TableBinaries))
        {
            File.Copy(rFile, Path.Combine(rFolder, Path.GetFileName(rFile)));
        }

        var rItem = Path.Combine(rFolder, "RofItem.bytes");
        // The same cut as in the override case, but a packaged table has nothing to fall back on,
        // so the exception reaches the caller.
        File.WriteAllBytes(rItem, File.ReadAllBytes(rItem)[..200]);
        using var rLog = new LogCapture();
        var rOldRoot = Resources.Root;
        try
        {
            Resources.Root = Path.Combine(mTemp, "assets");
            // Without this, tables cached from the real root could answer for the damaged copies.
            Resources.ClearCache();
            Assert.Throws<RofFormatException>(() => rManager.Initialize("Config/RofConfig"));
        }
        finally
        {
            // Root and cache go back together; otherwise later tests could be served the cut item
            // table.
            Resources.Root = rOldRoot;
            Resources.ClearCache();
        }

        Assert.NotNull(rManager.RofGameStageTable); // loaded before the item table
        Assert.Null(rManager.RofItemTable);
        Assert.Null(rManager.RofHardLevelTable); // after it
        Assert.Contains(rLog.Errors, e => e.StartsWith("Rof asset RofItem is malformed", StringComparison.Ordinal));
    }

    [Fact]
    public void LanguageLookupsAnswerMissingRowsWithTheIDAndEmptyTextsAsStored()
    {
        var rManager = LoadedTables.NewManager();
        Assert.Equal("61", rManager.GetMultiLanguage(61)); // no table yet

        rManager.InitializeByCustomLocal(CopyTables());

        // No row has this ID, so the answer is the ID as text. Row 9002 below does exist, and its
        // empty text is returned unchanged.
        Assert.Equal("-7", rManager.GetMultiLanguage(-7));
        Assert.Equal("", rManager.GetMultiLanguage(9002));
        // The doubled backslash in the literal means the text holds a backslash and an n, not a
        // line break: stored escapes are not converted.
        Assert.Equal("Sign in on {1} days to unlock\\nProgress: {0}/{1}", rManager.GetMultiLanguage(2014));
    }

    /// <summary>
    /// Only the case with the right key and an existing folder succeeds. The wrong key and the JSON
    /// array fail even though "tables" exists, and "missing" fails because no such folder is made.
    /// </summary>
    public static TheoryData<string?, string?, bool> GameConfigs => new()
    {
        // GameConfig.txt text (null: no file), folder to create, expected answer
        { null, null, false },
        { "", null, false },
        { "   ", null, false },
        { "not json", null, false },
        { "{\"Other\":\"tables\"}", "tables", false },
        { "{\"GameConfig\":\"missing\"}", null, false },
        { "{\"GameConfig\":\"tables\"}", "tables", true },
        { "[\"tables\"]", "tables", false },
    };

    [Theory]
    [MemberData(nameof(GameConfigs))]
    public void TheOverrideFolderIsUsedOnlyWhenGameConfigNamesAnExistingFolder(string? rText, string? rFolder, bool bExpected)
    {
        // The method is given app/assets, but the config file and a relative override folder are
        // looked up one level higher, in app.
        var rData = Directory.CreateDirectory(Path.Combine(mTemp, "app", "assets")).FullName;
        if (rText != null)
        {
            File.WriteAllText(Path.Combine(mTemp, "app", "GameConfig.txt"), rText);
        }

        if (rFolder != null)
        {
            Directory.CreateDirectory(Path.Combine(mTemp, "app", rFolder));
        }

        var bAnswer = LoadedTables.NewManager().HasLocalCustomGameConfig(rData, out var rDir);

        Assert.Equal(bExpected, bAnswer);
        // On failure the out value is an empty string, not null.
        Assert.Equal(bExpected ? Path.Combine(mTemp, "app", rFolder!) : "", rDir);
    }

    [Fact]
    public void AnAbsoluteOverrideFolderIsTakenAsItIs()
    {
        var rData = Directory.CreateDirectory(Path.Combine(mTemp, "app", "assets")).FullName;
        var rTables = CopyTables();
        File.WriteAllText(Path.Combine(mTemp, "app", "GameConfig.txt"), "{\"GameConfig\":\"" + rTables + "\"}");

        Assert.True(LoadedTables.NewManager().HasLocalCustomGameConfig(rData, out var rDir));
        // The rooted path comes back unchanged instead of being joined to the app folder.
        Assert.Equal(rTables, rDir);
    }

    [Fact]
    public void PackagedTablesLoadFromTheResourceStore()
    {
        var rManager = LoadedTables.NewManager();

        rManager.Initialize("Config/RofConfig");

        Assert.Equal(12, rManager.RofGameStageTable!.RowNum);
        Assert.Equal("PLAY", rManager.GetMultiLanguage(1001));
    }

    [Fact]
    public void PackagedAssetsSkipNullEntriesAndTakeTheFirstOfAName()
    {
        var rManager = LoadedTables.NewManager();
        // The null stands first, so the search has to step over it to reach any table.
        var rAssets = new List<Asset?> { null };
        rAssets.AddRange(Resources.LoadAll<TextAsset>("Config/RofConfig"));

        rManager.InitializeFromAssets(rAssets);
        // A null list is accepted and leaves the loaded tables in place, as the row count below
        // shows.
        rManager.InitializeFromAssets(null);

        Assert.Equal(3, rManager.RofParameterTable!.RowNum);
    }

    [Fact]
    public void APackagedAssetOfAnotherKindLeavesItsTableUnset()
    {
        var rOldRoot = Resources.Root;
        var rRoot = Directory.CreateDirectory(Path.Combine(mTemp, "assets", "Config")).FullName;
        File.WriteAllText(Path.Combine(rRoot, "RofParameter.fake"), "not a table");
        // Makes an asset that carries a table's name but is not a TextAsset.
        Resources.RegisterLoader<FakeAsset>([".fake"], (_, _) => new FakeAsset());
        Asset? rFake;
        try
        {
            Resources.Root = Path.Combine(mTemp, "assets");
            rFake = Resources.Load<FakeAsset>("Config/RofParameter");
        }
        finally
        {
            // The root must be back before the packaged tables are loaded below.
            Resources.Root = rOldRoot;
        }

        var rManager = LoadedTables.NewManager();
        using var rLog = new LogCapture();
        // The packaged list also holds a real RofParameter, but the fake comes first and settles
        // that name, so the table stays unset.
        rManager.InitializeFromAssets([rFake, .. Resources.LoadAll<TextAsset>("Config/RofConfig")]);

        Assert.Null(rManager.RofParameterTable);
        Assert.NotNull(rManager.RofItemTable);
        Assert.Contains("Cannot find rof asset RofParameter.", rLog.Errors);
    }

    private sealed class FakeAsset : Asset
    {
    }
}
