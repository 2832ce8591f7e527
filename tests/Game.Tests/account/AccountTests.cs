/*
 * Exercises the player's account over a real settings store in a temporary profile folder:
 * defaults, saving and reloading, the item bag, skins, random names and damaged data. The state
 * lives in the static A and Settings, so each test begins with A.Initialize, sometimes after
 * planting stored text for it to load. Restart then stands for closing and reopening the game, and
 * whatever is still there afterwards must have been written to the store. Expected items and names
 * are read from the loaded tables.
 */
using Engine;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.account;

[Collection(LoadedTables.Name)]
public sealed class AccountTests : ProfileFolderTest
{
    public AccountTests(LoadedTables rTables) : base("account-")
    {
        _ = rTables;
    }

    /// <summary>
    /// Reopens the store in the folder it already uses and initialises again, so values that were
    /// only in memory are lost.
    /// </summary>
    private static void Restart()
    {
        Settings.Open(Path.GetDirectoryName(Settings.Store.FilePath)!);
        A.Initialize();
    }

    /// <summary>
    /// The IDs of all items whose ObtainType is 6, in table order; a first start has to put exactly
    /// these in the bag, in the same order.
    /// </summary>
    private static int[] OwnedFromStart() => Enumerable.Range(0, LoadedTables.Manager.RofItemTable!.RowNum)
        .Select(i => LoadedTables.Manager.RofItemTable.GetDataByRow(i)!)
        .Where(r => r.ObtainType == 6).Select(r => r.ID).ToArray();

    [Fact]
    public void TheFirstStartFillsTheDefaultsAndSavesTheProfile()
    {
        A.Initialize();

        var rProfile = A.ActorData.Value;
        Assert.Equal((1101, 1201, 10001, ""), (rProfile.CurSkinID, rProfile.CurTrailID, rProfile.CurStageID, rProfile.PlayerName));
        Assert.True(rProfile.IsMusicOn && rProfile.IsSoundOn && rProfile.IsVibrateOn);
        // Numbers are stored as quoted text and members in a fixed order. Only the start of the
        // string is compared, so members further along are left open.
        Assert.StartsWith("{\"LogInDateTime\":\"0\",\"PlayerName\":\"\",\"CurSkinID\":\"1101\",\"CurTrailID\":\"1201\",\"CurStageID\":\"10001\",",
            Settings.GetString("DATA_STORAGE_ActorData"));
        Assert.Equal(OwnedFromStart(), A.GameBag.Value.Items.Select(i => i.ItemID));
        Assert.All(A.GameBag.Value.Items, i => Assert.Equal(1, i.Count));
        // The sign-in record is not written by a first start; its key appears only once that
        // record is saved.
        Assert.False(Settings.HasKey("DATA_STORAGE_GameSignIn"));
    }

    [Fact]
    public void ASecondStartGrantsTheStarterItemsAgainAndKeepsTheStoredProgress()
    {
        A.Initialize();
        A.ActorData.Value.LogInCount = 1;
        A.ActorData.Value.CurStageID = 10005;
        A.ActorData.Value.PlayerName = "NeonFox";
        // This setter saves the whole record, which is how the stage and name assigned just above
        // reach the store without a Save call of their own.
        A.IsSoundOn = false;

        Restart();

        var rProfile = A.ActorData.Value;
        Assert.Equal((10005, false, "NeonFox"), (rProfile.CurStageID, rProfile.IsSoundOn, rProfile.PlayerName));
        // Every start adds one of each starter item, so the second raises each count from 1 to 2.
        Assert.All(A.GameBag.Value.Items, i => Assert.Equal(2, i.Count));
    }

    [Fact]
    public void ASwitchChangeIsSavedAtOnce()
    {
        A.Initialize();

        A.IsVibrateOn = false;
        Restart();

        Assert.False(A.IsVibrateOn);
        Assert.True(A.IsSoundOn);
    }

    [Fact]
    public void AddingToABagEntryGrowsItsCountAndNewItemsAreAppended()
    {
        A.Initialize();

        // Two additions of 800 to the same item have to give one entry with 1600, not two entries.
        A.AddBagItem(1, 800);
        A.AddBagItem(1, 800);
        A.AddBagItem(1105, 1);
        Restart();

        Assert.Single(A.GameBag.Value.Items, i => i.ItemID == 1);
        Assert.Equal(1600, A.GameBag.Value.Items.Single(i => i.ItemID == 1).Count);
        Assert.Equal(1105, A.GameBag.Value.Items[^1].ItemID);
    }

    /// <summary>
    /// The bag reads 1101, 1201, 1102, 4242, 1103. From 1101 the trail is passed over to reach
    /// 1102, from 1102 the unknown 4242 is passed over to reach 1103, and from 1103 the search
    /// wraps to 1101. 1199 is not in the bag, so the answer is the first skin.
    /// </summary>
    [Theory]
    [InlineData(1102, 1103)]
    [InlineData(1103, 1101)]
    [InlineData(1199, 1101)]
    [InlineData(1101, 1102)]
    public void TheNextUnlockedSkinFollowsInventoryOrderAndWraps(int nCurrent, int nExpected)
    {
        A.Initialize();
        // Removes the starter items, so the order below is the complete bag.
        A.GameBag.Value.Items.Clear();
        A.AddBagItem(1101, 1);
        A.AddBagItem(1201, 1); // a trail: not a skin
        A.AddBagItem(1102, 1);
        A.AddBagItem(4242, 1); // not in the item table: carried, skipped
        A.AddBagItem(1103, 1);
        A.ActorData.Value.CurSkinID = nCurrent;

        Assert.Equal(nExpected, A.GetNextUnlockedSkinID());
    }

