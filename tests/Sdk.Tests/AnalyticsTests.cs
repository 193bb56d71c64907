/*
 * Checks the path of an analytics event from OrvexAnalyticsManager through its providers to the
 * records that the simulated services write on disk. Some tests create one provider and initialise
 * it alone, others start everything through the manager, and the rest only listen to the manager's
 * static events. Services start over several frames, so a test runs the host with Until or RunFor
 * before it reads records. The revenue sum lives in Prefs, and remote configuration comes from a
 * file that must exist before Initialize is called.
 */
using System.Text.Json;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

public sealed class AnalyticsTests : SdkTest
{
    public AnalyticsTests()
    {
        Settings.useGameanalytics = true;
        Settings.useFirebase = true;
    }

    [Fact]
    public void Design_events_raised_before_the_service_started_go_out_after_it_in_order_200_ms_apart()
    {
        // The provider exists before the events are raised but is initialised after them, so they
        // have to wait in the queue. Five frames pass to show that time alone doesn't drain it.
        var provider = new GameAnalyticsProvider();
        OrvexAnalyticsManager.LogDesignEvent("A:1");
        OrvexAnalyticsManager.LogDesignEvent("A:2");
        OrvexAnalyticsManager.LogDesignEvent("A:3");
        Host.RunFrames(5);
        Assert.Equal(3, GameAnalyticsWrapper.PendingCount);

        provider.Initialize(Settings, true, _ => { });
        double start = Time.RealtimeSinceStartup;
        var sentAt = new List<double>();
        int seen = 0;
        // The condition also takes the measurements: it runs repeatedly while the host advances,
        // and stamps each newly seen record once. Two records found in the same check would get
        // the same time and fail the gap assertions below.
        Until(() =>
        {
            int now = Records(GameEventsService.FileName).Count;
            for (; seen < now; seen++)
            {
                sentAt.Add(Time.RealtimeSinceStartup - start);
            }

            return now == 3;
        }, "three design events");

        Assert.Equal(["A:1", "A:2", "A:3"], Records(GameEventsService.FileName).Select(r => r.GetProperty("fields").GetProperty("eventId").GetString()));
        // The range around 0.2 s leaves room for frame steps, since a record is noticed only when
        // the condition is next checked.
        Assert.InRange(sentAt[1] - sentAt[0], 0.19, 0.22);
        Assert.InRange(sentAt[2] - sentAt[1], 0.19, 0.22);
    }

    [Fact]
    public void Nothing_is_sent_while_the_app_has_no_focus()
    {
        var provider = new GameAnalyticsProvider();
        provider.Initialize(Settings, true, _ => { });
        // Focus goes after the provider is initialised and before the events are raised, so a
        // missing start can't be the reason for the silence.
        Application.SetFocus(false);
        OrvexAnalyticsManager.LogDesignEvent("Away:1");
        OrvexAnalyticsManager.LogDesignEvent("Away:2");
        // Two seconds is ten times the 200 ms spacing, so an empty file means the events are held
        // back, not merely paced.
        Host.RunFor(2f);
        Assert.Empty(Records(GameEventsService.FileName));

        Application.SetFocus(true);
        // Half a second has room for both held events at 200 ms apart.
        Host.RunFor(0.5f);
        Assert.Equal(2, Records(GameEventsService.FileName).Count);
    }

    [Fact]
    public void Without_consent_the_services_record_nothing()
    {
        OrvexAnalyticsManager.Initialize(Settings, consent: false);
        // The start has to finish first; otherwise the empty list below could just mean that the
        // events were still queued.
        SettleAndRun();
        OrvexAnalyticsManager.LogDesignEvent("Quiet:1");
        OrvexAnalyticsManager.LogAdPaidEvent(Paid(0.02, SupportedMediations.ApplovinMax));
        Host.RunFor(1f);
        Assert.Empty(CollectedData.ListFiles());
    }

    [Fact]
    public void Collected_data_can_be_listed_and_deleted()
    {
        OrvexAnalyticsManager.Initialize(Settings, consent: true);
        SettleAndRun();
        OrvexAnalyticsManager.LogDesignEvent("Kept:1");
        OrvexAnalyticsManager.LogAdPaidEvent(Paid(0.001, SupportedMediations.ApplovinMax));
        // Both services must have written before the deletion, because the count it returns is
        // compared with two. The design event and the paid event are logged to bring in one file
        // each.
        Until(() => OrvexCoreSDK.GetCollectedDataFiles().Count == 2, "two files");
        Assert.Equal(2, OrvexCoreSDK.DeleteCollectedData());
        Assert.Empty(OrvexCoreSDK.GetCollectedDataFiles());
    }

