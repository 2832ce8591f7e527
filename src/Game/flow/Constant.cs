namespace Game;

/// <summary>Game-wide constants and the keys of the reports sent to the publisher's services.</summary>
public static class Constant
{
    /// <summary>Debug drawing of the quadtree and the danger sectors; off in this configuration.</summary>
    public static readonly bool IsDebugMode = false;

    /// <summary>Steering input scale.</summary>
    public const float InputControllDistance = 6.0f;

    /// <summary>Uniform scale of every racer node.</summary>
    public const float ActorScale = 0.75f;

    /// <summary>Coins for a coin pickup.</summary>
    public const int ActorItemCoin = 5;

    /// <summary>Coins for a rewarded video watched from the main panel or the shop.</summary>
    public const int AdCoin = 1200;

    /// <summary>Base coin award of a match with no rival left.</summary>
    public const int ActorWinCoin = 1500;

    /// <summary>Base coin award of a match with rivals left.</summary>
    public const int ActorLoseCoin = 500;

    /// <summary>Seconds of survival per time bonus.</summary>
    public const int ActorPerTime = 2;

    /// <summary>Coins per time bonus.</summary>
    public const int ActorPerSecondCoin = 2;

    /// <summary>Stage ID of a new profile.</summary>
    public const int NewPLayerStage = 10001;

    /// <summary>Matches for which the in-match screen shows the new-player tip.</summary>
    public const int NewPlayerTipShowCount = 3;

    /// <summary>Icon of coin rewards.</summary>
    public const string CoinIcon = "sign_coin_3";

    /// <summary>Report: a match was played.</summary>
    public const string ReportKeyIs = "i_s";

    /// <summary>Report: a rewarded-video button was pressed; the value names the button.</summary>
    public const string ReportKeyVs = "v_s";

    /// <summary>Report: a rank button was pressed.</summary>
    public const string ReportKeyRs = "r_s";

    /// <summary>Report: a relive was offered.</summary>
    public const string ReportKeyRelive = "l_s";

    public const string ReportKeyShopOpen = "shop_open";

    public const string ReportKeyBuyShip = "buy_ship";

    public const string ReportKeyLineChange = "line_change";

    public const string ReportKeyNoAds = "no_ads";

    public const string ReportKeyRandom = "random_click";

    /// <summary>Analytics key: how the player died (0 wall, 1 another racer, 2 a rival's trail, 3 its own trail).</summary>
    public const string ReportKeyDeadWay = "dead";
}
