/*
 * Checks that the ads manager works through the mediation interface, with recording services
 * installed in place of the defaults. The constructor installs them before a test starts the ads,
 * so start-up, loads and banner requests land in network and paid impressions in events. Tests
 * then act through OrvexAdsManager and compare its callbacks with what was recorded.
 */
using HushHouse.Sdk.Tests.Fakes;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace HushHouse.Sdk.Tests;

/// <summary>The ads manager over a recording mediation network plugged in behind its interface: no stand-in involved.</summary>
public sealed class MediationSeamTests : AdsTest
{
    private readonly RecordingMediation network = new();
    private readonly RecordingEventAnalytics events = new();

    public MediationSeamTests()
    {
        Settings.useFirebase = true;
        OutsideServices.Install(eventAnalyticsService: events, mediationNetwork: network);
    }

    [Fact]
    public void A_rewarded_advert_loads_shows_rewards_and_pays_through_the_network()
    {
        // Started before the ads, so that the impression the advert pays for can reach the event
        // service.
        OrvexAnalyticsManagerStart();
        StartAds();
        Assert.True(network.Calls.Contains("Initialize"), string.Join(", ", network.Calls));
        Assert.Contains("SetAdapterConsent:UnityAdsMediationAdapter", network.Calls);
        Assert.Contains("LoadAd:RewardedVideo", network.Calls);
        RecordingAd rewarded = network.Ads.First(a => a.Type == OrvexAdType.RewardedVideo);
        Assert.Equal("r-1", rewarded.AdUnitId);

        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        Until(() => Calls.Count == 2, "the rewarded callbacks");
        // An extra second gives a repeated callback or a second showing time to appear before the
        // exact checks.
        Host.RunFor(1f);

        Assert.Equal(1, rewarded.Shows);
        Assert.Equal(["reward True", "closed True"], Calls);
        // RecordingAd pays 4,000 millionths of a dollar, which arrives as 0.004.
        Assert.Contains(events.Events, e => e.StartsWith("paid_ad_impression:0.004", StringComparison.Ordinal));

        // The used advert is replaced by a new load.
        Until(() => network.Ads.Count(a => a.Type == OrvexAdType.RewardedVideo) == 2, "the next rewarded load");
    }

    [Fact]
    public void The_banner_is_made_by_the_network_and_shown_and_hidden()
    {
        StartAds(waitForLoads: false);
        OrvexAdsManager.InitializeBannerAd(false, BannerAdPosition.TopCenter, 320);
        Until(() => network.Calls.Contains("CreateBanner"), "the banner: " + string.Join(", ", network.Calls));
        var states = new List<bool>();
        // Subscribed before the banner is shown; states[^1] then reads the latest reported state,
        // whatever came earlier.
        OrvexAdsManager.SubscribeBannerDisplayingEvent(states.Add);
        OrvexAdsManager.ShowBannerAd();
        Assert.True(states[^1]);
        OrvexAdsManager.HideBannerAd();
        Assert.False(states[^1]);
    }

    /// <summary>
    /// Takes the SetLogLevel:Debug call as the sign that the event service is set up; the
    /// constructor must have installed that service and turned useFirebase on by then.
    /// </summary>
    private void OrvexAnalyticsManagerStart()
    {
        Orvex.Sdk.Analytics.OrvexAnalyticsManager.Initialize(Settings, consent: true);
        Until(() => events.Calls.Contains("SetLogLevel:Debug"), "the first analytics service");
    }
}
