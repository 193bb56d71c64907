/*
 * Exercises the ads manager from request to callback against a simulated ad network. A request
 * goes through OrvexAdsManager to the manager and its source, an AdScreen opens, and closing it
 * leads to the callbacks, which Rec writes to Calls as a name and a result. Ad events reach the
 * manager on later frames, so tests wait on a condition with Until instead of asserting straight
 * after a close. Settings that affect loading are changed before StartAds, and tests that are not
 * about the time cap expire it before asking for an interstitial.
 */
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Outside;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

public sealed class AdsManagerTests : AdsTest
{
    /// <summary>
    /// StartAds is not called, so there is no manager, and the answers arrive before each call
    /// returns; no frame is run.
    /// </summary>
    [Fact]
    public void Without_a_manager_requests_answer_false_at_once()
    {
        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        OrvexAdsManager.ShowInterstitialAd(Rec("closed"), "NextPressed", SupportedMediations.None);
        bool splash = false;
        OrvexAdsManager.ShowAppOpenAdOnSplash(() => splash = true);
        // Here the rewarded request answers closed before reward, the reverse of the order used
        // once a manager exists.
        Assert.Equal(["closed False", "reward False", "closed False"], Calls);
        Assert.True(splash);
    }

    [Fact]
    public void A_switched_off_interstitial_answers_reward_then_closed_false()
    {
        // Loads need not finish, because the switch turns the request away first. The logged
        // warning confirms that this was the reason.
        StartAds(waitForLoads: false);
        Settings.isInterstitialAdActive = false;
        Manager.ShowInterstitialAd(Rec("closed"), "x", Rec("reward"), SupportedMediations.None);
        Assert.Equal(["reward False", "closed False"], Calls);
        Assert.True(LoggedAt(LogLevel.Warning, "ShowInterstitialAd, isInterstitialAdActive=false, returning now"));
    }

    [Fact]
    public void Removed_ads_stop_interstitials_banners_and_app_open_but_not_rewarded_ads()
    {
        StartAds();
        // Without this the time cap could refuse the interstitial, and the test would not show
        // that removed ads did.
        ExpireTimeCap();
        OrvexAdsManager.SetRemoveAds(true);
        OrvexAdsManager.ShowInterstitialAd(Rec("interstitial"), "NextPressed", SupportedMediations.None);
        Assert.Equal(["interstitial False"], Calls);
        Assert.True(LoggedAt(LogLevel.Warning, "IsAdsRemoved true, wont show"));

        bool splashDone = false;
        OrvexAdsManager.ShowAppOpenAdOnSplash(() => splashDone = true);
        Assert.True(splashDone);
        Assert.True(LoggedAt(LogLevel.Warning, "ShowAppOpenAd, RemoveAds done, returning now"));
        OrvexAdsManager.InitializeBannerAd(false, BannerAdPosition.BottomCenter, 320);
        OrvexAdsManager.ShowBannerAd();
        // Gives a banner time to load and appear, so its absence means something.
        Host.RunFor(1f);
        Assert.DoesNotContain(SimulatedBanner.All, b => b.IsVisible);

        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        UntilScreen();
        // Runs past the point where the reward is earned, so the close below yields both
        // callbacks.
        Host.RunFor(5.2f);
        Screen().Close();
        // Three, because the refused interstitial has already left one entry.
        Until(() => Calls.Count == 3, "the rewarded callbacks");
        Assert.Equal(["interstitial False", "reward True", "closed True"], Calls);
    }

    [Fact]
    public void The_time_cap_refuses_a_second_interstitial_and_restarts_only_after_one_was_shown()
    {
        Settings.interstitialShowDelay = 2;
        StartAds();
        // Precision 0 rounds to whole seconds: the countdown has to stand near zero, or the first
        // request would be capped.
        Assert.Equal(0f, Manager.interstitialShowDelay, 0);

        OrvexAdsManager.ShowInterstitialAd(Rec("first"), "NextPressed", SupportedMediations.None);
        UntilScreen();
        Screen().Close();
        Until(() => Calls.Count == 1, "the first close");
        Assert.Equal(["first True"], Calls);
        // The cap is a countdown in seconds that starts again at interstitialShowDelay, here 2,
        // after an advert was shown.
        Assert.InRange(Manager.interstitialShowDelay, 1.9f, 2f);

        Host.RunFor(1f);
        var actions = new List<CustomAdActionEventArgs>();
        OrvexAnalyticsManager.OnLogAdActionEvent += actions.Add;
        // About one second of the cap is left, so the refusal comes at once, and it is also
        // reported to analytics as TimeCapped.
        OrvexAdsManager.ShowInterstitialAd(Rec("second"), "NextPressed", SupportedMediations.None);
        Assert.Equal(["first True", "second False"], Calls);
        Assert.Contains(actions, a => a.adAction == OrvexAdAction.TimeCapped && a.placement == "NextPressed");

        // A refused request does not restart the cap.
        Host.RunFor(1.1f);
        // 1 s and 1.1 s have passed since the cap started at 2 s, so it has run out. Had the
        // refusal restarted it, about 0.9 s would remain.
        Assert.True(Manager.interstitialShowDelay <= 0f);
    }

