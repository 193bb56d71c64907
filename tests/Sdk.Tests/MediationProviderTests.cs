using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Ads;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

public sealed class MediationProviderTests : AdsTest
{
    [Fact]
    public void Failed_loads_back_off_by_the_base_delay_times_the_attempts()
    {
        // With a base delay of 3 seconds the first load comes 3×1 = 3 seconds after its request
        // and the second 3×2 = 6 seconds after; the ranges below allow 0.05 either way.
        Settings.interstitialRetryDelay = 3;
        StandIns.mediation.fillRate = 0f;
        (AdmobMediationProvider p, _) = StartedProvider();
        var loads = new List<double>();
        p.RequestInterstitialAd(false);
        double start = Time.RealtimeSinceStartup;
        Until(() => Count("OnInterstitialFailedToLoad") == 1, "the first failure");
        loads.Add(LoggedTime("LoadInterstitialAd", 0) - start);

        p.RequestInterstitialAd(false);
        // The second wait is measured from its own request, so the time spent on the first failure
        // does not count.
        double second = Time.RealtimeSinceStartup;
        Until(() => Count("OnInterstitialFailedToLoad") == 2, "the second failure");
        loads.Add(LoggedTime("LoadInterstitialAd", 1) - second);

        Assert.InRange(loads[0], 2.95, 3.05);
        Assert.InRange(loads[1], 5.95, 6.05);
        Assert.Equal(2, p.interstitialAdRetryAttempts);
    }

    /// <summary>
    /// The second request meets a load still under way and the third a finished one; each is
    /// ignored with its own log line.
    /// </summary>
    [Fact]
    public void A_load_under_way_or_already_loaded_is_not_asked_again()
    {
        (AdmobMediationProvider p, _) = StartedProvider();
        p.RequestInterstitialAd(false);
        p.RequestInterstitialAd(false);
        Assert.True(LoggedText("RequestInterstitialAd , iAd already requested, ignoring call"));
        Until(() => p.IsAdLoaded(OrvexAdType.Interstitial, false), "the load");
        p.RequestInterstitialAd(false);
        Assert.True(LoggedText("RequestInterstitialAd , iAd already loaded, ignoring call"));
    }

    [Fact]
    public void Without_a_ready_adapter_the_start_is_repeated_ten_seconds_later()
    {
        // With all adapters not ready the start cannot succeed, so the helper must not wait for
        // it.
        StandIns.mediation.notReadyAdapters = StandIns.mediation.adapters;
        (AdmobMediationProvider p, _) = StartedProvider(waitReady: false);
        Until(() => LoggedText("HandleInitCompleteAction failed, will retry in 10 seconds."), "the failed start");
        Assert.False(p.isInitialized);
        // The adapters have to be ready before the ten seconds are up, because the repeated start
        // looks at them again.
        StandIns.mediation.notReadyAdapters = [];
        Host.RunFor(10.2f);
        Until(() => p.isInitialized, "the repeated start");
    }

    [Fact]
    public void Each_ready_network_is_told_the_consent()
    {
        // Two adapters are told the consent in their own wording; the unknown third is passed over
        // and gets no entry.
        StandIns.mediation.adapters = ["PangleMediationAdapter", "UnityAdsMediationAdapter", "SomethingElse"];
        StartedProvider();
        Assert.Equal("gdpr.consent=True", MediationService.AdapterConsent["UnityAdsMediationAdapter"]);
        Assert.Equal("gdpr=True; personalised=True", MediationService.AdapterConsent["PangleMediationAdapter"]);
        Assert.False(MediationService.AdapterConsent.ContainsKey("SomethingElse"));
        Assert.True(LoggedText("UnityAds consent is send"));
    }

    [Fact]
    public void A_show_that_fails_is_answered_once_through_the_failure_handler()
    {
        StandIns.mediation.showFails = true;
        (AdmobMediationProvider p, List<string> failures) = StartedProvider();
        p.RequestInterstitialAd(true);
        Until(() => p.IsAdLoaded(OrvexAdType.Interstitial, false), "the load");
        p.ShowInterstitialAd(Rec("closed"), "NextPressed", null);
        Until(() => failures.Count == 1, "the failure");
        // A few more frames give a second answer the chance to appear before the count is checked.
        Host.RunFrames(5);
        Assert.Empty(Calls);
        // The closed callback is handed to the failure handler and not called by the provider,
        // which is why Calls stays empty.
        Assert.Equal(["Interstitial closed"], failures);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void A_second_app_open_ad_right_after_the_first_is_refused()
    {
        (AdmobMediationProvider p, List<string> failures) = StartedProvider();
        p.RequestAppOpenAd(true);
        Until(() => p.IsAdLoaded(OrvexAdType.AppOpen, false), "the app-open ad");
        p.ShowAppOpenAd(Rec("closed"));
        UntilScreen();
        Screen().Close();
        Until(() => Calls.Count == 1, "the close");
        Until(() => p.IsAdLoaded(OrvexAdType.AppOpen, false), "the next app-open ad");
        // An advert is loaded again by now, so the refusal comes from the delay between shows and
        // not from a missing advert.
        p.ShowAppOpenAd(null);
        Assert.True(LoggedText("ShowAppOpenAd, Cant show AppOpenAd, 10 seconds delay"));
        Assert.Equal(["AppOpen none"], failures);
        Assert.Null(AdScreen.Current);
    }

    private (AdmobMediationProvider Provider, List<string> Failures) StartedProvider(bool waitReady = true)
    {
        var owner = new SceneObject("owner").AddComponent<Ticker>();
        var p = new AdmobMediationProvider(null);
        owner.Provider = p;
        var failures = new List<string>();
        // Records the advert type and whether a closed callback came with it, for example "AppOpen
        // none" when the show was given null.
        OnAdFailedToShow failed = (type, _, closed, _) => failures.Add(type + (closed is null ? " none" : " closed"));
        p.Initialize(owner, true, true, _ => { }, failed);
        if (waitReady)
        {
            Until(() => p.isInitialized, "the start");
            p.StartAds((_, _) => { }, _ => { }, failed);
            // Stops what is still running on the owner, so that background work there cannot add
            // loads to those a test counts.
            Coroutines.StopAll(owner);
        }

        return (p, failures);
    }

    /// <summary>
    /// Matches the end of the line, because log lines can carry a prefix before the message.
    /// </summary>
    private int Count(string message) => Logged.Entries.Count(e => e.Message.EndsWith(message, StringComparison.Ordinal));

    /// <summary>Real time of the frame a line was logged in (no stalls in these runs: frames × frame time).</summary>
    private double LoggedTime(string message, int index) =>
        Logged.Entries.Where(e => e.Message.EndsWith(message, StringComparison.Ordinal)).ElementAt(index).Frame * (double)Host.Options.FrameTime;

    private sealed class Ticker : Component
    {
        /// <summary>
        /// Set right after the component is added; until then Update does nothing.
        /// </summary>
        public AdsProvider? Provider;

        protected override void Update() => Provider?.FakeUpdate();
    }
}
