/*
 * Starts the game through GameStageManager on a temporary data folder and checks the world it
 * builds and what survives a restart. Each test calls Boot twice on the same folder: the first
 * start creates the profile, the test changes and saves it, and the second start has to read it
 * back. Boot returns a new GameMode_World each time, whereas Account.Instance is shared, so
 * results are read through the instance again after a restart.
 */
using Engine;
using Game.Core;
using Game.Tests.config;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Tests.flow;

[Collection(LoadedTables.Name)]
public sealed class StartUpStagesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so each test starts on an empty folder and its first
    /// Boot finds no saved profile.
    /// </summary>
    private readonly string mFolder = Directory.CreateTempSubdirectory("startup-").FullName;

    public void Dispose()
    {
        // These static references would otherwise keep this test's mode and arena reachable for
        // the tests that follow.
        GameMode.GetCurrentMode = null;
        GameMode_World.Current = null;
        Actor.Arena = null;
        Directory.Delete(mFolder, recursive: true);
    }

    /// <summary>One start of the game on the data folder, through the mode's two stages.</summary>
    private GameMode_World Boot()
    {
        var rHost = EngineHost.CreateHeadless();
        // Opened before Account initializes, because the profile is stored in this folder's
        // settings.
        Settings.Open(mFolder);
        EventManager.Instance.Initialize();
        RoutineManager.Instance.Initialize();
        EffectPool.Instance.Initialize();
        Account.Instance.Initialize();
        var rMode = new GameMode_World();
        // InitGame is given no mode as an argument, so the mode has to be registered here before
        // the stages run.
        GameMode.GetCurrentMode = () => rMode;
        GameStageManager.Instance.InitGame();
        GameStageManager.Instance.StageIntialize();
        Assert.Equal(GameStageState.InitData, rMode.StageState);
        // The running stage is a task that needs engine frames to proceed. It gets at most 30
        // frames, half a second of game time; a task that failed or is still waiting is caught by
        // the assertion after the loop.
        Task rRun = GameStageManager.Instance.StageRunning();
        for (int i = 0; i < 30 && !rRun.IsCompleted; i++)
        {
            rHost.Frame(1 / 60.0);
        }
        Assert.True(rRun.IsCompletedSuccessfully);
        return rMode;
    }

    [Fact]
    public void TheStagesBuildTheWorldCountTheLoginAndARestartKeepsStageAndSound()
    {
        var rMode = Boot();

        Assert.Equal(GameStageState.InitData, rMode.StageState);
        Assert.NotNull(rMode.MainPlayer?.Go);
        Assert.NotNull(rMode.SceneLevelMgr?.SceneGo);
        Assert.Equal(12, rMode.AllActorSkinIDs.Count);
        Assert.Equal(9, rMode.AllTrailIDs.Count);
        Assert.Equal(new[] { 1301, 1302, 1303 }, rMode.AllItemIDs);
        // Start-up prepares the world and the player but no rivals, and the state is still
        // InitData: a match has to be started separately.
        Assert.Empty(rMode.Enemies!);
        var rProfile = Account.Instance.ActorData.Value;
        Assert.Equal((1, 1), (rProfile.LogInDay, rProfile.LogInCount));
        Assert.True(rProfile.LogInDateTime > 0);
        rProfile.CurStageID = 10006;
        // The stage is changed on the profile object and needs this Save to reach the folder,
        // while the sound switch below is set through the account without one.
        Account.Instance.ActorData.Save();
        Account.Instance.IsSoundOn = false;

        rMode = Boot();

        // The login count of 2 shows that the second start loaded the saved profile; a new one
        // would be back at 1.
        Assert.Equal((10006, false, 2), (Account.Instance.ActorData.Value.CurStageID, Account.Instance.IsSoundOn, Account.Instance.ActorData.Value.LogInCount));
        Assert.Equal("arena_dunes", rMode.SceneLevelMgr!.LevelStageInfo!.AssetPath);
    }

    [Fact]
    public void AStartWithALockedSkinAsTheCurrentOneRacesTheFirstOwnedSkinAgain()
    {
        var rMode = Boot();
        // First throws if every skin is owned, so the test needs a new profile to have at least
        // one locked skin.
        var nLocked = rMode.AllActorSkinIDs.First(id => !rMode.OwnedActorSkinIDs.Contains(id));
        // As a match with a skin tried for one match leaves the profile when the game closes on its results.
        Account.Instance.ActorData.Value.CurSkinID = nLocked;
        Account.Instance.ActorData.Save();

        rMode = Boot();

        var nOwned = rMode.OwnedActorSkinIDs[0];
        Assert.Equal(nOwned, Account.Instance.ActorData.Value.CurSkinID);
        Assert.Equal(nOwned, rMode.MainPlayer!.ActorID);
        // Reads the file itself to show that the corrected skin was saved and not just changed in
        // memory. The profile is stored as JSON text inside a string property, with its numbers in
        // quotes, hence the quoted ID in the search text.
        using var rSaved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(mFolder, "settings.json")));
        Assert.Contains($"\"CurSkinID\":\"{nOwned}\"", rSaved.RootElement.GetProperty("DATA_STORAGE_ActorData").GetString());
    }
}
