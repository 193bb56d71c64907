/*
 * Checks two things that must not happen by themselves: an analytics provider starting late, and
 * an ads manager coming into being. Both tests let the host run before looking, so that delayed
 * work would show.
 */
using HushHouse.Sdk.Tests.Fakes;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace HushHouse.Sdk.Tests;

/// <summary>Review findings: no network at start keeps the first analytics provider not ready; a skip request makes no manager.</summary>
public sealed class ReviewFindingsTests : SdkTest
{
    [Fact]
    public void Without_network_at_start_the_first_analytics_provider_stays_not_ready_and_keeps_its_records()
    {
        var events = new RecordingEventAnalytics();
        OutsideServices.Install(eventAnalyticsService: events);
        // Has to be set before Initialize, which is where the provider meets the missing network.
        NetworkConnection.Override = false;
        Settings.useFirebase = true;
        var provider = new FirebaseAnalyticsProvider();
        provider.Initialize(Settings, consent: true, _ => { });
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.002, SupportedMediations.ApplovinMax));

        // The network comes back, yet the provider must stay as it was.
        NetworkConnection.Override = true;
        Host.RunFor(2f);

        Assert.False(provider.IsReady);
        Assert.Empty(events.Calls);
        Assert.Empty(events.Events);
        // The paid event is still held, neither sent nor dropped.
        Assert.Equal(1, FirebaseAnalyticsProvider.PendingCount);
        Assert.True(LoggedAt(HushHouse.Engine.Logging.LogLevel.Warning, "No network reachability at start"));
    }

    [Fact]
    public void Skipping_the_next_app_open_advert_makes_no_ads_manager()
    {
        OrvexAdsManager.SkipAppOpenAdForOneTime();
        Host.Step();
        Assert.False(AdsProviderManager.HasLiveInstance);
        // Inactive objects are searched too, so a hidden manager would also be found.
        Assert.Empty(HushHouse.Engine.Core.SceneObject.FindObjectsOfType<AdsProviderManager>(includeInactive: true));
    }
}