    /// <summary>
    /// Parts are joined with colons, and a type or action of None and an empty placement leave no
    /// gap. With MiscTag the action's own name is left out: type Adapters, tag UnityAdapter and
    /// placement Ready give "Adapters:UnityAdapter:Ready", the tag coming before the placement.
    /// </summary>
    [Theory]
    [InlineData(SupportedMediations.GoogleMobileAds, OrvexAdType.RewardedVideo, OrvexAdAction.WillShow, "UseHint", "", "GoogleMobileAds:RewardedVideo:WillShow:UseHint")]
    [InlineData(SupportedMediations.GoogleMobileAds, OrvexAdType.None, OrvexAdAction.Initialize, "", "", "GoogleMobileAds:Initialize")]
    [InlineData(SupportedMediations.GoogleMobileAds, OrvexAdType.Adapters, OrvexAdAction.MiscTag, "Ready", "UnityAdapter", "GoogleMobileAds:Adapters:UnityAdapter:Ready")]
    [InlineData(SupportedMediations.ApplovinMax, OrvexAdType.Banner, OrvexAdAction.None, "", "", "ApplovinMax:Banner")]
    public void Ad_design_event_paths(SupportedMediations m, OrvexAdType type, OrvexAdAction action, string placement, string tag, string expected)
    {
        var sent = new List<string>();
        OrvexAnalyticsManager.OnLogDesignEvent += sent.Add;
        OrvexAnalyticsManager.LogAdEvent(m, type, action, placement, tag);
        Assert.Equal([expected], sent);
    }

    [Fact]
    public void An_ad_event_without_a_mediation_sends_nothing()
    {
        // Both events are counted, because LogAdEvent could refuse one route and still raise the
        // other.
        int designs = 0, actions = 0;
        OrvexAnalyticsManager.OnLogDesignEvent += _ => designs++;
        OrvexAnalyticsManager.OnLogAdActionEvent += _ => actions++;
        OrvexAnalyticsManager.LogAdEvent(SupportedMediations.None, OrvexAdType.Interstitial, OrvexAdAction.Show, "x");
        Assert.Equal((0, 0), (designs, actions));
        Assert.True(LoggedText("LogAdActionEvent : Cannot log without mediator's name"));
    }

    /// <summary>
    /// The last two rows show that type and action both matter: Request passes for an interstitial
    /// but not for a banner, and an interstitial's Show is held back although its Request is sent.
    /// </summary>
    [Theory]
    [InlineData(OrvexAdType.Interstitial, OrvexAdAction.Request, "", true)]
    [InlineData(OrvexAdType.RewardedVideo, OrvexAdAction.UserRewarded, "UseHint", true)]
    [InlineData(OrvexAdType.Banner, OrvexAdAction.Request, "", false)]
    [InlineData(OrvexAdType.Interstitial, OrvexAdAction.Show, "", false)]
    public void Only_some_ad_actions_reach_the_second_service(OrvexAdType type, OrvexAdAction action, string placement, bool sent)
    {
        var provider = new GameAnalyticsProvider();
        provider.Initialize(Settings, true, _ => { });
        OrvexAnalyticsManager.LogAdActionEvent(SupportedMediations.GoogleMobileAds, type, action, placement);
        // Waiting longer than one 200 ms step matters for the rows that expect nothing, as a
        // record sent late would otherwise go unseen.
        Host.RunFor(0.3f);
        IReadOnlyList<JsonElement> ads = Records(GameEventsService.FileName).Where(r => r.GetProperty("kind").GetString() == "ad").ToArray();
        Assert.Equal(sent ? 1 : 0, ads.Count);
        if (sent)
        {
            // An empty placement is recorded as "default", so the field is filled in either way.
            Assert.Equal(placement.Length == 0 ? "default" : placement, ads[0].GetProperty("fields").GetProperty("placement").GetString());
        }
    }

    [Fact]
    public void Revenue_accumulates_until_the_threshold_and_then_starts_again()
    {
        var thresholds = new List<double>();
        OrvexAnalyticsManager.OnLogRevenueThresholdEvent += e => thresholds.Add(e.Revenue);

        // The test leaves the threshold at its default and so depends on it lying above 0.01 and
        // no higher than about 0.02: the first call only stores 0.01, the second reaches 0.02 and
        // raises the event with the whole sum.
        OrvexAnalyticsManager.LogRevenueThresholdEvent(0.01);
        Assert.Empty(thresholds);
        Assert.Equal(0.01f, Prefs.GetFloat(OrvexConstants.Custom_Revenue_Threshold_key), 6);

        OrvexAnalyticsManager.LogRevenueThresholdEvent(0.01);
        Assert.Single(thresholds);
        Assert.Equal(0.02, thresholds[0], 6);
        // The fallback of -1 tells a stored zero from a missing key: the sum is reset, not
        // deleted.
        Assert.Equal(0f, Prefs.GetFloat(OrvexConstants.Custom_Revenue_Threshold_key, -1f));
    }

