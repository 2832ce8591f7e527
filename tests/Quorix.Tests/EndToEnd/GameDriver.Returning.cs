using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

internal sealed partial class GameDriver
{
    /// <summary>Boots as a returning player who has played once and taken today's gift: the game opens on the bare
    /// main panel, with no daily popup or first-match guide over it.</summary>
    public static GameDriver BootReturning(string rDataDir)
    {
        using (var rFirst = Boot(rDataDir))
        {
            rFirst.Profile.PlayerName = "Ada";
            rFirst.Profile.PlayGameCount = 1;
            Account.Instance.ActorData.Save();
            Account.Instance.GameSignIn.Value.CurReceivedDay = 1;
            Account.Instance.GameSignIn.Value.DateTime = LocalClock.Now.Ticks;
            Account.Instance.GameSignIn.Save();
        }

        return Boot(rDataDir);
    }

    /// <summary>From a running match: lets the racer run until it dies, turns the relive down and waits for the
    /// ranking to finish (the continue button up, the player's row landed in the list).</summary>
    public GameOverController PlayToGameOver()
    {
        WaitUntil(() => Player.IsDead, 60f, "the player's death");
        WaitUntil(() => TopScreen is "ZVRelive" or "GameOver", 5f, "the relive offer or the ranking");
        if (TopScreen == "ZVRelive")
        {
            Click("ZVRelive", "Panel/BtnClose");
        }

        WaitForScreen("GameOver", 10f);
        var rOver = Controller<GameOverController>("GameOver");
        WaitUntil(() => rOver.GameOver.IsContinueActive && !rOver.GameOver.IsCurItemActive, 10f, "the ranking");
        Wait(0.7f);
        return rOver;
    }
}
