/*
 * Checks what the SDK passes to its analytics and attribution services, and above all that consent
 * decides it. The constructor switches the three providers on and installs recording fakes, which
 * must happen before RunStartup. Tests then choose how the consent question is answered, raise
 * events, let the host run for a while so that waiting events can go out, and compare the fakes'
 * lists. Pending counts are checked as well, to tell events that were dropped from events that are
 * only held back.
 */
using HushHouse.Sdk.Tests.Fakes;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

/// <summary>
/// The SDK over recording fakes plugged in behind its service interfaces: a start-up, events and a paid advert go
/// through them, and the privacy gate holds at the seam, whatever the service would do on its own.
/// </summary>
public sealed class OutsideServicesTests : SdkTest
{
    private readonly RecordingRemoteConfigAnalytics remote = new();
    private readonly RecordingEventAnalytics events = new();
    private readonly RecordingAttribution attribution = new();

    public OutsideServicesTests()
    {
        Settings.useGameanalytics = true;
        Settings.useFirebase = true;
        Settings.useSolarEngine = true;
        OutsideServices.Install(remote, events, attribution);
    }

    [Fact]
    public void A_start_up_an_event_and_a_paid_advert_reach_the_installed_services()
    {
        RunStartup();
        Until(OrvexAnalyticsManager.IsRemoteConfigsReady, "remote configuration");
        // The 4 comes from the installed fake; the fallback 1 would mean that the service was not
        // asked.
        Assert.Equal("4", OrvexAnalyticsManager.GetRemoteConfigsValueAsString("AdAfterLevel", "1"));
        Assert.Contains("Initialize", remote.Calls);
        // The whole list is compared, so order matters: the dependency check comes first and
        // consent is set before collection is switched on.
        Assert.Equal(["CheckAndFixDependencies", "SetConsent:True", "SetAnalyticsCollectionEnabled:True", "SetReportUncaughtExceptionsAsFatal:False", "SetLogLevel:Debug"], events.Calls);
        Assert.Equal(["PreInit", "Initialize"], attribution.Calls);

        OrvexCoreSDK.LogDesignEvent("Menu:Play");
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.002, SupportedMediations.ApplovinMax));
        Host.RunFor(1.5f);

        Assert.Contains("design:Menu:Play", remote.Events);
        Assert.Contains("paid_ad_impression:0.002", events.Events);
        // Attribution gets the revenue per thousand impressions: 0.002 × 1000 = 2.
        Assert.Contains("impression:max:2", attribution.Events);
        Assert.Contains("first:firstAppOpen", attribution.Events);

        Assert.Equal(["remote-config-analytics: " + remote.Events.Count + " events", "event-analytics: " + events.Events.Count + " events", "attribution: " + attribution.Events.Count + " events"], OrvexCoreSDK.GetCollectedDataFiles());
        // Counted beforehand, because the deletion empties the lists it reports on.
        int removed = remote.Events.Count + events.Events.Count + attribution.Events.Count;
        Assert.Equal(removed, OrvexCoreSDK.DeleteCollectedData());
        Assert.Empty(remote.Events);
    }

    /// <summary>
    /// A refusal and a form that fails to load must end alike: without a given consent, nothing is
    /// recorded.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("form failed, not yet given")]
    public void In_the_consent_region_without_consent_nothing_reaches_the_services(string how)
    {
        StandIns.inConsentRegion = true;
        if (how == "refused")
        {
            ConsentDialog.Opened += d => d.Reject();
        }
        else
        {
            StandIns.consentFormError = "no form";
        }

        // Raised before start-up has learned the answer: kept, then dropped when consent turns out missing.
        OrvexAnalyticsManager.LogDesignEvent("Early:Event");
        RunStartup();
        RaiseEveryKind();
        Host.RunFor(2f);

        Assert.Empty(remote.Events);
        Assert.Empty(events.Events);
        Assert.Empty(attribution.Events);
        // Empty lists alone could mean that events are still queued; a pending count of 0 shows
        // that they were dropped.
        Assert.Equal(0, GameAnalyticsWrapper.PendingCount);
        Assert.Equal(false, remote.Consent);
        // Attribution still receives its configuration without consent, and is told that the user
        // is in the consent region.
        Assert.True(attribution.Config!.IsGDPRArea);
    }

    /// <summary>
    /// Events raised after the refusal are lost for good: a later consent must not send them, so
    /// the comparisons below allow only the later ones.
    /// </summary>
    [Fact]
    public void Consent_given_later_lets_through_only_the_events_from_then_on()
    {
        StandIns.inConsentRegion = true;
        ConsentDialog.Opened += d => d.Reject();
        RunStartup();
        OrvexCoreSDK.LogDesignEvent("Before:Consent");
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.001, SupportedMediations.ApplovinMax));
        Host.RunFor(1f);

        // A changed answer enters the providers here (the start-up's consent update calls these two).
        OrvexAnalyticsManager.UpdateConsent(true);
        Orvex.Sdk.Acquisition.AcquisitionProviderManager.UpdateConsent(true, isGDPRArea: true);
        OrvexCoreSDK.LogDesignEvent("After:Consent");
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.003, SupportedMediations.ApplovinMax));
        Host.RunFor(1.5f);

        Assert.Equal(["design:After:Consent"], remote.Events.Where(e => e.Contains("Consent", StringComparison.Ordinal)));
        Assert.Equal(["paid_ad_impression:0.003"], events.Events.Where(e => e.StartsWith("paid_ad_impression", StringComparison.Ordinal)));
        Assert.Equal(["impression:max:3"], attribution.Events.Where(e => e.StartsWith("impression", StringComparison.Ordinal)));
        Assert.Contains("UpdateConsent:True:True", attribution.Calls);
        Assert.Equal(true, remote.Consent);
    }

    [Fact]
    public void A_consent_withdrawn_through_the_privacy_options_stops_events_and_drops_what_waits()
    {
        StandIns.inConsentRegion = true;
        // The dialog handler reads this flag whenever a dialog opens, so one handler can accept at
        // start-up and refuse later.
        bool accept = true;
        ConsentDialog.Opened += d =>
        {
            if (accept)
            {
                d.Accept();
            }
            else
            {
                d.Reject();
            }
        };
        RunStartup();
        OrvexCoreSDK.LogDesignEvent("With:Consent");
        Host.RunFor(1f);

        // Must change before the update is requested, since that opens the dialog again.
        accept = false;
        bool updated = false;
        OrvexCoreSDK.UpdateGDPRConsent(() => updated = true);
        Until(() => updated, "the consent update");
        RaiseEveryKind();
        Host.RunFor(2f);

        // Withdrawal stops new events but leaves in place what was recorded while consent held.
        Assert.Contains("design:With:Consent", remote.Events);
        Assert.DoesNotContain(remote.Events, e => e.Contains("LevelStart", StringComparison.Ordinal) || e.StartsWith("progression", StringComparison.Ordinal));
        Assert.DoesNotContain(events.Events, e => e.StartsWith("paid_ad_impression", StringComparison.Ordinal));
        Assert.DoesNotContain(attribution.Events, e => e.StartsWith("impression", StringComparison.Ordinal));
        Assert.Equal(false, remote.Consent);
        Assert.Equal(0, GameAnalyticsWrapper.PendingCount);
    }

    /// <summary>
    /// A form left unanswered (null) counts as no consent, just like a refusal.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    [InlineData(null)]
    public void With_every_service_a_fake_the_consent_form_decides_what_is_recorded(bool? answer)
    {
        var consent = new RecordingConsent { ConsentStatus = ConsentStatus.Required, Answer = answer };
        // Only the consent service is named here; the three fakes installed by the constructor
        // stay in use.
        OutsideServices.Install(consentService: consent);
        RunStartup();
        RaiseEveryKind();
        Host.RunFor(2f);

        Assert.Equal(["Update", "LoadForm", "LoadAndShowConsentFormIfRequired"], consent.Calls);
        Assert.Equal(answer == true, OrvexCoreSDK.HasGDPRConsent());
        Assert.True(OrvexCoreSDK.IsGDPRArea());
        // Two flags, because one could hide a partial result. If only one service had recorded an
        // event after a refusal, recorded would be false as expected, but anything would be true
        // and fail the test.
        bool recorded = remote.Events.Count > 0 && events.Events.Count > 0 && attribution.Events.Count > 0;
        bool anything = remote.Events.Count + events.Events.Count + attribution.Events.Count > 0;
        Assert.Equal(answer == true, recorded);
        Assert.Equal(answer == true, anything);
    }

    /// <summary>
    /// Raises a design, progression, resource, purchase, advert and paid advert event, so that a
    /// gate missing on one kind shows up in the fakes' lists.
    /// </summary>
    private static void RaiseEveryKind()
    {
        OrvexCoreSDK.LogDesignEvent("Gameplay:LevelStart:1");
        OrvexCoreSDK.LogPogressionEvent(new ProgressionEventParamters { status = OrvexProgressionStatus.Start, progression1 = "LevelNo", progression2 = "1" });
        OrvexCoreSDK.LogResourceEvent(new ResourceEventParameters { isSource = true, currency = "coins", amount = 5, itemType = "hint", itemName = "x" });
        OrvexCoreSDK.LogIAPEvent(new BusinessEventParameters { currency = "USD", amount = 1, itemType = "t", itemId = "i", cartType = "c" });
        OrvexAnalyticsManager.LogAdEvent(SupportedMediations.GoogleMobileAds, OrvexAdType.RewardedVideo, OrvexAdAction.Request, "UseHint", string.Empty);
        OrvexAnalyticsManager.LogAdPaidEvent(AnalyticsTests.Paid(0.05, SupportedMediations.ApplovinMax));
    }
}
