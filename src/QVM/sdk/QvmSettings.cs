/*
 * Gathers the device-side names that the bridges look up by string: class names go to
 * AndroidClass, as kStoreClass does, and listener interface names to the AndroidProxy base
 * constructor, as kPurchaseListenerInterface does. The compiler can't check them against the
 * device side, so a misspelt name still builds.
 */
namespace QVM;

/// <summary>Where the publisher's and the analytics SDK's classes live on the device side.</summary>
public static class QvmSettings
{
    public const string kVideoManagerClass = "com.qvm.sdk.video.QvmVideoManager";
    public const string kVideoListenerInterface = "com.qvm.sdk.video.QvmVideoListener";
    public const string kInterstitialClass = "com.qvm.sdk.interstitial.QvmInterstitialAd";
    public const string kInterstitialListenerInterface = "com.qvm.sdk.interstitial.QvmInterstitialListener";
    public const string kRankClass = "com.qvm.sdk.rank.QvmRank";
    public const string kRankRewardCallbackInterface = "com.qvm.sdk.rank.QvmRankRewardCallback";
    public const string kAudienceClass = "com.qvm.sdk.audience.QvmAudience";
    /// <summary>
    /// A method of kAudienceClass, not a class; the report bridge also uses it as its RunOnUiThread
    /// label.
    /// </summary>
    public const string kAudienceReportMethod = "reportEvent";
    public const string kAppRaterClass = "com.qvm.sdk.rater.QvmAppRater";
    public const string kStoreClass = "com.qvm.sdk.billing.QvmStore";
    public const string kPurchaseListenerInterface = "com.qvm.sdk.billing.QvmPurchaseListener";
    public const string kGAWrapperClass = "com.qvm.sdk.analytics.QvmGAWrapper";
    public const string kGAClass = "com.qvm.analytics.QvmAnalyticsSdk";
}
