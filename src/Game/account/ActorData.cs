namespace Game;

/// <summary>
/// The player profile. Member order is the member order of the stored JSON text, so new fields go at
/// the end; defaults are those of a new profile (the account fills the first-start values).
/// </summary>
public sealed class ActorData
{
    /// <summary>Local time of the last start, in ticks.</summary>
    public long LogInDateTime;

    /// <summary>Absent until the account's first initialization sets it to "".</summary>
    public string? PlayerName;

    public int CurSkinID;
    public int CurTrailID;
    public int CurStageID;
    public int CoinCount;
    public bool IsMusicOn = true;
    public bool IsSoundOn = true;
    public bool IsVibrateOn = true;

    /// <summary>Sign-in rewards claimed (counter of obtain type 1).</summary>
    public int SignInCount;

    /// <summary>Starts; 0 means the game has never finished starting.</summary>
    public int LogInCount;

    public int LogInDay;

    /// <summary>Matches played (counter of obtain type 2).</summary>
    public int PlayGameCount;

    /// <summary>Matches won in first place (counter of obtain type 3).</summary>
    public int NumOneCount;

    /// <summary>Rewarded adverts watched for a doubled award (counter of obtain type 4).</summary>
    public int WatchAdsCount;

    public int BestScore;

    /// <summary>Local time of the last main-panel coin advert, in ticks.</summary>
    public long MainPanelAdTime;

    /// <summary>Day of the month the leaderboard guide was last shown; 0 = never.</summary>
    public int RankGuideDay;

    /// <summary>Best score reached on the current stage.</summary>
    public int CurWorldScore;

    /// <summary>The last stage of the stage table has been cleared.</summary>
    public bool HasThrough;

    /// <summary>The player bought "remove ads": no interstitials between matches. An older save has no such
    /// field and loads as false.</summary>
    public bool IsAdsRemoved;
}
