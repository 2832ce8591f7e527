/*
 * Keeps the names that device classes register under and that callers pass to AndroidClass,
 * AndroidObject or a proxy, so both sides use the same string. Changing a value here changes both
 * together, but a name written out elsewhere would no longer match.
 */
namespace Engine.Device;

/// <summary>Fully qualified names of the publisher's classes and interfaces on the simulated device.</summary>
public static class DeviceClassNames
{
    public const string VideoManager = "com.qvm.sdk.video.QvmVideoManager";
    public const string VideoListener = "com.qvm.sdk.video.QvmVideoListener";
    public const string InterstitialAd = "com.qvm.sdk.interstitial.QvmInterstitialAd";
    public const string InterstitialListener = "com.qvm.sdk.interstitial.QvmInterstitialListener";
    public const string Rank = "com.qvm.sdk.rank.QvmRank";
    public const string RankRewardCallback = "com.qvm.sdk.rank.QvmRankRewardCallback";
    public const string Audience = "com.qvm.sdk.audience.QvmAudience";
    /// <summary>
    /// A method name, not a class: AudienceClass registers its report under it, taking a context
    /// and two strings.
    /// </summary>
    public const string AudienceReportMethod = "reportEvent";
    public const string AppRater = "com.qvm.sdk.rater.QvmAppRater";
    public const string Store = "com.qvm.sdk.billing.QvmStore";
    public const string PurchaseListener = "com.qvm.sdk.billing.QvmPurchaseListener";
    public const string AnalyticsWrapper = "com.qvm.sdk.analytics.QvmGAWrapper";
    public const string AnalyticsSdk = "com.qvm.analytics.QvmAnalyticsSdk";
}
