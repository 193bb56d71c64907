/*
 * Decides whether an ad may be shown, which source shows it and what happens when that source
 * fails. A show call passes the settings and cap checks, goes to the preferred or a loaded source,
 * and ends in the caller's callbacks. When a source reports a failure, the handlers try the
 * backfill source, an interstitial in place of a rewarded ad, or a cross promotion. App-state
 * events are moved to the main thread and lead to an app-open ad on return to the foreground.
 * Delayed steps through Invoker count game time, while the retry after a failed load counts real
 * time.
 */
using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.CrossPromotion;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Ads;

/// <summary>The show rules, the fallbacks after failures and the app-state handling.</summary>
public sealed partial class AdsProviderManager
{
    /// <summary>
    /// The result is not checked for a loaded ad. GoogleMobileAds finds the Admob source in either
    /// position and settles for the primary one if neither matches; any other unlisted service
    /// gives null, which lets callers search for a loaded source instead.
    /// </summary>
    public AdsProvider? GetPreferredAdProvider(SupportedMediations preferred) => preferred switch
    {
        SupportedMediations.None or SupportedMediations.ApplovinMax => primaryAdsProvider,
        SupportedMediations.GoogleMobileAds => primaryAdsProvider is AdmobMediationProvider ? primaryAdsProvider
            : backfillAdsProvider is AdmobMediationProvider ? backfillAdsProvider
            : primaryAdsProvider,
        _ => null,
    };

    /// <summary>
    /// The primary source wins when both have an ad; null means neither has one.
    /// </summary>
    public AdsProvider? GetAvailableAdProvider(OrvexAdType type) =>
        primaryAdsProvider?.IsAdLoaded(type, false) == true ? primaryAdsProvider
        : backfillAdsProvider?.IsAdLoaded(type, false) == true ? backfillAdsProvider
        : null;

    /// <summary>
    /// A non-null reward marks an interstitial that stands in for a rewarded ad. Such a call skips
    /// the remove-ads check and the time cap, because the player asked for it, but the interstitial
    /// type must still be active.
    /// </summary>
    public void ShowInterstitialAd(ResponseCallback<bool>? closed, string placement, ResponseCallback<bool>? reward, SupportedMediations preferred)
    {
        OrvexCoreSettings? s = OrvexCoreSDK.coreSettings;
        if (!isInitialized)
        {
            OrvexCoreLog.LogWarning(TAG, "ShowInterstitialAd, plugin not initialized, returning now");
            closed?.Invoke(false);
            return;
        }

        if (s?.isInterstitialAdActive != true)
        {
            OrvexCoreLog.LogWarning(TAG, "ShowInterstitialAd, isInterstitialAdActive=false, returning now");
            reward?.Invoke(false);
            closed?.Invoke(false);
            return;
        }

        if (reward is null && AdsProvider.IsAdsRemoved())
        {
            OrvexCoreLog.LogWarning(TAG, "IsAdsRemoved true, wont show");
            closed?.Invoke(false);
            return;
        }

        // Example: with interstitialShowDelay at 12, a plain call is logged as time-capped and
        // answered with false, while a call with a reward goes on.
        if (reward is null && interstitialShowDelay > 0f)
        {
            OrvexCoreLog.Log(TAG, "ShowInterstitialAd, time cap, returning call");
            OrvexAnalyticsManager.LogAdEvent(s.primaryAdSource, OrvexAdType.Interstitial, OrvexAdAction.TimeCapped, placement);
            closed?.Invoke(false);
            return;
        }

        // Restarts the cap only if the ad was really shown, so a failed show does not cost the
        // next one its turn. An interstitial shown for a reward restarts it as well.
        ResponseCallback<bool> wrapped = shown =>
        {
            if (shown)
            {
                interstitialShowDelay = OrvexCoreSDK.coreSettings?.interstitialShowDelay ?? 0;
            }

            closed?.Invoke(shown);
        };
        // The search for a loaded source runs only if the preferred one is null. With None and a
        // primary source present, that source is used even if it has nothing loaded, and its
        // failure handling takes over.
        AdsProvider? source = GetPreferredAdProvider(preferred) ?? GetAvailableAdProvider(OrvexAdType.Interstitial);
        if (source is not null)
        {
            source.ShowInterstitialAd(wrapped, placement, reward);
            return;
        }

        OrvexAnalyticsManager.LogAdEvent(s.primaryAdSource, reward is not null ? OrvexAdType.RewardedVideo : OrvexAdType.Interstitial, OrvexAdAction.InternalError, string.Empty);
        reward?.Invoke(false);
        closed?.Invoke(false);
    }

