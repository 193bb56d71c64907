using HushHouse.Engine.Assets;
using Orvex.Sdk.Ads;

namespace Orvex.Sdk.Core;

/// <summary>
/// The SDK's settings, loaded by name ("OrvexCoreSettings") from the packed assets. Remote configuration writes
/// into this same in-memory instance; nothing is written back to disk.
/// </summary>
public sealed class OrvexCoreSettings : DataAsset
{
    public float default_revenue_threshold = 1.5f;
    public PublishingStores currentStore;
    public Studios currentStudio;
    public Orientaitons currentOrientation;
    public string privacyPolicyURL = string.Empty;
    public string tosURL = string.Empty;
    public bool useFirebase;
    public bool useGameanalytics;
    public GameAnalyticsKeys gameanalyticsIOSKeys = new();
    public GameAnalyticsKeys gameanalyticsPlaystoreKeys = new();
    public GameAnalyticsKeys gameanalyticsAmazonKeys = new();
    public GameAnalyticsKeys gameanalyticsHuaweiKeys = new();
    public bool useSolarEngine;
    public string solarIOSKey = string.Empty;
    public string solarAndroidKey = string.Empty;
    public string solarAmazonKey = string.Empty;
    public bool useSingular;
    public bool useFacebook;
    public bool useCrossPromotion = true;
    public bool isInterstitialAdActive = true;
    public int interstitialRetryDelay = 3;
    public int interstitialShowDelay = 2;
    public bool isRewardedAdActive = true;
    public int rewardedRetryDelay = 3;
    public bool isBannerAdActive;
    public int bannerRetryDelay = 3;
    public bool isAppOpenAdActive;
    public int appOpenRetryDelay = 3;
    public SupportedMediations primaryAdSource;
    public SupportedMediations backfillAdsSource;
    public bool isAdmobActive;
    public bool isApplovinMaxActive;
    public AdmobProviderSettings? admobSettings;

    /// <summary>
    /// The host campaign files are fetched from ("https://host[:port]"). Only https is accepted unless
    /// <see cref="allowLoopbackHttp"/> is set, which also admits plain http to 127.0.0.1 (local testing only).
    /// </summary>
    public string cpStorageHost = string.Empty;

    /// <summary>Development switch: admit http://127.0.0.1 campaign and remote-configuration addresses.</summary>
    public bool allowLoopbackHttp;

    /// <summary>The application id of this build (a promoted game with the same id is never shown).</summary>
    public string applicationIdentifier = "com.brenvik.hushhouse";

}