    /// <summary>
    /// 1e300 is finite as a double but becomes infinity as a float, the type in which the sum is
    /// stored, so a check on the double alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(-0.01)]
    [InlineData(1e300)]
    public void A_revenue_value_that_is_not_a_finite_amount_is_ignored_with_a_warning_and_the_sum_keeps_counting(double bad)
    {
        var thresholds = new List<double>();
        OrvexAnalyticsManager.OnLogRevenueThresholdEvent += e => thresholds.Add(e.Revenue);

        OrvexAnalyticsManager.LogRevenueThresholdEvent(0.01);
        OrvexAnalyticsManager.LogRevenueThresholdEvent(bad);
        Assert.Empty(thresholds);
        Assert.Equal(0.01f, Prefs.GetFloat(OrvexConstants.Custom_Revenue_Threshold_key), 6);
        Assert.Contains(Logged.Messages(HushHouse.Engine.Logging.LogLevel.Warning), m => m.Contains("LogRevenueThresholdEvent, ignoring", StringComparison.Ordinal));

        // This second good value brings the sum to 0.02 only if the bad one left the stored 0.01
        // alone. A stored NaN would make every later comparison with the threshold false and
        // silence the event for good.
        OrvexAnalyticsManager.LogRevenueThresholdEvent(0.01);
        Assert.Equal(0.02, Assert.Single(thresholds), 6);
    }

    [Fact]
    public void A_remote_configuration_that_is_a_folder_is_ignored_with_a_warning()
    {
        // A folder with the file's name makes the path exist while it can't be read as a file.
        // Readiness must still come, or callers waiting for it would hang, and readers then get
        // their own fallback.
        Directory.CreateDirectory(Path.Combine(Application.DataPath, GameEventsService.RemoteConfigFile));
        OrvexAnalyticsManager.Initialize(Settings, consent: true);
        Until(OrvexAnalyticsManager.IsRemoteConfigsReady, "remote configuration");

        Assert.Equal("1", OrvexAnalyticsManager.GetRemoteConfigsValueAsString("AdAfterLevel", "1"));
        Assert.Contains(Logged.Messages(HushHouse.Engine.Logging.LogLevel.Warning), m => m.Contains("is a folder", StringComparison.Ordinal) && m.Contains(GameEventsService.RemoteConfigFile, StringComparison.Ordinal));
    }

    [Fact]
    public void A_threshold_of_zero_stops_threshold_events_and_keeps_the_sum()
    {
        // The sum starts above zero so that both a reset and an addition would show. Compared
        // plainly, 1.0 is past a threshold of 0, and each paid advert would raise an event.
        Prefs.SetFloat(OrvexConstants.Custom_Revenue_Threshold_key, 0.005f);
        Settings.default_revenue_threshold = 0f;
        int events = 0;
        OrvexAnalyticsManager.OnLogRevenueThresholdEvent += _ => events++;
        OrvexAnalyticsManager.LogRevenueThresholdEvent(1.0);
        Assert.Equal(0, events);
        Assert.Equal(0.005f, Prefs.GetFloat(OrvexConstants.Custom_Revenue_Threshold_key));
    }

    [Fact]
    public void A_paid_impression_of_the_first_mediation_is_only_a_paid_impression_event()
    {
        var provider = new FirebaseAnalyticsProvider();
        provider.Initialize(Settings, true, _ => { });
        Until(() => provider.IsReady, "the first service");
        // The two payments differ only in mediation. GoogleMobileAds yields a single
        // paid_ad_impression, while ApplovinMax yields ad_impression followed by
        // paid_ad_impression, which makes three records in this order.
        OrvexAnalyticsManager.LogAdPaidEvent(Paid(0.001, SupportedMediations.GoogleMobileAds));
        OrvexAnalyticsManager.LogAdPaidEvent(Paid(0.001, SupportedMediations.ApplovinMax));
        Host.RunFor(0.5f);
        Assert.Equal(["paid_ad_impression", "ad_impression", "paid_ad_impression"], Records(EventLogService.FileName).Select(r => r.GetProperty("kind").GetString()));
    }