    /// <summary>
    /// Neither the remove-ads state nor the interstitial cap is tested here, so rewarded ads stay
    /// available to players who removed ads.
    /// </summary>
    public void ShowRewardedAd(ResponseCallback<bool>? reward, ResponseCallback<bool>? closed, string placement, SupportedMediations preferred)
    {
        if (!isInitialized)
        {
            OrvexCoreLog.LogWarning(TAG, "ShowRewardedAd, plugin not initialized, returning now");
            closed?.Invoke(false);
            reward?.Invoke(false);
            return;
        }

        if (OrvexCoreSDK.coreSettings?.isRewardedAdActive != true)
        {
            OrvexCoreLog.LogWarning(TAG, "ShowRewardedAd, isRewardedAdActive=false, returning now");
            closed?.Invoke(false);
            reward?.Invoke(false);
            return;
        }

        if (currentAppstate != AppState.Foreground)
        {
            OrvexCoreLog.LogWarning(TAG, "Dont show rAd, App in background");
        }

        AdsProvider? source = GetPreferredAdProvider(preferred) ?? GetAvailableAdProvider(OrvexAdType.RewardedVideo);
        if (source is not null)
        {
            source.ShowRewardedAd(reward, closed, placement);
            return;
        }

        // No source could be chosen, so both are asked to load and get two seconds of game time.
        // The callbacks stay unanswered during that wait.
        RequestRewardedAd();
        Invoker.Invoke(this, () =>
        {
            // Looks for a loaded source again, because the requests may have succeeded meanwhile.
            // If not, an interstitial is tried with the reward attached, which exempts it from the
            // cap.
            AdsProvider? loaded = GetAvailableAdProvider(OrvexAdType.RewardedVideo);
            if (loaded is not null)
            {
                loaded.ShowRewardedAd(reward, closed, placement);
            }
            else
            {
                ShowInterstitialAd(closed, placement, reward, SupportedMediations.None);
            }
        }, 2f);
    }

    /// <summary>
    /// Start-up waits for the callback, so each early return calls it, and so does the end of the
    /// loop when no source has an ad ready.
    /// </summary>
    public void ShowAppOpenAdOnSplash(Action callback)
    {
        if (!PassesAppOpenGuards())
        {
            callback();
            return;
        }

        if (!canShowAppOpenAdOnSplash)
        {
            OrvexCoreLog.LogWarning(TAG, "ShowAppOpenAd, canShowAppOpenAdOnSplash=false");
            callback();
            return;
        }

        foreach (AdsProvider p in adProvidersList!)
        {
            if (p.IsAdLoaded(OrvexAdType.AppOpen, false))
            {
                // Shared by the source's callback and the check after the show call, so the
                // start-up callback runs once even if the source answers late or more than once.
                bool answered = false;
                p.ShowAppOpenAd(shown =>
                {
                    AppOpenAdDisplayedCallback(shown);
                    if (!answered)
                    {
                        answered = true;
                        callback();
                    }
                });

                // A source that refused inside its own checks never calls back; start-up must not wait for it.
                if (!p.IsAdOpen() && !answered)
                {
                    OrvexCoreLog.LogWarning(TAG, "ShowAppOpenAd, the source did not open the advert, going on");
                    answered = true;
                    callback();
                }

                return;
            }

            // Sources passed over on the way are asked to load, so that an ad may be ready for a
            // later show.
            p.RequestAd(OrvexAdType.AppOpen, false);
        }

        callback();
    }

    public void ShowAppOpenAd()
    {
        if (!PassesAppOpenGuards())
        {
            return;
        }

        // Tested after the guards, so a call refused by them does not use up the one-time skip.
        // Once the guards pass, the flag is cleared and exactly one show is dropped.
        if (skipAppOpenForOnce)
        {
            skipAppOpenForOnce = false;
            OrvexCoreLog.LogWarning(TAG, "ShowAppOpenAd,skipping AppOpen for one time, returning now");
            return;
        }

        foreach (AdsProvider p in adProvidersList!)
        {
            if (p.IsAdLoaded(OrvexAdType.AppOpen, false))
            {
                p.ShowAppOpenAd(AppOpenAdDisplayedCallback);
                return;
            }

            p.RequestAd(OrvexAdType.AppOpen, false);
        }
    }

    /// <summary>
    /// Loads from the primary source alone, and not at all once ads are removed.
    /// </summary>
    public void RequestInterstitialAd()
    {
        if (AdsProvider.IsAdsRemoved())
        {
            return;
        }

        if (OrvexCoreSDK.coreSettings?.isInterstitialAdActive != true)
        {
            OrvexCoreLog.LogWarning(TAG, "RequestInterstitialAd, isInterstitialAdActive=false, returning now");
            return;
        }

        primaryAdsProvider?.RequestAd(OrvexAdType.Interstitial, false);
    }

