using HushHouse.Engine.Storage;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Ads;

/// <summary>The static front of the ads manager, through which the facade and start-up reach it.</summary>
public static class OrvexAdsManager
{
    public static void Initialize(OrvexCoreSettings settings, bool hasConsent, bool isTrackingAllowed)
    {
        OrvexAnalyticsManager.OnRemoteConfigsUpdated -= OnRemoteConfigsUpdateCallback;
        OrvexAnalyticsManager.OnRemoteConfigsUpdated += OnRemoteConfigsUpdateCallback;
        if (OrvexAnalyticsManager.IsRemoteConfigsReady())
        {
            OnRemoteConfigsUpdateCallback();
        }

        AdsProviderManager.Instance.Initialize(settings, hasConsent, isTrackingAllowed);
    }

    public static void OnRemoteConfigsUpdateCallback() => AdsProviderManager.Instance.OnRemoteConfigsUpdatedCallback();

    /// <summary>Stores the choice at once; adverts already on screen stay.</summary>
    public static void SetRemoveAds(bool status)
    {
        Prefs.SetInt(OrvexConstants.RemoveAdsPrefsKey, status ? 1 : 0);
        Prefs.Flush();
    }

    public static void InitializeBannerAd(bool isAdaptive, BannerAdPosition position, float width) => Manager?.InitializeBannerAd(isAdaptive, position, width);

    public static void ShowBannerAd() => Manager?.ShowBannerAd();

    public static void HideBannerAd() => Manager?.HideBannerAd();

    public static void ShowInterstitialAd(ResponseCallback<bool>? closed, string placement, SupportedMediations preferred)
    {
        if (Manager is null)
        {
            closed?.Invoke(false);
            return;
        }

        Manager.ShowInterstitialAd(closed, placement, null, preferred);
    }

    public static void ShowRewardedAd(ResponseCallback<bool>? reward, ResponseCallback<bool>? closed, string placement, SupportedMediations preferred)
    {
        if (Manager is null)
        {
            closed?.Invoke(false);
            reward?.Invoke(false);
            return;
        }

        Manager.ShowRewardedAd(reward, closed, placement, preferred);
    }

    /// <summary>Start-up's app-open advert; without an ads manager there is nothing to show and start-up goes on.</summary>
    public static void ShowAppOpenAdOnSplash(Action callback)
    {
        if (Manager is null)
        {
            callback();
            return;
        }

        Manager.ShowAppOpenAdOnSplash(callback);
    }

    public static void ShowAppOpenAd() => Manager?.ShowAppOpenAd();

    /// <summary>Skips the next app-open advert; with no ads manager running there is nothing to skip (none is made).</summary>
    public static void SkipAppOpenAdForOneTime() => Manager?.SkipAppOpenAdForOneTime();

    public static bool IsInterstitalAdReady() => Manager?.IsInterstitalAdReady() ?? false;

    public static bool IsRewardedAdReady() => Manager?.IsRewardedAdReady() ?? false;

    public static void SubscribeBannerDisplayingEvent(ResponseCallback<bool>? callback) =>
        AdsProviderManager.SubscribeBannerDisplayingEvent(callback, Manager?.LastBannerStatus ?? false);

    public static void UnSubscribeBannerDisplayingEvent(ResponseCallback<bool>? callback) => AdsProviderManager.UnSubscribeBannerDisplayingEvent(callback);

    public static void SubscribeAppOpenAdDisplayedEvent(ResponseCallback<bool>? callback) =>
        AdsProviderManager.SubscribeAppOpenAdDisplayedEvent(callback, Manager?.LastAppOpenAdStatus ?? false);

    public static void UnSubscribeAppOpenAdDisplayedEvent(ResponseCallback<bool>? callback) => AdsProviderManager.UnSubscribeAppOpenAdDisplayedEvent(callback);

    /// <summary>The live manager, without creating one: before start-up there is no ad source.</summary>
    private static AdsProviderManager? Manager => AdsProviderManager.HasLiveInstance ? AdsProviderManager.Instance : null;
}
