/*
 * Sets up the ads half of the SDK for tests that derive from it. The constructor only fills in
 * settings, so a test can still change them before it calls StartAds, which creates the running
 * state that Manager and Primary read. Calls gathers callback results in the order they arrive,
 * and Screen hands over the advert that UntilScreen has waited for.
 */
using HushHouse.Engine.Loop;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

/// <summary>An ads manager over the simulated network, with every ad type switched on for the build's store.</summary>
public abstract class AdsTest : SdkTest
{
    protected AdsTest()
    {
        Settings.primaryAdSource = SupportedMediations.GoogleMobileAds;
        Settings.isBannerAdActive = true;
        Settings.isAppOpenAdActive = true;
        Settings.admobSettings = new AdmobProviderSettings
        {
            googlePlayStore = new AdPlacementIds
            {
                isBannerAdActive = true,
                isAppOpenAdActive = true,
                bannerAdId = "b-1",
                interstitialAdId = "i-1",
                rewardedAdId = "r-1",
                appOpenAdId = "a-1",
            },
        };
        StandIns.mediation.rewardedDuration = 5f;
    }

    protected List<string> Calls { get; } = [];

    protected AdsProviderManager Manager => AdsProviderManager.Instance;

    /// <summary>
    /// The cast holds only while the primary source is the one the constructor chose; a test that
    /// picks another must not use this.
    /// </summary>
    protected AdmobMediationProvider Primary => (AdmobMediationProvider)AdsProviderManager.Primary!;

    /// <summary>Starts the ads manager and runs until every first load has come back.</summary>
    protected void StartAds(bool waitForLoads = true)
    {
        OrvexAdsManager.Initialize(Settings, true, true);
        Until(() => Primary.isInitialized, "the mediation service's start");
        if (waitForLoads)
        {
            // Banner is missing from this wait, so a banner test has to wait for its own load.
            Until(() => Primary.IsAdLoaded(OrvexAdType.Interstitial, false) && Primary.IsAdLoaded(OrvexAdType.RewardedVideo, false)
                && Primary.IsAdLoaded(OrvexAdType.AppOpen, false), "the first loads");
        }
    }

    protected void ExpireTimeCap()
    {
        Manager.interstitialShowDelay = 0f;
    }

    /// <summary>
    /// Rec("show") called with true adds "show True", with the capital that C# gives a bool.
    /// </summary>
    protected ResponseCallback<bool> Rec(string name) => v => Calls.Add(name + " " + v);

    /// <summary>
    /// Call UntilScreen first: with no advert up this throws at once instead of waiting.
    /// </summary>
    protected static AdScreen Screen() => AdScreen.Current ?? throw new InvalidOperationException("No advert on screen.");

    protected void UntilScreen() => Until(() => AdScreen.Current is not null, "an advert on screen");

    protected static float TimeScale => Time.TimeScale;
}