    /// <summary>
    /// Asks both sources, unlike the interstitial request, and ignores the remove-ads state because
    /// rewarded ads remain on offer.
    /// </summary>
    public void RequestRewardedAd()
    {
        if (OrvexCoreSDK.coreSettings?.isRewardedAdActive != true)
        {
            OrvexCoreLog.LogWarning(TAG, "RequestRewardedAd, isRewardedAdActive=false, returning now");
            return;
        }

        primaryAdsProvider?.RequestAd(OrvexAdType.RewardedVideo, false);
        backfillAdsProvider?.RequestAd(OrvexAdType.RewardedVideo, false);
    }

    /// <summary>
    /// True also promises that the settings and adProvidersList are not null, which is why the
    /// callers may use the list without a check of their own.
    /// </summary>
    private bool PassesAppOpenGuards()
    {
        OrvexCoreSettings? s = OrvexCoreSDK.coreSettings;
        // The first failing condition supplies the message. The null test on the settings has to
        // stay ahead of the one that reads isAppOpenAdActive.
        string? refusal = !isInitialized ? "ShowAppOpenAd, plugin not initialized, returning now"
            : s is null ? "ShowAppOpenAd, coreSettings is null, returning now"
            : !s.isAppOpenAdActive ? "ShowAppOpenAd, canShowAppOpenAd=false, returning now"
            : adProvidersList is null ? "ShowAppOpenAd, adProvidersList is null, returning now"
            : AdsProvider.IsAdsRemoved() ? "ShowAppOpenAd, RemoveAds done, returning now"
            : null;
        if (refusal is not null)
        {
            OrvexCoreLog.LogWarning(TAG, refusal);
            return false;
        }

        return true;
    }

    private void HandleMediatorAdFailedToLoad(OrvexAdType type, AdsProvider source)
    {
        OrvexCoreLog.Log(TAG, "HandleMediatorAdFailedToLoad: provider : " + source.GetType().Name + ", type : " + type);
        Coroutines.Start(RetryLoads(type), this);
    }

    private IEnumerator RetryLoads(OrvexAdType type)
    {
        // Real time, so the retry goes on even while an open ad holds the time scale at zero.
        yield return new WaitForSecondsRealtime(2f);
        // Loops over a copy, so a change to the list during a request cannot break the
        // enumeration; a null list gives an empty loop. Sources that already hold an ad of this
        // type are left alone.
        foreach (AdsProvider p in adProvidersList?.ToArray() ?? [])
        {
            if (!p.IsAdLoaded(type, false))
            {
                p.RequestAd(type, false);
            }
        }
    }

    /// <summary>
    /// Example: a rewarded ad fails and the backfill has none, so an interstitial is tried with the
    /// same reward. If that fails as an interstitial and the backfill has none either, the reward
    /// branch answers false to both callbacks and the chain ends.
    /// </summary>
    private void HandlePrimaryMediatorAdFailedToShow(OrvexAdType type, AdsProvider source, ResponseCallback<bool>? closed, ResponseCallback<bool>? reward)
    {
        OrvexCoreLog.Log(TAG, "HandlePrimaryMediatorAdFailedToShow: provider : " + source.GetType().Name + ", type : " + type);
        if (backfillAdsProvider?.IsAdLoaded(type, false) == true)
        {
            ShowOnBackfill(type, closed, reward);
        }
        else if (type == OrvexAdType.RewardedVideo)
        {
            ShowInterstitialAd(closed, "RewardedFallback", reward, SupportedMediations.None);
        }
        else if (reward is not null)
        {
            // A cross promotion has no way to grant a reward, so this request is refused instead
            // of being replaced by one.
            reward(false);
            closed?.Invoke(false);
        }
        else
        {
            ShowCrossPromotionInstead(closed, watchTaps: true);
        }

        Reload(type);
    }

    /// <summary>
    /// The last source has failed, so no other one is tried: requests with a reward are answered
    /// with false, and the rest get a cross promotion if the settings allow it.
    /// </summary>
    private void HandleBackfillMediatorAdFailedToShow(OrvexAdType type, AdsProvider source, ResponseCallback<bool>? closed, ResponseCallback<bool>? reward)
    {
        OrvexCoreLog.Log(TAG, "HandleBackfillMediatorAdFailedToShow: provider : " + source.GetType().Name + ", type : " + type);
        if (type == OrvexAdType.RewardedVideo || reward is not null)
        {
            reward?.Invoke(false);
            closed?.Invoke(false);
        }
        else if (OrvexCoreSDK.coreSettings?.useCrossPromotion == true)
        {
            ShowCrossPromotionInstead(closed, watchTaps: false);
        }
        else
        {
            closed?.Invoke(false);
        }

        Reload(type);
    }