    [Fact]
    public void Remote_configuration_arrives_once_after_start_and_the_readers_re_read()
    {
        // The values are a number, a text and a boolean on purpose: readers get them as text, so 3
        // becomes "3" and true becomes "1". The troasThreshold entry ends up in
        // Settings.default_revenue_threshold.
        File.WriteAllText(Path.Combine(Application.DataPath, GameEventsService.RemoteConfigFile), """{ "AdAfterLevel": 3, "troasThreshold": "0.5", "aoAdSplash": true }""");
        int updates = 0;
        Action reader = () => updates++;
        // The same delegate is subscribed twice and must still run once per update, which the
        // count of 1 below confirms.
        OrvexCoreSDK.SubscribeRemoteConfigsUpdatedEvent(reader);
        OrvexCoreSDK.SubscribeRemoteConfigsUpdatedEvent(reader);
        // Before anything is fetched, a reader gets the fallback it passed in.
        Assert.Equal("1", OrvexCoreSDK.GetRemoteConfigsValueAsString("AdAfterLevel", "1"));

        OrvexAnalyticsManager.Initialize(Settings, consent: true);
        Until(OrvexAnalyticsManager.IsRemoteConfigsReady, "remote configuration");

        Assert.Equal(1, updates);
        Assert.Equal("3", OrvexAnalyticsManager.GetRemoteConfigsValueAsString("AdAfterLevel", "1"));
        Assert.Equal("1", OrvexAnalyticsManager.GetRemoteConfigsValueAsString("aoAdSplash", "0"));
        Assert.Equal("x", OrvexAnalyticsManager.GetRemoteConfigsValueAsString("missing", "x"));
        Assert.Equal(0.5f, Settings.default_revenue_threshold);
        Assert.True(LoggedText("RemoteConfigsValue: default_revenue_threshold: 0.5"));

        // A subscriber that comes after the values have arrived is called during the subscription
        // itself, so it can't miss them; no frame runs before the assertion.
        int late = 0;
        OrvexCoreSDK.SubscribeRemoteConfigsUpdatedEvent(() => late++);
        Assert.Equal(1, late);

        // Three more seconds bring no second update; only the explicit Reload notifies the reader
        // again.
        Host.RunFor(3f);
        Assert.Equal(1, updates);
        GameEventsService.Reload();
        Until(() => updates == 2, "the reload");
    }

    [Fact]
    public void A_malformed_remote_configuration_keeps_the_built_in_values()
    {
        // The file exists but doesn't parse. Readiness is still reported, so the caller carries on
        // with its own fallback, and the warning names the file.
        File.WriteAllText(Path.Combine(Application.DataPath, GameEventsService.RemoteConfigFile), "{ not json");
        OrvexAnalyticsManager.Initialize(Settings, consent: true);
        Until(OrvexAnalyticsManager.IsRemoteConfigsReady, "remote configuration");
        Assert.Equal("1", OrvexAnalyticsManager.GetRemoteConfigsValueAsString("AdAfterLevel", "1"));
        Assert.True(LoggedAt(HushHouse.Engine.Logging.LogLevel.Warning, "remote_config.json"));
    }

    [Fact]
    public void An_empty_design_event_is_refused()
    {
        // The counter covers design events only; the refusal of the null paid event is seen
        // through its log line.
        int sent = 0;
        OrvexAnalyticsManager.OnLogDesignEvent += _ => sent++;
        OrvexAnalyticsManager.LogDesignEvent("");
        OrvexAnalyticsManager.LogAdPaidEvent(null);
        Assert.Equal(0, sent);
        Assert.True(LoggedText("LogDesignEvent : Argument is null"));
        Assert.True(LoggedText("LogAdPaidEvent : Argument is null"));
    }

    /// <summary>
    /// AttributionTests builds its payments here too, so a change to the fixed network name or
    /// currency reaches both classes.
    /// </summary>
    internal static CustomAdPaidEventArgs Paid(double revenue, SupportedMediations m, OrvexAdType type = OrvexAdType.Interstitial) =>
        new("Precise", revenue, "USD", "unit-1", "UnityAdsMediationAdapter", m, type);

    private static IReadOnlyList<JsonElement> Records(string service) => CollectedData.Read(service);

    /// <summary>
    /// Zero calls in flight and zero pending actions could also be true before the start has queued
    /// anything, which is why the frame count must have passed three as well.
    /// </summary>
    private void SettleAndRun() => Until(() => ServiceScheduler.InFlight == 0 && MainThread.Pending == 0 && Time.FrameCount > 3, "the services' start");
}
