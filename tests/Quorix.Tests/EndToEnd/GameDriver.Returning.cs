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
}