    /// <summary>
    /// Tries the backfill first, whichever source reported the problem, and unlike the two handlers
    /// above schedules no reload.
    /// </summary>
    private void HandleGenericMediatorAdFailedToShow(OrvexAdType type, AdsProvider source, ResponseCallback<bool>? closed, ResponseCallback<bool>? reward)
    {
        OrvexCoreLog.Log(TAG, "HandleGenericMediatorAdFailedToShow: provider : " + source.GetType().Name + ", type : " + type);
        if (backfillAdsProvider?.IsAdLoaded(type, false) == true)
        {
            ShowOnBackfill(type, closed, reward);
        }
        else if (type != OrvexAdType.RewardedVideo)
        {
            ShowCrossPromotionInstead(closed, watchTaps: true);
        }
        else
        {
            reward?.Invoke(false);
            closed?.Invoke(false);
        }
    }

    private void ShowOnBackfill(OrvexAdType type, ResponseCallback<bool>? closed, ResponseCallback<bool>? reward)
    {
        // Callers have just seen the backfill report a loaded ad, so it is not null here. Other
        // types, such as banners, match no case and do nothing.
        switch (type)
        {
            case OrvexAdType.AppOpen:
                backfillAdsProvider!.ShowAppOpenAd(AppOpenAdDisplayedCallback);
                break;
            case OrvexAdType.RewardedVideo:
                backfillAdsProvider!.ShowRewardedAd(reward, closed, string.Empty);
                break;
            case OrvexAdType.Interstitial:
                backfillAdsProvider!.ShowInterstitialAd(closed, string.Empty, reward);
                break;
        }
    }

    /// <summary>
    /// The caller hears false only if nothing was displayed; otherwise it hears true from the
    /// second callback. With watchTaps, SkipAppOpenAdForOneTime is handed over too, so that
    /// returning from the promotion need not bring up an app-open ad.
    /// </summary>
    private void ShowCrossPromotionInstead(ResponseCallback<bool>? closed, bool watchTaps) =>
        OrvexCrosspromotionsManager.Instance.ShowCrossPromotionAd(
            displayed =>
            {
                if (!displayed)
                {
                    closed?.Invoke(false);
                }
            },
            () => closed?.Invoke(true),
            watchTaps ? SkipAppOpenAdForOneTime : null);

    private void Reload(OrvexAdType type)
    {
        switch (type)
        {
            case OrvexAdType.AppOpen:
                backfillAdsProvider?.ShowAppOpenAd(AppOpenAdDisplayedCallback);
                break;
            case OrvexAdType.RewardedVideo:
                // Goes through the manager's own request method after two seconds of game time, so
                // the active flag is tested again when the delay ends.
                Invoker.Invoke(this, RequestRewardedAd, 2f);
                break;
            case OrvexAdType.Interstitial:
                Invoker.Invoke(this, RequestInterstitialAd, 2f);
                break;
        }
    }

    private void MediationServiceHook(bool bind)
    {
        // Removing first makes repeated binding harmless: binding twice still leaves one
        // subscription, and removing an absent handler does nothing. It needs a named method,
        // since a new lambda would not match the one added earlier.
        OutsideServices.Mediation.AppStateChanged -= OnAppStateChangedOffThread;
        if (bind)
        {
            OutsideServices.Mediation.AppStateChanged += OnAppStateChangedOffThread;
        }
    }

    /// <summary>
    /// Moves the event to the main thread, where the state fields and ad sources are used.
    /// </summary>
    private void OnAppStateChangedOffThread(AppState state) => MainThread.Post(() => OnAppStateChanged(state));

    private void OnAppStateChanged(AppState state)
    {
        OrvexCoreLog.Log(TAG, "OnAppStateChanged, currentState" + state + ", lastState: " + currentAppstate);
        // A repeated state is ignored, so two Foreground events in a row show at most one ad.
        // Events that arrive before initialization are not recorded, so currentAppstate keeps its
        // earlier value.
        if (!isInitialized || OrvexCoreSDK.coreSettings is null || state == currentAppstate)
        {
            return;
        }

        currentAppstate = state;
        if (state != AppState.Foreground || !OrvexCoreSDK.coreSettings.isAppOpenAdActive)
        {
            return;
        }

        // Closing a full-screen ad can itself bring the app to the foreground, so an ad still open
        // must stop a second one from stacking on top. Returning here leaves the one-time skip
        // untouched.
        if (IsAnyAdOpen())
        {
            OrvexCoreLog.Log(TAG, "ORVEX >> ShowAppOpenAd, AdOpen is true, returning now");
            return;
        }

        ShowAppOpenAd();
    }
}
