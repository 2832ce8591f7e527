namespace Zorvan.Framework;

/// <summary>Event codes of the game. Arguments are listed by index as handlers read them.</summary>
public static class GameEvent
{
    /// <summary>0 title, 1 tips text, 2 confirm caption, 3 cancel caption (strings), 4 confirm shown (bool),
    /// 5 confirm action, 6 cancel action (callables).</summary>
    public const int kEventMessageBoxTips = 50002;

    /// <summary>0 the award (AwardConfigItem).</summary>
    public const int kEventOpenAwardsBox = 60001;

    public const int kEventUpdateCoin = 60002;

    public const int kEventGameContinue = 60003;

    /// <summary>Never sent.</summary>
    public const int kEventGameRelive = 60004;

    public const int kEventCloseGamePadPanel = 60005;

    /// <summary>0 the item's configuration row (RofItemRow).</summary>
    public const int kEventGetBuff = 60006;

    public const int kEventUpdatePlayerName = 60007;

    /// <summary>Never sent, never handled.</summary>
    public const int kEventSwitchActor = 60010;

    /// <summary>0 the award (AwardConfigItem); never sent.</summary>
    public const int kEventOpenDoubleAward = 60011;

    public const int kEventRefreshSignInPanel = 60012;

    public const int kEventUpdateBestScore = 60014;

    /// <summary>0 coin amount (int); never sent.</summary>
    public const int kEventOpenGameOverAwardPanel = 60015;

    /// <summary>Never sent, never handled.</summary>
    public const int kEventCloseGameOverAwardPanel = 60016;

    /// <summary>0 the award (AwardConfigItem), 1 an integer; never sent.</summary>
    public const int kEventOpenAwardDetailMB = 60017;

    public const int kEventReturnToMainPanel = 60018;

    /// <summary>0 try-out flag (int, optional): greater than 0 starts with the skin shown in the shop.</summary>
    public const int kEventStartGame = 60019;

    /// <summary>0 the new coin amount of the match reward (int).</summary>
    public const int kEventUpdateWinAmount = 60020;

    public const int kEventRefreshSkinList = 60021;

    /// <summary>Never sent.</summary>
    public const int kEventIAPRefresh = 60022;

    public const int kEventGameReliveCount = 60023;

    public const int kEventRefreshShop = 60024;

    public const int kEventGoToShop = 60025;
}
