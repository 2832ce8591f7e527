using Engine;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game;

/// <summary>The services a match leans on, set up the way start-up does it, for runs without the full boot
/// (the headless match runner, the keyboard match scene).</summary>
public static class MatchEnvironment
{
    public const string kConfigPath = "Config/RofConfig";

    /// <summary>Event bus, routines, tables, asset catalogues, effect pool, optionally the sound player, and the
    /// account from the open settings store.</summary>
    public static void Prepare(bool bWithSound)
    {
        EventManager.Instance.Initialize();
        RoutineManager.Instance.Initialize();
        if (RofManager.Instance.RofItemTable == null)
        {
            RofManager.Instance.Initialize(kConfigPath);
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
}
