using HushHouse.Engine.Storage;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Ads;

/// <summary>The static front of the ads manager, through which the facade and start-up reach it.</summary>
public static class OrvexAdsManager
{
    public static void Initialize(OrvexCoreSettings settings, bool hasConsent, bool isTrackingAllowed)
    {
    }

    public static void SetRemoveAds(bool status)
    {
        Prefs.SetInt(OrvexConstants.RemoveAdsPrefsKey, status ? 1 : 0);
        Prefs.Flush();
    }

    public static void InitializeBannerAd(bool isAdaptive, BannerAdPosition position, float width)
    {
    }

    public static void ShowBannerAd()
    {
    }

    public static void HideBannerAd()
    {
    }

    public static void ShowInterstitialAd(ResponseCallback<bool>? closed, string placement, SupportedMediations preferred) => closed?.Invoke(false);

    public static void ShowRewardedAd(ResponseCallback<bool>? reward, ResponseCallback<bool>? closed, string placement, SupportedMediations preferred)
    {
        closed?.Invoke(false);
        reward?.Invoke(false);
    }

    public static void ShowAppOpenAdOnSplash(Action callback) => callback();

    public static void ShowAppOpenAd()
    {
    }

    public static void SkipAppOpenAdForOneTime()
    {
    }

    public static bool IsInterstitalAdReady() => false;

    public static bool IsRewardedAdReady() => false;

    public static void SubscribeBannerDisplayingEvent(ResponseCallback<bool>? callback) => callback?.Invoke(false);

    public static void UnSubscribeBannerDisplayingEvent(ResponseCallback<bool>? callback)
    {
    }

    public static void SubscribeAppOpenAdDisplayedEvent(ResponseCallback<bool>? callback) => callback?.Invoke(false);

    public static void UnSubscribeAppOpenAdDisplayedEvent(ResponseCallback<bool>? callback)
    {
    }
}