    [Fact]
    public void The_time_cap_counts_unscaled_time()
    {
        StartAds(waitForLoads: false);
        Manager.interstitialShowDelay = 2f;
        // With game time stopped, a countdown on scaled time would stay at 2.
        Time.TimeScale = 0f;
        Host.RunFor(2.1f);
        Assert.True(Manager.interstitialShowDelay <= 0f);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_its_end_rewards_then_closes_a_frame_later_and_pauses_the_game_meanwhile()
    {
        StartAds();
        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        UntilScreen();
        Assert.True(Screen().IsRewarded);
        // The pause is checked after one further frame, not in the moment the screen appears.
        Host.Step();
        Assert.Equal(0f, TimeScale);
        Host.RunFor(5.1f);
        Assert.True(Screen().RewardEarned);
        // The reward may already have been delivered while the screen is open, so only closed
        // entries are ruled out here.
        Assert.DoesNotContain(Calls, c => c.StartsWith("closed", StringComparison.Ordinal));
        Screen().Close();
        // Close does not call back synchronously; the callback follows on a later frame.
        Assert.DoesNotContain(Calls, c => c.StartsWith("closed", StringComparison.Ordinal));
        Until(() => Calls.Count == 2, "both callbacks");
        Assert.Equal(["reward True", "closed True"], Calls);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void Reward_and_close_pending_on_one_frame_come_reward_first()
    {
        StartAds();
        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        UntilScreen();
        // Shorter than the 10 s handed to Tick below, so that single call earns the reward.
        StandIns.mediation.rewardedDuration = 5f;
        Host.StallRealTime(0);
        // Earn and close without a frame between them: both events are handled on the same later frame.
        typeof(AdScreen).GetMethod("Tick", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(Screen(), [10f]);
        Screen().Close();
        Until(() => Calls.Count == 2, "both callbacks");
        Assert.Equal(["reward True", "closed True"], Calls);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_calls_only_the_closed_callback()
    {
        StartAds();
        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        UntilScreen();
        // Stops short of the ad's end, so no reward is earned.
        Host.RunFor(2f);
        Screen().Close();
        Until(() => Calls.Count == 1, "the closed callback");
        // Long enough for the ad to have reached its end had it stayed open, which shows that no
        // reward arrives late. The True in closed means that the advert was shown, not that it was
        // rewarded.
        Host.RunFor(6f);
        Assert.Equal(["closed True"], Calls);
    }

    [Fact]
    public void A_rewarded_request_with_nothing_loaded_waits_two_seconds_and_then_answers_false()
    {
        // Set before StartAds so that the first loads already fail.
        StandIns.mediation.fillRate = 0f;
        StartAds(waitForLoads: false);
        ExpireTimeCap();
        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        Until(() => Calls.Count == 2, "the answers");
        Assert.Equal(["reward False", "closed False"], Calls);
        Assert.True(LoggedText("HandlePrimaryMediatorAdFailedToShow: provider : AdmobMediationProvider, type : RewardedVideo"));
        // The interstitial appears in the log because a missing rewarded ad is first replaced by
        // one; the request answers false when that fails too.
        Assert.True(LoggedText("HandlePrimaryMediatorAdFailedToShow: provider : AdmobMediationProvider, type : Interstitial"));
    }

    [Fact]
    public void A_missing_rewarded_ad_falls_back_to_an_interstitial_that_rewards_when_closed()
    {
        Settings.admobSettings!.googlePlayStore.isRewardedAdActive = false;
        StartAds(waitForLoads: false);
        // StartAds did not wait for loads, and the fallback needs an interstitial that is ready.
        Until(() => Primary.IsAdLoaded(OrvexAdType.Interstitial, false), "an interstitial");
        ExpireTimeCap();
        var placements = new List<string>();
        OrvexAnalyticsManager.OnLogAdActionEvent += a =>
        {
            if (a.adAction == OrvexAdAction.WillShow)
            {
                placements.Add(a.adType + ":" + a.placement);
            }
        };
        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        UntilScreen();
        Assert.False(Screen().IsRewarded);
        // The fallback is reported under its own placement, not under the UseHint of the request.
        Assert.Equal(["Interstitial:RewardedFallback"], placements);
        // Closed without any watching time: a fallback interstitial earns the reward by being
        // closed.
        Screen().Close();
        Until(() => Calls.Count == 2, "both callbacks");
        Assert.Equal(["reward True", "closed True"], Calls);
    }

    [Fact]
    public void An_interstitial_that_cannot_be_shown_falls_back_to_cross_promotion()
    {
        StandIns.mediation.fillRate = 0f;
        StartAds(waitForLoads: false);
        ExpireTimeCap();
        OrvexAdsManager.ShowInterstitialAd(Rec("closed"), "NextPressed", SupportedMediations.None);
        Assert.Equal(["closed False"], Calls);
        // Which message appears depends on whether the cross-promotion module is active; either
        // one shows that the fallback was reached.
        Assert.True(LoggedText("ShowCrossPromotionAd") || LoggedText("CrossPromotion module is not active."));
    }

    [Fact]
    public void A_failed_load_is_asked_again_two_seconds_later()
    {
        StandIns.mediation.fillRate = 0f;
        // The other formats are switched off so that the interstitial is the one being loaded and
        // retried.
        Settings.admobSettings!.googlePlayStore.isRewardedAdActive = false;
        Settings.admobSettings.googlePlayStore.isAppOpenAdActive = false;
        Settings.admobSettings.googlePlayStore.isBannerAdActive = false;
        StartAds(waitForLoads: false);
        Until(() => LoggedText("HandleMediatorAdFailedToLoad: provider : AdmobMediationProvider, type : Interstitial"), "the failed load");
        double failedAt = Time.RealtimeSinceStartup;
        // Taken after the failure, so any rise in the count is the retry.
        int before = Count("LoadInterstitialAd");
        // The retry waits 2 s, then the source's own back-off (3 s × 2 attempts).
        Until(() => Count("LoadInterstitialAd") > before, "the retried load");
        // 2 + 3 × 2 = 8 s; the range leaves room for the frames in which the failure and the retry
        // are noticed.
        Assert.InRange(Time.RealtimeSinceStartup - failedAt, 7.9, 8.2);
    }

    [Fact]
    public void App_open_on_the_start_screen_needs_the_remote_switch()
    {
        StartAds();
        bool done = false;
        OrvexAdsManager.ShowAppOpenAdOnSplash(() => done = true);
        // The callback runs although no advert is shown, so start-up is not held up by the missing
        // switch.
        Assert.True(done);
        Assert.True(LoggedAt(LogLevel.Warning, "ShowAppOpenAd, canShowAppOpenAdOnSplash=false"));
    }

    [Fact]
    public void App_open_on_the_start_screen_calls_back_after_the_advert_closed()
    {
        // The file has to exist before analytics starts, and the configuration has to be ready
        // before StartAds, for the splash switch to be on.
        File.WriteAllText(Path.Combine(Application.DataPath, GameEventsService.RemoteConfigFile), """{ "aoAdSplash": 1 }""");
        OrvexAnalyticsManager.Initialize(new OrvexCoreSettings { useGameanalytics = true }, true);
        Until(OrvexAnalyticsManager.IsRemoteConfigsReady, "remote configuration");
        StartAds();
        Assert.True(AdsProviderManager.CanShowAppOpenAdOnSplash);
        var shown = new List<bool>();
        OrvexAdsManager.SubscribeAppOpenAdDisplayedEvent(shown.Add);
        bool done = false;
        OrvexAdsManager.ShowAppOpenAdOnSplash(() => done = true);
        UntilScreen();
        // The advert is on screen, so start-up is still waiting; the callback must not come before
        // the close.
        Assert.False(done);
        Screen().Close();
        Until(() => done, "the start-screen callback");
        Assert.Equal([false, true], shown);
    }

    [Fact]
    public void Start_up_goes_on_when_the_source_refuses_its_loaded_app_open_ad()
    {
        File.WriteAllText(Path.Combine(Application.DataPath, GameEventsService.RemoteConfigFile), """{ "aoAdSplash": 1 }""");
        OrvexAnalyticsManager.Initialize(new OrvexCoreSettings { useGameanalytics = true }, true);
        Until(OrvexAnalyticsManager.IsRemoteConfigsReady, "remote configuration");
        StartAds();
        // The ad counts as loaded but is too old, so the refusal comes from the source after the
        // request was passed on.
        Primary.OpenAdLoadTime = WallClock.UtcNow.AddHours(-5);
        // A counter instead of a flag, so that a second callback would be noticed during the five
        // frames below.
        int done = 0;
        OrvexAdsManager.ShowAppOpenAdOnSplash(() => done++);
        Host.RunFrames(5);
        Assert.Equal(1, done);
        Assert.True(LoggedText("ShowAppOpenAd, AppOpenAd expired, returning now"));
    }

    [Fact]
    public void Returning_to_the_foreground_shows_an_app_open_ad_unless_skipped_or_another_ad_is_open()
    {
        StartAds();
        Host.RunFor(6f);
        // Pausing and resuming stands for leaving the game and coming back; the resume is what
        // asks for the advert.
        Application.SetPaused(true);
        Application.SetPaused(false);
        UntilScreen();
        Assert.Equal(OrvexAdType.AppOpen, Screen().Ad.Type);
        Screen().Close();

        // The close reaches the manager through the network's worker threads; frames alone do not wait for them.
        Until(() => !Manager.IsAnyAdOpen(), "the app-open ad closed");
        Host.RunFor(12f);

        // Has to come before the resume it is meant to suppress.
        OrvexAdsManager.SkipAppOpenAdForOneTime();
        Application.SetPaused(true);
        Application.SetPaused(false);
        Until(() => LoggedText("ShowAppOpenAd,skipping AppOpen for one time, returning now"), "the skipped app-open ad");
        Assert.Null(AdScreen.Current);

        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        UntilScreen();
        // The screen can be up before the manager has heard of it. Resuming earlier might not
        // reach the refusal for an open ad.
        Until(() => Manager.IsAnyAdOpen(), "the rewarded ad open");
        Application.SetPaused(true);
        Application.SetPaused(false);
        Until(() => LoggedText("ORVEX >> ShowAppOpenAd, AdOpen is true, returning now"), "the refused app-open ad");
        Assert.Equal(OrvexAdType.RewardedVideo, Screen().Ad.Type);
    }

    [Fact]
    public void An_app_open_ad_loaded_four_hours_ago_is_refused_as_expired()
    {
        StartAds();
        Host.RunFor(6f);
        // Exactly four hours is already too old. The log line checked below tells this refusal
        // apart from one for a missing ad.
        Primary.OpenAdLoadTime = WallClock.UtcNow.AddHours(-4);
        OrvexAdsManager.ShowAppOpenAd();
        Assert.True(LoggedText("ShowAppOpenAd, AppOpenAd expired, returning now"));
        Assert.Null(AdScreen.Current);
    }

    [Fact]
    public void The_banner_relays_its_state_and_stays_hidden_after_a_hide()
    {
        StartAds(waitForLoads: false);
        var states = new List<bool>();
        OrvexAdsManager.SubscribeBannerDisplayingEvent(states.Add);
        // Subscribing calls the handler at once with the current state, so a late subscriber needs
        // no separate query.
        Assert.Equal([false], states);

        OrvexAdsManager.InitializeBannerAd(false, BannerAdPosition.TopCenter, 320);
        // Hidden before its load has finished: the banner must not appear by itself when the load
        // completes.
        OrvexAdsManager.HideBannerAd();
        Until(() => LoggedAt(LogLevel.Warning, "ShowBanner, BannerAd is hidden, call ShowBannerAd() first."), "the hidden banner's load");
        Assert.DoesNotContain(SimulatedBanner.All, b => b.IsVisible);

        OrvexAdsManager.ShowBannerAd();
        // No frame runs in between, so showing a loaded banner takes effect at once, at the
        // position given on initialisation.
        Assert.Contains(SimulatedBanner.All, b => b.IsVisible && b.Position == BannerAdPosition.TopCenter);
        Assert.True(states[^1]);
        OrvexAdsManager.HideBannerAd();
        Assert.False(states[^1]);
    }

    [Fact]
    public void A_paid_impression_of_15000_micro_units_is_a_revenue_of_0_015()
    {
        CustomAdPaidEventArgs r = AdmobMediationProvider.ToPaidRecord(new AdValue(15_000, "USD", "Precise"), "i-1", "UnityAdsMediationAdapter", OrvexAdType.Interstitial);
        // 15,000 / 1,000,000 = 0.015. The revenue passes through a float, whose nearest value is
        // about 0.0149999997, so the expected number is widened from a float too; a plain 0.015
        // would not compare equal.
        Assert.Equal((double)0.015f, r.Revenue);
        Assert.Equal((SupportedMediations.GoogleMobileAds, "UnityAdsMediationAdapter", "i-1"), (r.Mediation, r.NetworkName, r.AdUnitId));

        StartAds();
        ExpireTimeCap();
        var paid = new List<CustomAdPaidEventArgs>();
        OrvexAnalyticsManager.OnLogAdPaidEvent += paid.Add;
        // No closed callback is given; the paid event must arrive all the same.
        OrvexAdsManager.ShowInterstitialAd(null, "NextPressed", SupportedMediations.None);
        Until(() => paid.Count == 1, "the paid impression");
        Assert.Equal((double)0.015f, paid[0].Revenue);
        Assert.Equal(OrvexAdType.Interstitial, paid[0].Adtype);
        Assert.Equal("GoogleMobileAdsMediationAdapter", paid[0].NetworkName);
    }

    [Fact]
    public void Only_a_backfill_source_serves_a_rewarded_ad()
    {
        Settings.primaryAdSource = SupportedMediations.ApplovinMax;
        Settings.backfillAdsSource = SupportedMediations.GoogleMobileAds;
        // Initialises directly with its own pair of sources. ApplovinMax yields no provider here,
        // so Primary is null and the rewarded request has to be served by the backfill.
        OrvexAdsManager.Initialize(Settings, true, true);
        Assert.Null(AdsProviderManager.Primary);
        var backfill = (AdmobMediationProvider)AdsProviderManager.Backfill!;
        Until(() => backfill.IsAdLoaded(OrvexAdType.RewardedVideo, false), "the backfill's rewarded ad");
        OrvexAdsManager.ShowRewardedAd(Rec("reward"), Rec("closed"), "UseHint", SupportedMediations.None);
        UntilScreen();
        Assert.Equal(OrvexAdType.RewardedVideo, Screen().Ad.Type);
    }

    /// <summary>
    /// The primary is the GoogleMobileAds source. None and ApplovinMax fall back to it, while
    /// LevelPlay gets no provider at all.
    /// </summary>
    [Theory]
    [InlineData(SupportedMediations.None, "primary")]
    [InlineData(SupportedMediations.ApplovinMax, "primary")]
    [InlineData(SupportedMediations.GoogleMobileAds, "primary")]
    [InlineData(SupportedMediations.LevelPlay, "none")]
    public void The_preferred_source_follows_the_mediation(SupportedMediations preferred, string expected)
    {
        StartAds(waitForLoads: false);
        AdsProvider? p = Manager.GetPreferredAdProvider(preferred);
        Assert.Equal(expected, p is null ? "none" : ReferenceEquals(p, AdsProviderManager.Primary) ? "primary" : "backfill");
    }

    [Fact]
    public void Remote_configuration_rewrites_the_ad_switches_and_delays()
    {
        // Covers three forms of value: the plain number 7 and the quoted "30" are both accepted,
        // while "soon" is rejected with a warning and leaves bannerRetryDelay at 3.
        File.WriteAllText(Path.Combine(Application.DataPath, GameEventsService.RemoteConfigFile),
            """{ "iAdActive": 0, "rAdDelay": 7, "iAdShwDelay": "30", "bAdDelay": "soon" }""");
        // The manager is started first, so the configuration reaches one that is already running
        // and has to be passed on to its source, as the last assertion checks.
        StartAds(waitForLoads: false);
        OrvexAnalyticsManager.Initialize(new OrvexCoreSettings { useGameanalytics = true }, true);
        Until(OrvexAnalyticsManager.IsRemoteConfigsReady, "remote configuration");
        Assert.False(Settings.isInterstitialAdActive);
        Assert.Equal((7, 30, 3), (Settings.rewardedRetryDelay, Settings.interstitialShowDelay, Settings.bannerRetryDelay));
        Assert.True(LoggedText("RemoteConfigsValue: isInterstitialAdActive: False"));
        Assert.True(LoggedText("RemoteConfigsValue: rewardedRetryDelay: 7"));
        Assert.True(LoggedAt(LogLevel.Warning, "bannerRetryDelay: 'soon' is not a whole number"));
        Assert.Equal(7f, Primary.rewardedRetryDelay);
    }

    /// <summary>
    /// Compares the end of the message, so a prefix put before the text by the logger does not
    /// matter.
    /// </summary>
    private int Count(string message) => Logged.Entries.Count(e => e.Message.EndsWith(message, StringComparison.Ordinal));
}
