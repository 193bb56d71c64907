/*
 * Holds one store's ad unit ids and switches and looks both up by ad type. A type outside the four
 * known ones gets an empty id and counts as inactive.
 */
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Ads;

/// <summary>The ad unit ids and ad-type switches of one store.</summary>
public sealed class AdPlacementIds
{
    /// <summary>
    /// By default only interstitial and rewarded ads are on here; banner and app-open ads have to
    /// be switched on for the store.
    /// </summary>
    public bool isBannerAdActive;
    public bool isInterstitialAdActive = true;
    public bool isAppOpenAdActive;
    public bool isRewardedAdActive = true;
    public string bannerAdId = string.Empty;
    public string interstitialAdId = string.Empty;
    public string appOpenAdId = string.Empty;
    public string rewardedAdId = string.Empty;

    public string GetAdPlacementIds(OrvexAdType type) => type switch
    {
        OrvexAdType.Interstitial => interstitialAdId,
        OrvexAdType.RewardedVideo => rewardedAdId,
        OrvexAdType.Banner => bannerAdId,
        OrvexAdType.AppOpen => appOpenAdId,
        _ => string.Empty,
    };

    /// <summary>On only when this store's switch and the global switch of the settings are both on.</summary>
    public bool IsAdTypeActive(OrvexAdType type)
    {
        // Read on each call, so a later change of the settings takes effect. While the settings
        // are null, every type is inactive.
        OrvexCoreSettings? s = OrvexCoreSDK.coreSettings;
        return type switch
        {
            OrvexAdType.Interstitial => isInterstitialAdActive && s?.isInterstitialAdActive == true,
            OrvexAdType.RewardedVideo => isRewardedAdActive && s?.isRewardedAdActive == true,
            OrvexAdType.Banner => isBannerAdActive && s?.isBannerAdActive == true,
            OrvexAdType.AppOpen => isAppOpenAdActive && s?.isAppOpenAdActive == true,
            _ => false,
        };
    }
}
