namespace Zorvan.Framework.Game;

/// <summary>The game's logic as the logic host drives it: initialized once at start-up, updated once per fixed step.</summary>
public interface IGameLogicManager
{
    Task Initialize();

    void Update();
}
