/*
 * Defines what an ad source must implement and supplies the parts that sources share. RequestAd is
 * the gate in front of the abstract request methods: it tests connectivity and the setting for the
 * ad type before it calls one. InitializeBannerAd records the banner layout, and LogPaidEvent
 * passes paid impressions on to the analytics manager. The retry counters are only stored here;
 * this class neither counts nor schedules retries.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Storage;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Ads;

/// <summary>The base of an ad source: load, show and banner operations, back-off counters and paid-impression reporting.</summary>
public abstract class AdsProvider
{
    public string TAG = "AdsProvider";
    public float LoadCall_InitWaitDelay = 10f;
    public int bannerAdRetryAttempts;
    public int interstitialAdRetryAttempts;
    public int rewardedAdRetryAttempts;
    public int appOpenAdRetryAttempts;
    /// <summary>
    /// Null until InitializeBannerAd has run, so a source must allow for a missing layout.
    /// </summary>
    public BannerAdUtils? bannerAdUtils;
    public bool isInitialized;
    public Component? monoBehaviour;

    /// <summary>
    /// Read from the settings at each access, so a changed setting applies to the next read. The
    /// fallback of 3 is used only when no settings exist; a configured 0 is returned as 0.
    /// </summary>
    public float bannerRetryDelay => OrvexCoreSDK.coreSettings?.bannerRetryDelay ?? 3;

    public float interstitialRetryDelay => OrvexCoreSDK.coreSettings?.interstitialRetryDelay ?? 3;

    public float rewardedRetryDelay => OrvexCoreSDK.coreSettings?.rewardedRetryDelay ?? 3;

    public float appOpenRetryDelay => OrvexCoreSDK.coreSettings?.appOpenRetryDelay ?? 3;

    public abstract void Initialize(Component owner, bool hasConsent, bool isTrackingAllowed, Action<AdsProvider> initCallback, OnAdFailedToShow genericProviderIssue);

    public abstract void StartAds(OnAdFailedToLoad onAdFailedToLoad, ResponseCallback<bool> bannerDisplayedCallback, OnAdFailedToShow onAdFailedToShow);

    public abstract void RequestBannerAd(bool isFirstCall);

    public abstract void ShowBannerAd();

    public abstract void HideBannerAd();

    public abstract void RequestInterstitialAd(bool isFirstCall);

    public abstract void ShowInterstitialAd(ResponseCallback<bool>? closed, string placement, ResponseCallback<bool>? reward);

    public abstract void RequestRewardedAd(bool isFirstCall);

    public abstract void ShowRewardedAd(ResponseCallback<bool>? reward, ResponseCallback<bool>? closed, string placement);

    public abstract void RequestAppOpenAd(bool isFirstCall);

    public abstract void ShowAppOpenAd(ResponseCallback<bool>? closed);

    public abstract bool IsAdOpen();

    public abstract bool IsAdLoaded(OrvexAdType type, bool canFallback);

    public abstract void FakeUpdate();

    public void InitializeBannerAd(Component owner, bool isAdaptive, BannerAdPosition position, float width)
    {
        monoBehaviour = owner;
        bannerAdUtils = new BannerAdUtils(width, position, isAdaptive);
        // The layout is stored first because the request may need it. If the source is not
        // initialised yet, nothing is requested here and the layout stays in bannerAdUtils for a
        // later request.
        if (isInitialized)
        {
            RequestBannerAd(true);
        }
    }

    public void RequestAd(OrvexAdType type, bool isFirstLoad)
    {
        // Without connectivity the request is dropped, not queued, and no callback reports it, so
        // the caller has to ask again.
        if (!IsNetworkConnectivity())
        {
            return;
        }

        OrvexCoreSettings? s = OrvexCoreSDK.coreSettings;
        switch (type)
        {
            // Comparing with true makes missing settings count as switched off. With
            // isInterstitialAdActive false, for example, an Interstitial request matches no case
            // and ends without a call.
            case OrvexAdType.Interstitial when s?.isInterstitialAdActive == true:
                RequestInterstitialAd(isFirstLoad);
                break;
            case OrvexAdType.RewardedVideo when s?.isRewardedAdActive == true:
                RequestRewardedAd(isFirstLoad);
                break;
            case OrvexAdType.Banner when s?.isBannerAdActive == true:
                RequestBannerAd(isFirstLoad);
                break;
            case OrvexAdType.AppOpen when s?.isAppOpenAdActive == true:
                RequestAppOpenAd(isFirstLoad);
                break;
        }
    }

    /// <summary>
    /// A key that was never stored reads as 0, so adverts count as present until a 1 is written.
    /// </summary>
    public static bool IsAdsRemoved() => Prefs.GetInt(OrvexConstants.RemoveAdsPrefsKey, 0) == 1;

    public void LogPaidEvent(CustomAdPaidEventArgs? args)
    {
        if (args is null)
        {
            return;
        }

        OrvexCoreLog.Log(TAG, "LogPaidEvent, " + args.Adtype);
        OrvexAnalyticsManager.LogAdPaidEvent(args);
    }

    public static bool IsNetworkConnectivity() => NetworkConnection.IsReachable;
}
