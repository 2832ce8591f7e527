// The logic host of the start-up scene: constructs the game's logic manager by its type name and
// drives it once per fixed simulation step.
using Engine;
using Zorvan.Core;

namespace Zorvan.Framework.Game;

public sealed class GameMainLogic : Component
{
    /// <summary>The first logic host created; a later one does not replace it.</summary>
    public static GameMainLogic? Instance { get; private set; }

    /// <summary>Full type name of the logic manager (scene data).</summary>
    public string MainLogicScript = "Game.GameLogicManager";

    public IGameLogicManager? MainLogicObj { get; private set; }

    protected override void Awake()
    {
        if (!Exists(Instance))
        {
            Instance = this;
        }
    }

    /// <summary>
    /// Constructs the logic manager and awaits its start-up. It is stored first, so fixed steps call its
    /// update while start-up is still running; that update tolerates the half-built state.
    /// </summary>
    public async Task Initialize()
    {
        var rType = TypeResolveManager.Instance.GetType(MainLogicScript)
            ?? throw new InvalidOperationException($"The logic manager type \"{MainLogicScript}\" is not in any registered assembly.");
        MainLogicObj = (IGameLogicManager)ReflectionAssist.Construct(rType);
        await MainLogicObj.Initialize();
    }

    protected override void FixedUpdate() => MainLogicObj?.Update();
}
