using Engine;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game;

/// <summary>The services a match leans on, set up the way start-up does it, for runs without the full boot
/// (the headless match runner, the keyboard match scene).</summary>
public static class MatchEnvironment
{
    /// <summary>Opens a new temporary folder as the settings store, so the run never touches the player's profile;
    /// returns the folder (see <see cref="DeleteScratchFolder"/>).</summary>
    public static string OpenScratchProfile(string rPrefix)
    {
        string rFolder = Directory.CreateTempSubdirectory(rPrefix).FullName;
        Settings.Open(rFolder);
        return rFolder;
    }

    /// <summary>Deletes a scratch folder, if any. One with a file still held open elsewhere is left for the
    /// system to clean: a leftover temporary folder is harmless.</summary>
    public static void DeleteScratchFolder(string? rFolder)
    {
        if (rFolder == null)
        {
            return;
        }
        try
        {
            Directory.Delete(rFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Event bus, routines, tables, asset catalogues, effect pool, optionally the sound player, and the
    /// account from the open settings store.</summary>
    public static void Prepare(bool bWithSound)
    {
        EventManager.Instance.Initialize();
        RoutineManager.Instance.Initialize();
        if (RofManager.Instance.RofItemTable == null)
        {
            RofManager.Instance.Initialize(RofManager.kConfigPath);
        }
        GameMode_World.LoadCatalogues();
        EffectPool.Instance.Initialize();
        if (bWithSound && SoundManager.Instance == null)
        {
            var rSound = new Node("SoundManager").AddComponent<SoundManager>();
            EngineObject.DontDestroyOnLoad(rSound.Node);
            rSound.Initialize();
        }
        Account.Instance.Initialize();
    }

    /// <summary>Sets the profile to the stage and to <paramref name="nPlayGameCount"/> finished matches (0 is a new
    /// player's first match, whose rivals never turn), saves it, and builds the match world of that stage, ready
    /// for a first match (state InitData).</summary>
    public static GameMode_World CreateWorld(int nStageID, int nPlayGameCount)
    {
        var rProfile = Account.Instance.ActorData.Value;
        rProfile.CurStageID = nStageID;
        rProfile.PlayGameCount = nPlayGameCount;
        Account.Instance.ActorData.Save();
        var rMode = new GameMode_World();
        rMode.BuildItemCatalogue();
        rMode.Initialize();
        rMode.StageState = Core.GameStageState.InitData;
        return rMode;
    }
}
