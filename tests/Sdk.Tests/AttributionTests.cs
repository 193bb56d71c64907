/*
 * Checks how paid adverts become impressions for the attribution service and when they are sent.
 * ToImpression is tested directly for its mapping; the other tests initialise
 * AcquisitionProviderManager, log payments through OrvexAnalyticsManager and read what was
 * recorded. Payments logged before the service has started wait in a queue that
 * SolarEngineProvider exposes as PendingCount, and the outcome of the start decides whether they
 * are sent or dropped.
 */
using Orvex.Sdk.Outside;
using System.Text.Json;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Acquisition;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

public sealed class AttributionTests : SdkTest
{
    public AttributionTests() => Settings.useSolarEngine = true;

    [Fact]
    public void An_interstitial_impression_of_0_015_is_type_3_with_ecpm_15()
    {
        // The eCPM is revenue per thousand impressions: 0.015 × 1000 = 15. The comparison is to
        // nine places because the product is a double.
        AttributionAdImpression i = SolarEngineProvider.ToImpression(AnalyticsTests.Paid(0.015, SupportedMediations.GoogleMobileAds));
        Assert.Equal(3, i.AdType);
        Assert.Equal(15.0, i.Ecpm, 9);
        Assert.Equal("admob", i.MediationPlatform);
        Assert.Equal("UnityAdsMediationAdapter", i.AdNetworkPlatform);
        Assert.True(i.IsRenderSuccess);
    }

    /// <summary>
    /// A type the service has no value for, such as Playable here, maps to -1, and a payment
    /// without a mediation still gets the text "none".
    /// </summary>
    [Theory]
    [InlineData(OrvexAdType.RewardedVideo, SupportedMediations.ApplovinMax, 1, "max")]
    [InlineData(OrvexAdType.Banner, SupportedMediations.LevelPlay, 8, "ironsource")]
    [InlineData(OrvexAdType.AppOpen, SupportedMediations.None, 2, "none")]
    [InlineData(OrvexAdType.Playable, SupportedMediations.GoogleMobileAds, -1, "admob")]
    public void Ad_types_and_mediations_map_to_the_service_s_values(OrvexAdType type, SupportedMediations m, int expectedType, string expectedMediation)
    {
        AttributionAdImpression i = SolarEngineProvider.ToImpression(AnalyticsTests.Paid(0.001, m, type));
        Assert.Equal((expectedType, expectedMediation), (i.AdType, i.MediationPlatform));
    }

    [Fact]
    public void Impressions_before_the_start_are_sent_after_it_in_order_200_ms_apart()
    {
        StandIns.mediation.initDelay = 0f;
        AcquisitionProviderManager.Instance.Initialize(Settings, true, true, false);
        // No frame runs between Initialize and these calls, so the service can't have finished
        // starting and both payments have to queue.
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.001, SupportedMediations.GoogleMobileAds));
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.002, SupportedMediations.GoogleMobileAds));
        Assert.Equal(2, SolarEngineProvider.PendingCount);

        // Waiting for exactly one record catches the moment between the two sends; if both came in
        // the same frame, this condition would never hold.
        Until(() => Impressions().Count == 1, "the first impression");
        double first = Time.RealtimeSinceStartup;
        Until(() => Impressions().Count == 2, "the second impression");
        Assert.InRange(Time.RealtimeSinceStartup - first, 0.19, 0.22);
        Assert.Equal([1.0, 2.0], Impressions().Select(r => Math.Round(r.GetProperty("fields").GetProperty("ecpm").GetDouble(), 6)));
        // The start writes a first_event record to the same file, which is why Impressions filters
        // by kind.
        Assert.Contains(CollectedData.Read(AttributionService.FileName), r => r.GetProperty("kind").GetString() == "first_event");
    }

    [Fact]
    public void Switched_off_there_is_no_provider_and_nothing_is_recorded()
    {
        Settings.useSolarEngine = false;
        AcquisitionProviderManager.Instance.Initialize(Settings, true, true, false);
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.001, SupportedMediations.GoogleMobileAds));
        Host.RunFor(1f);
        Assert.Empty(AcquisitionProviderManager.Providers);
        Assert.Empty(CollectedData.ListFiles());
    }

    [Fact]
    public void In_the_region_without_consent_nothing_is_recorded()
    {
        AcquisitionProviderManager.Instance.Initialize(Settings, hasObtainedUserConsent: false, canTrack: true, isGDPRArea: true);
        // Once the provider is ready, a payment is no longer just queued, so the empty list below
        // is due to the missing consent.
        Until(() => ((SolarEngineProvider)AcquisitionProviderManager.Providers[0]).IsReady, "the start");
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.001, SupportedMediations.GoogleMobileAds));
        Host.RunFor(1f);
        Assert.True(AttributionService.Config!.IsGDPRArea);
        Assert.False(AttributionService.Config.AdPersonalizationEnabled);
        Assert.Empty(CollectedData.ListFiles());
    }

    [Fact]
    public void A_failed_start_unsubscribes_and_drops_the_queue()
    {
        // A non-zero code makes the simulated start fail. The first payment is logged before that
        // failure arrives, so the queue has something to drop.
        StandIns.attributionInitCode = 7;
        AcquisitionProviderManager.Instance.Initialize(Settings, true, true, false);
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.001, SupportedMediations.GoogleMobileAds));
        Until(() => LoggedText("OnSolarInitCallback  code : 7"), "the failed start");
        Assert.Equal(0, SolarEngineProvider.PendingCount);
        // A provider that was still subscribed would queue this payment, and with no start to come
        // it would stay there.
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.001, SupportedMediations.GoogleMobileAds));
        Assert.Equal(0, SolarEngineProvider.PendingCount);
    }

    private static IReadOnlyList<JsonElement> Impressions() =>
        CollectedData.Read(AttributionService.FileName).Where(r => r.GetProperty("kind").GetString() == "ad_impression").ToArray();
}