    [Fact]
    public void WithNoSkinOwnedThereIsNoNextSkin()
    {
        A.Initialize();
        A.GameBag.Value.Items.RemoveAll(i => i.ItemID == 1101);

        // Zero means that no skin is owned, so callers must not take it for an item ID.
        Assert.Equal(0, A.GetNextUnlockedSkinID());
    }

    [Fact]
    public void SingleNamesComeOnlyFromTheFirstPoolAndRivalNamesFromBoth()
    {
        var rPool1 = Enumerable.Range(0, LoadedTables.Manager.RofNames1Table!.RowNum).Select(i => LoadedTables.Manager.RofNames1Table.GetDataByRow(i)!.Name).ToHashSet();
        var rPool2 = Enumerable.Range(0, LoadedTables.Manager.RofNames2Table!.RowNum).Select(i => LoadedTables.Manager.RofNames2Table.GetDataByRow(i)!.Name).ToHashSet();
        // A fixed seed makes the 400 draws of each kind the same on every run, so the checks for
        // both pools cannot fail by chance.
        GameRandom.InitState(12345);

        var rSingles = Enumerable.Range(0, 400).Select(_ => A.GetRandName(true)).ToList();
        var rRivals = Enumerable.Range(0, 400).Select(_ => A.GetRandName(false)).ToList();

        Assert.All(rSingles, n => Assert.Contains(n, rPool1));
        Assert.Contains(rRivals, rPool1.Contains);
        Assert.Contains(rRivals, rPool2.Contains);
        Assert.All(rRivals, n => Assert.True(rPool1.Contains(n) || rPool2.Contains(n)));
    }

    [Fact]
    public void AProfileWithAnUnknownMemberLoadsAndTheNextSaveDropsIt()
    {
        // Planted before Initialize, so the first load meets a member that the record does not
        // have.
        Settings.SetString("DATA_STORAGE_ActorData", "{\"CoinCount\":\"250\",\"LogInCount\":\"3\",\"RetiredField\":\"1\"}");

        A.Initialize();

        Assert.Equal(250, A.ActorData.Value.CoinCount);
        // Nothing in this test calls Save, so Initialize itself has already rewritten the profile
        // without the unknown member.
        Assert.DoesNotContain("RetiredField", Settings.GetString("DATA_STORAGE_ActorData"));
    }

    [Fact]
    public void AnUnreadableProfileStartsFreshAndSurvivesAside()
    {
        // The object is closed with a square bracket, so the text cannot be parsed although it
        // starts like a valid profile.
        const string kBroken = "{\"CoinCount\":\"250\"]";
        Settings.SetString("DATA_STORAGE_ActorData", kBroken);

        A.Initialize();
        // A second start now loads a readable fresh profile, and must not overwrite or drop the
        // text set aside by the first.
        Restart();

        Assert.Equal(0, A.ActorData.Value.CoinCount);
        Assert.Equal(10001, A.ActorData.Value.CurStageID);
        Assert.Equal(kBroken, Settings.GetString("DATA_STORAGE_ActorData" + TDataStorageTable<ActorData>.kUnreadableSuffix));
    }

    [Fact]
    public void TheThreeRecordsAreRegisteredUnderTheirTableNames()
    {
        A.Initialize();
        A.GameSignIn.Value.CurReceivedDay = 1;
        A.GameSignIn.Value.DateTime = 637134336000000000;

        // Saves through the manager by table name, which works only if Initialize registered the
        // record under that name.
        DataStorageManager.Instance.Save("GameSignIn");

        Assert.Equal("{\"CurReceivedDay\":\"1\",\"DateTime\":\"637134336000000000\"}", Settings.GetString("DATA_STORAGE_GameSignIn"));
        Assert.Equal(("ActorData", "GameBag", "GameSignIn"), (A.ActorData.TableName, A.GameBag.TableName, A.GameSignIn.TableName));
    }

    [Fact]
    public void ConditionSkinsArriveOnceTheirCounterReachesThePrice()
    {
        A.Initialize();
        Assert.Empty(A.GrantReachedConditionSkins());
        var rProfile = A.ActorData.Value;
        // With 10 matches and 2 wins only 1104 is reached: meeting the price exactly is enough,
        // while 2 of 3 wins and 10 of 50 matches are not.
        rProfile.PlayGameCount = 10; // 1104 needs 10 matches, 1110 needs 50
        rProfile.NumOneCount = 2; // 1107 needs 3 wins
        A.ActorData.Save();

        Assert.Equal(new[] { 1104 }, A.GrantReachedConditionSkins());
        // The counter still meets the price, but the skin is already in the bag, so a second call
        // grants nothing.
        Assert.Empty(A.GrantReachedConditionSkins());
        rProfile.NumOneCount = 3;
        A.ActorData.Save();
        // The grant method is not called after the third win; the restart alone has to deliver
        // 1107.
        Restart();

        Assert.True(A.HasBagItem(1107));
        Assert.False(A.HasBagItem(1110));
        Assert.Equal(1, A.GameBag.Value.Items.Single(i => i.ItemID == 1104).Count);
        // Argument 2 reads the matches played and 3 the wins, while 5 has made no progress here
        // and gives 0.
        Assert.Equal((10, 3, 0), (A.GetObtainProgress(2), A.GetObtainProgress(3), A.GetObtainProgress(5)));
    }
}
