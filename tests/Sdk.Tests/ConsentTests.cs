/*
 * Drives the consent flow through a scripted consent service and a simulated host whose game time
 * moves only when a test runs frames. A test first sets the StandIns switches for region, delay or
 * error, then calls GetConsent, and polls with Until for a dialog or for an answer recorded by the
 * callback. The later tests go through OrvexCoreSDK instead, after a complete start-up in which
 * the dialog was accepted. Between them they pin who gets asked, how long the flow may wait, and
 * that a caller is answered once per request.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Consent;
using Orvex.Sdk.Core;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

public sealed class ConsentTests : SdkTest
{
    /// <summary>
    /// Holds one entry per callback call, so its count also tells how often the caller was answered
    /// and its order tells which request came first.
    /// </summary>
    private readonly List<(bool Consent, bool Tracking)> answers = [];

    [Fact]
    public void Outside_the_region_the_flow_answers_no_consent_with_tracking_and_no_form()
    {
        PrivacyConsentManager m = Manager();
        m.GetConsent(false, Record);
        Until(() => answers.Count == 1, "the answer");
        Assert.Equal((false, true), answers[0]);
        Assert.False(m.IsGDPRArea);
        // HasUserConsent is true here although the callback reported consent as false, so the two
        // must not be treated as the same value outside the region.
        Assert.True(m.HasUserConsent());
        Assert.Null(ConsentDialog.Current);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void In_the_region_the_dialog_decides_consent(bool accept, bool expectedConsent)
    {
        StandIns.inConsentRegion = true;
        PrivacyConsentManager m = Manager();
        m.GetConsent(false, Record);
        Until(() => ConsentDialog.Current is not null, "the consent dialog");
        Assert.Equal(ConsentDialogKind.ConsentForm, ConsentDialog.Current!.Kind);
        if (accept)
        {
            ConsentDialog.Current.Accept();
        }
        else
        {
            ConsentDialog.Current.Reject();
        }

        Until(() => answers.Count == 1, "the answer");
        // Tracking is reported as true for both answers; only the consent half follows the button.
        Assert.Equal((expectedConsent, true), answers[0]);
        Assert.True(m.IsGDPRArea);
        Assert.Equal(expectedConsent, m.HasUserConsent());
    }

    [Fact]
    public void The_command_line_puts_a_tester_in_the_region()
    {
        // The override alone is enough to bring up the dialog, since inConsentRegion is not set in
        // this test.
        ConsentInformation.RegionOverride = true;
        Manager().GetConsent(false, Record);
        Until(() => ConsentDialog.Current is not null, "the consent dialog");
    }

    [Fact]
    public void An_answer_is_remembered_and_not_asked_again()
    {
        StandIns.inConsentRegion = true;
        PrivacyConsentManager m = Manager();
        m.GetConsent(false, Record);
        Until(() => ConsentDialog.Current is not null, "the dialog");
        ConsentDialog.Current!.Reject();
        Until(() => answers.Count == 1, "the first answer");

        // The same manager is asked again with no dialog handled in between, so a second entry can
        // only come from the stored rejection.
        m.GetConsent(false, Record);
        Until(() => answers.Count == 2, "the second answer");
        Assert.Null(ConsentDialog.Current);
        Assert.Equal((false, true), answers[1]);
        Assert.Equal("rejected", HushHouse.Engine.Storage.Prefs.GetString(ConsentInformation.AnswerKey));
    }

    [Fact]
    public void A_service_that_never_answers_times_out_after_five_plus_ten_seconds_of_game_time()
    {
        StandIns.consentInfoDelay = -1f;
        PrivacyConsentManager m = Manager();
        m.GetConsent(false, Record);
        Assert.Equal(15f, m.ConsentWaitTimeOut);
        // The limit is 5 + 10 = 15 seconds. Running 14.9 stops just short of it, and the further
        // 0.2 reaches 15.1, so the two checks bracket the limit.
        Host.RunFor(14.9f);
        Assert.Empty(answers);
        Host.RunFor(0.2f);
        Assert.Equal([(false, true)], answers);
        Assert.True(LoggedText("GDPR_ConsentTimedOut"));
        Assert.False(m.IsGDPRArea);
    }

    [Fact]
    public void A_form_that_never_loads_adds_another_ten_seconds()
    {
        StandIns.inConsentRegion = true;
        StandIns.consentFormLoadDelay = -1f;
        PrivacyConsentManager m = Manager();
        m.GetConsent(false, Record);
        Until(() => LoggedText("LoadConsentForm, isUpdateConsent: False"), "the form load");
        // ConsentWaitTimeOut holds the time still left, so adding the time already passed gives
        // the moment of the time-out: 15 seconds plus 10 for the form, about 25. If loading began
        // at 0.5 seconds, for instance, about 24.5 would remain.
        float total = (float)Time.TimeAsDouble + m.ConsentWaitTimeOut;
        Assert.InRange(total, 24.9f, 25.1f);
        // Subtracting the current time makes the run end at 24.5 on the game clock, however long
        // the wait for the log line took. One more second then passes 25.
        Host.RunFor(24.5f - (float)Time.TimeAsDouble);
        Assert.Empty(answers);
        Host.RunFor(1f);
        Assert.Single(answers);
    }

    [Fact]
    public void The_time_out_stops_while_the_form_is_on_screen_and_game_time_is_what_counts()
    {
        StandIns.inConsentRegion = true;
        PrivacyConsentManager m = Manager();
        m.GetConsent(false, Record);
        Until(() => ConsentDialog.Current is not null, "the dialog");
        Assert.False(m.IsWaitingForConsent);
        // Sixty seconds is far beyond the 25 that the information and form limits add up to, so a
        // clock still running behind the dialog would have produced an answer.
        Host.RunFor(60f);
        Assert.Empty(answers);
        ConsentDialog.Current!.Accept();
        Until(() => answers.Count == 1, "the answer");
        Assert.Equal((true, true), answers[0]);
    }

    [Fact]
    public void A_paused_game_holds_the_time_out()
    {
        StandIns.consentInfoDelay = -1f;
        PrivacyConsentManager m = Manager();
        m.GetConsent(false, Record);
        // The scale is set to zero only after the request has started its clock. Thirty seconds is
        // twice the 15 second limit, so a time-out measured in unscaled time would show up as an
        // answer.
        Time.TimeScale = 0f;
        Host.RunFor(30f);
        Assert.Empty(answers);
    }

    [Fact]
    public void A_late_answer_after_the_time_out_is_ignored_and_the_caller_hears_once()
    {
        StandIns.inConsentRegion = true;
        // The form needs 30 seconds while the flow gives up at about 25, so it appears only after
        // the caller has been answered. Running to 26 seconds lands between the two moments.
        StandIns.consentFormLoadDelay = 30f;
        PrivacyConsentManager m = Manager();
        m.GetConsent(false, Record);
        Host.RunFor(26f);
        Assert.Single(answers);
        Until(() => ConsentDialog.Current is not null, "the late form");
        ConsentDialog.Current!.Accept();
        // The extra second gives a wrongly forwarded answer time to arrive before the count is
        // checked again.
        Host.RunFor(1f);
        Assert.Single(answers);
        // Accepting the late form does not count as obtained consent either, so the ignored answer
        // leaves no trace in the manager's state.
        Assert.False(m.HasObtainedUserConsent);
    }

    [Fact]
    public void An_information_error_ends_the_flow_as_unknown()
    {
        StandIns.consentInfoError = "no route";
        Manager().GetConsent(false, Record);
        Until(() => answers.Count == 1, "the answer");
        Assert.True(LoggedAt(HushHouse.Engine.Logging.LogLevel.Error, "OnConsentInfoUpdated, error: no route"));
    }

    [Fact]
    public void A_second_request_without_a_callback_keeps_the_pending_callback()
    {
        StandIns.consentInfoDelay = 1f;
        PrivacyConsentManager m = Manager();
        m.GetConsent(false, Record);
        // The null callback must not overwrite Record, which is still waiting because the service
        // takes a second to answer.
        m.GetConsent(false, null);
        Until(() => answers.Count == 1, "the answer");
    }

    [Fact]
    public void Without_network_an_unknown_answer_is_retried_later_and_longer()
    {
        NetworkConnection.Override = false;
        StandIns.consentInfoError = "offline";
        PrivacyConsentManager m = Manager();
        m.GetConsent(false, Record);
        Until(() => answers.Count == 1, "the answer");
        Assert.True(LoggedText("HandleFailedToGetConsent, retyring in 15 seconds."));
        // Each run of 15.2 seconds goes just past the announced 15 second wait. At the end two
        // requests have been made in all, yet the caller still has a single answer, so a retry
        // does not call back again.
        Host.RunFor(15.2f);
        Assert.True(LoggedText("HandleFailedToGetConsent, retyring in 15 seconds."));
        NetworkConnection.Override = true;
        Host.RunFor(15.2f);
        Assert.Equal(2, m.InitRequestCount);
        Assert.Single(answers);
    }

    [Fact]
    public void Updating_consent_shows_the_privacy_options_and_needs_an_earlier_consent()
    {
        StandIns.inConsentRegion = true;
        RunStartupAccepting();
        int called = 0;
        OrvexCoreSDK.UpdateGDPRConsent(() => called++);
        Until(() => ConsentDialog.Current is not null, "the privacy options");
        Assert.Equal(ConsentDialogKind.PrivacyOptions, ConsentDialog.Current!.Kind);
        // The options dialog carries the answer accepted during start-up, which lets it show the
        // current choice.
        Assert.True(ConsentDialog.Current.PreviousAnswer);
        ConsentDialog.Current.Reject();
        Until(() => called == 1, "the update callback");
        Assert.False(OrvexCoreSDK.HasObtainedConsentByUMP());
        Assert.False(OrvexCoreSDK.HasGDPRConsent());

        // The rejection above removed the earlier consent that an update requires. The callback is
        // still called, and before the method returns, as no frame is run between the call and the
        // check.
        OrvexCoreSDK.UpdateGDPRConsent(() => called++);
        Assert.Equal(2, called);
        Assert.True(LoggedAt(HushHouse.Engine.Logging.LogLevel.Warning, "Do not call UpdateConsent if consent is not obtained earlier."));
    }

    [Fact]
    public void A_withdrawn_consent_stops_the_recording_at_once()
    {
        StandIns.inConsentRegion = true;
        Settings.useGameanalytics = true;
        RunStartupAccepting();
        OrvexCoreSDK.LogDesignEvent("Before:Withdrawal");
        // Waiting until the event is in the file proves that recording worked and keeps a late
        // write of it from raising the count taken further down.
        Until(() => CollectedData.Read(GameEventsService.FileName).Any(r => r.GetProperty("fields").GetProperty("eventId").GetString() == "Before:Withdrawal"), "the recorded event");

        OrvexCoreSDK.UpdateGDPRConsent(null);
        Until(() => ConsentDialog.Current is not null, "the privacy options");
        ConsentDialog.Current!.Reject();
        // With a null callback there is nothing to count, so the test polls the service's own
        // consent flag before it takes the reference count.
        Until(() => !GameEventsService.HasConsent, "the withdrawal");
        int before = CollectedData.Read(GameEventsService.FileName).Count;
        OrvexCoreSDK.LogDesignEvent("After:Withdrawal");
        Host.RunFor(1f);
        Assert.Equal(before, CollectedData.Read(GameEventsService.FileName).Count);
        Assert.False(EventLogService.AnalyticsStorageGranted);
    }

    [Fact]
    public void Updating_consent_before_start_up_finished_does_nothing()
    {
        int called = 0;
        OrvexCoreSDK.UpdateGDPRConsent(() => called++);
        // Here the callback is not called at all, unlike an update refused for lack of earlier
        // consent, which does call it.
        Host.RunFrames(10);
        Assert.Equal(0, called);
    }

    /// <summary>
    /// Brings the SDK to the initialized state with consent given. The caller must set
    /// inConsentRegion first, or no dialog appears and the first wait fails.
    /// </summary>
    private void RunStartupAccepting()
    {
        RegisterScenes();
        Host.LoadScene("Splash");
        Until(() => ConsentDialog.Current is not null, "the consent dialog");
        ConsentDialog.Current!.Accept();
        Until(() => OrvexCoreSDK.isInitialized, "start-up");
        Assert.True(OrvexCoreSDK.IsGDPRArea());
        Assert.True(OrvexCoreSDK.HasGDPRConsent());
    }

    /// <summary>
    /// Each call creates a new scene object and component, so a test that reads state later has to
    /// keep the returned reference.
    /// </summary>
    private PrivacyConsentManager Manager() => new SceneObject("Consent").AddComponent<PrivacyConsentManager>();

    private void Record(bool consent, bool tracking) => answers.Add((consent, tracking));
}
