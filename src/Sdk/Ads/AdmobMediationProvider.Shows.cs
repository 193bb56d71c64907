/*
 * Shows and hides adverts and reacts to their full-screen events. Each full-screen show runs
 * through a chain of checks, and a refusal is reported and mostly handed to onAdFailedToShow or
 * genericProviderIssue. A show that goes ahead stores the callbacks and sets isAdOpen, which the
 * closed or failed event clears again. The close events do not call the stored callbacks
 * themselves: they set isAdClosed, and rewardedCallbackCalled marks an earned reward. Banners
 * follow their own path, steered by canShowBanner.
 */
using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Ads;

/// <summary>Showing: the checks before a show, the full-screen events and the banner display.</summary>
public sealed partial class AdmobMediationProvider
{
    public override void ShowInterstitialAd(ResponseCallback<bool>? closed, string placement, ResponseCallback<bool>? reward)
    {
        if (!IsTypeActive(OrvexAdType.Interstitial))
        {
            // The callbacks travel with the refusal and are not stored, so answering them is up to
            // whoever handles the event.
            onAdFailedToShow?.Invoke(OrvexAdType.Interstitial, this, closed, reward);
            return;
        }

        OrvexCoreLog.Log(TAG, "ShowInterstitialAd:Show");
        Report(OrvexAdType.Interstitial, OrvexAdAction.Show, placement);
        if (!isInitialized)
        {
            InitInternal();
        }

        // Checked a second time because InitInternal may have finished at once; only if it has not
        // is the show given up.
        if (!isInitialized)
        {
            Report(OrvexAdType.Interstitial, OrvexAdAction.AwaitingInit, placement);
            genericProviderIssue?.Invoke(OrvexAdType.Interstitial, this, closed, reward);
            return;
        }

        // Comparing with true covers both cases: no advert held, which gives null, and an advert
        // that can no longer be shown.
        if (interstitialAd?.CanShowAd() != true)
        {
            OrvexCoreLog.Log(TAG, "iAd:Not Loaded");
            Report(OrvexAdType.Interstitial, OrvexAdAction.AwaitingLoad, placement);
            onAdFailedToShow?.Invoke(OrvexAdType.Interstitial, this, closed, reward);
            return;
        }

        // The cap applies only to calls that bring a reward callback. With interstitialShowDelay
        // at 12 such a call is refused, while one without a reward goes on; a missing handler
        // counts as a delay of 0.
        if (reward is not null && (handler?.interstitialShowDelay ?? 0f) > 0f)
        {
            OrvexCoreLog.Log(TAG, "ShowInterstitialAd, time cap, returning call");
            Report(OrvexAdType.Interstitial, OrvexAdAction.TimeCapped, placement);
            onAdFailedToShow?.Invoke(OrvexAdType.Interstitial, this, closed, reward);
            return;
        }

        if (AnyAdOpen())
        {
            OrvexCoreLog.Log(TAG, "ShowInterstitialAd, An Ad is open, returning call");
            Report(OrvexAdType.Interstitial, OrvexAdAction.FailShowAdOpen, placement);
            onAdFailedToShow?.Invoke(OrvexAdType.Interstitial, this, closed, reward);
            return;
        }

        // Stored before Show, because the close and failure handlers read these fields.
        KeepCallbacks(closed, reward);
        OrvexCoreLog.Log(TAG, "ShowInterstitialAd:Shown");
        Report(OrvexAdType.Interstitial, OrvexAdAction.WillShow, placement);
        currentiAdPlacement = placement;
        // Set before Show and not in the opened event, so the advert counts as open during the
        // time it takes to appear.
        isAdOpen = true;
        interstitialAd.Show();
        isIAdRequested = false;
    }

    /// <summary>
    /// The reward callback comes first here and the closed callback second, the reverse of
    /// ShowInterstitialAd. Both have the same type, so the compiler does not notice a swap.
    /// </summary>
    public override void ShowRewardedAd(ResponseCallback<bool>? reward, ResponseCallback<bool>? closed, string placement)
    {
        if (!IsTypeActive(OrvexAdType.RewardedVideo))
        {
            onAdFailedToShow?.Invoke(OrvexAdType.RewardedVideo, this, closed, reward);
            return;
        }

        if (!isInitialized)
        {
            InitInternal();
        }

        OrvexCoreLog.Log(TAG, "ShowRewardedAd");
        Report(OrvexAdType.RewardedVideo, OrvexAdAction.Show, placement);
        if (!isInitialized)
        {
            OrvexCoreLog.Log(TAG, "ShowRewardedAd:, wont show iAD, Init not done");
            Report(OrvexAdType.RewardedVideo, OrvexAdAction.AwaitingInit, placement);
            genericProviderIssue?.Invoke(OrvexAdType.RewardedVideo, this, closed, reward);
            return;
        }

        if (rewardedAd?.CanShowAd() != true)
        {
            Report(OrvexAdType.RewardedVideo, OrvexAdAction.AwaitingLoad, placement);
            onAdFailedToShow?.Invoke(OrvexAdType.RewardedVideo, this, closed, reward);
            return;
        }

        if (AnyAdOpen())
        {
            OrvexCoreLog.Log(TAG, "ShowRewardedAd, An Ad is open, returning call");
            Report(OrvexAdType.RewardedVideo, OrvexAdAction.FailShowAdOpen, placement);
            onAdFailedToShow?.Invoke(OrvexAdType.RewardedVideo, this, closed, reward);
            return;
        }

        OrvexCoreLog.Log(TAG, "ShowRewardedAd : Showing");
        // KeepCallbacks takes closed first, unlike this method's own parameters.
        KeepCallbacks(closed, reward);
        Report(OrvexAdType.RewardedVideo, OrvexAdAction.WillShow, placement);
        isAdOpen = true;
        currentrAdPlacement = placement;
        // The reward details passed by the service are ignored; only the fact that a reward was
        // earned is used.
        rewardedAd.Show(_ => MainThread.Post(OnUserEarnedReward));
    }

    public override void ShowAppOpenAd(ResponseCallback<bool>? closed)
    {
        if (!IsTypeActive(OrvexAdType.AppOpen))
        {
            // An inactive app-open type returns silently, with no report and no failure event,
            // unlike the other types.
            return;
        }

        Report(OrvexAdType.AppOpen, OrvexAdAction.Show);
        if (!isInitialized)
        {
            InitInternal();
        }

        if (!isInitialized)
        {
            OrvexCoreLog.Log(TAG, "ShowAppOpenAd, AppOpenAd not loaded or Adsmanager not init, returning now");
            Report(OrvexAdType.AppOpen, OrvexAdAction.AwaitingInit);
            genericProviderIssue?.Invoke(OrvexAdType.AppOpen, this, null, null);
            return;
        }

        string? refusal = null;
        // The default stands for the branches that do not set an action: an expired advert and the
        // two delay checks are reported as TimeCapped.
        OrvexAdAction action = OrvexAdAction.TimeCapped;
        // Age is checked before readiness, so an old advert is refused even if it could still be
        // shown. One loaded at 08:00 is shown until just before 12:00 and refused from 12:00 on.
        if (appOpenAd is not null && (WallClock.UtcNow - openAdLoadTime).TotalHours >= 4)
        {
            isAppOpenAdRequested = false;
            refusal = "ShowAppOpenAd, AppOpenAd expired, returning now";
        }
        else if (appOpenAd?.CanShowAd() != true)
        {
            isAppOpenAdRequested = false;
            refusal = "ShowAppOpenAd, AppOpenAd not loaded, returning now";
            action = OrvexAdAction.AwaitingLoad;
        }
        else if (AnyAdOpen())
        {
            refusal = "ShowAppOpenAd, An Ad is open, returning call";
            action = OrvexAdAction.FailShowAdOpen;
        }
        else if ((WallClock.UtcNow - lastOpenAdShowTime).TotalSeconds < openAds_delay)
        {
            // The time runs from the start of the last app-open show, not from its end. With
            // openAds_delay at 10, a call after 9 seconds is refused and one after 10 passes this
            // check.
            refusal = "ShowAppOpenAd, Cant show AppOpenAd, 10 seconds delay";
        }
        else if (openAd_otherAds_delay > 1f)
        {
            // The limit is 1 and not 0, so a remaining delay of exactly 1 lets the show through.
            refusal = "ShowAppOpenAd, Cant show AppOpenAd, due to OpenAd-otherAds time delay";
        }

        if (refusal is not null)
        {
            OrvexCoreLog.Log(TAG, refusal);
            Report(OrvexAdType.AppOpen, action);
            // The closed callback is not passed along; it is stored only once the show goes ahead.
            onAdFailedToShow?.Invoke(OrvexAdType.AppOpen, this, null, null);
            return;
        }

        // Cannot be null here, because an empty field fails the CanShowAd check above and sets a
        // refusal. The local also keeps the advert reachable for the handlers after
        // OnAppOpenClosed empties the field.
        IFullScreenAd ad = appOpenAd!;
        OrvexCoreLog.Log(TAG, "ShowAppOpenAd");
        isAppOpenAdRequested = false;
        isAdOpen = true;
        lastOpenAdShowTime = WallClock.UtcNow;
        if (closed is not null)
        {
            adClosedCallback = closed;
        }

        Report(OrvexAdType.AppOpen, OrvexAdAction.WillShow);
        // Attached after all checks and before Show, so refused calls do not pile up handlers on
        // the same advert and no event is missed.
        ad.OnAdFullScreenContentClosed += () => MainThread.Post(OnAppOpenClosed);
        ad.OnAdFullScreenContentFailed += error => MainThread.Post(() => OnAppOpenFailedToShow(error));
        ad.OnAdFullScreenContentOpened += () => MainThread.Post(() =>
        {
            OrvexCoreLog.Log(TAG, "HandleAdDidPresentFullScreenContent:appOpenAd");
            Report(OrvexAdType.AppOpen, OrvexAdAction.Displaying);
            isAppOpenAdRequested = false;
        });
        ad.OnAdImpressionRecorded += () => MainThread.Post(() => OrvexCoreLog.Log(TAG, "HandleAdDidRecordImpression:appOpenAd"));
        ad.OnAdPaid += value => MainThread.Post(() => OnPaid("AppOpenAd_OnPaidEvent ", value, OrvexAdType.AppOpen, ad.MediationAdapterClassName));
        ad.Show();
    }

    public override void ShowBannerAd()
    {
        if (!IsTypeActive(OrvexAdType.Banner))
        {
            onAdFailedToShow?.Invoke(OrvexAdType.Banner, this, null, null);
            return;
        }

        if (!isInitialized)
        {
            // Unlike the full-screen shows, this one does not look again after starting the init;
            // the call ends here and canShowBanner stays as it was.
            InitInternal();
            Report(OrvexAdType.Banner, OrvexAdAction.AwaitingInit);
            genericProviderIssue?.Invoke(OrvexAdType.Banner, this, null, null);
            return;
        }

        // Set even when there is no banner yet, so one that loads later is displayed by
        // OnBannerLoaded without another call.
        canShowBanner = true;
        if (bannerView is { IsDestroyed: false })
        {
            DisplayBanner();
            return;
        }

        Report(OrvexAdType.Banner, OrvexAdAction.AwaitingLoad);
        onAdFailedToShow?.Invoke(OrvexAdType.Banner, this, null, null);
        bannerDisplayedCallback?.Invoke(false);
    }

    public override void HideBannerAd()
    {
        // Cleared before any check, so a banner that is still loading stays hidden when it
        // arrives.
        canShowBanner = false;
        if (IsTypeActive(OrvexAdType.Banner) && isInitialized && bannerView is not null)
        {
            // The banner is only hidden and not destroyed, so ShowBannerAd can bring it back
            // without a new load.
            bannerView.Hide();
            bannerDisplayedCallback?.Invoke(false);
        }
    }

    private void DisplayBanner()
    {
        if (!canShowBanner)
        {
            OrvexCoreLog.LogWarning(TAG, "ShowBanner, BannerAd is hidden, call ShowBannerAd() first.");
            return;
        }

        if (bannerView is null)
        {
            return;
        }

        Report(OrvexAdType.Banner, OrvexAdAction.WillShow);
        OrvexCoreLog.Log(TAG, "ShowBanner");
        bannerView.Show();
        bannerDisplayedCallback?.Invoke(true);
    }

    /// <summary>An absent callback leaves the stored one in place: it fires when the ad that stored it ends.</summary>
    private void KeepCallbacks(ResponseCallback<bool>? closed, ResponseCallback<bool>? reward)
    {
        if (closed is not null)
        {
            adClosedCallback = closed;
        }

        if (reward is not null)
        {
            rewardCallback = reward;
        }
    }

    private void OnInterstitialOpened()
    {
        Report(OrvexAdType.Interstitial, OrvexAdAction.Displaying, currentiAdPlacement);
        OrvexCoreLog.Log(TAG, "OnAdOpeningEvent:iAD");
        // Cleared once reported, so the placement is not carried over to a later advert.
        currentiAdPlacement = string.Empty;
    }

    private void OnInterstitialClosed()
    {
        OrvexCoreLog.Log(TAG, "OnAdClosedEvent:iAD");
        isAdOpen = false;
        // An interstitial has no reward event of its own: if a reward callback is stored, closing
        // the advert counts as earning it.
        if (rewardCallback is not null)
        {
            rewardedCallbackCalled = true;
        }

        isAdClosed = true;
        // Runs after isAdOpen is cleared, since a request is put off while an advert is open.
        // Passing false makes it use the back-off.
        RequestInterstitialAd(false);
        Report(OrvexAdType.Interstitial, OrvexAdAction.Closed);
    }

    private void OnInterstitialFailedToShow()
    {
        OrvexCoreLog.Log(TAG, "OnInterstitialFailedToShowEvent");
        Report(OrvexAdType.Interstitial, OrvexAdAction.FailedToOpen);
        isAdOpen = false;
        isIAdRequested = false;
        isAdClosed = true;
        (ResponseCallback<bool>? closed, ResponseCallback<bool>? reward) = TakeCallbacks();
        // TakeCallbacks has already emptied the fields, so a handler that shows another advert
        // from inside this event does not have its new callbacks wiped.
        onAdFailedToShow?.Invoke(OrvexAdType.Interstitial, this, closed, reward);
    }

    private void OnUserEarnedReward()
    {
        Report(OrvexAdType.RewardedVideo, OrvexAdAction.UserRewarded, currentrAdPlacement);
        OrvexCoreLog.Log(TAG, "OnRewardedUserEarnedRewardEvent");
        // Only marks the reward as earned; the callback itself is not called here. Without a
        // stored callback the mark is not set.
        if (rewardCallback is not null)
        {
            rewardedCallbackCalled = true;
        }
    }

    private void OnRewardedClosed()
    {
        OrvexCoreLog.Log(TAG, "OnRewardedAdClosedEvent");
        Report(OrvexAdType.RewardedVideo, OrvexAdAction.Closed);
        isRAdRequested = false;
        isAdOpen = false;
        currentrAdPlacement = string.Empty;
        isAdClosed = true;
        // The next advert is requested last, when the open and requested flags are already down.
        RequestRewardedAd(false);
    }

    private void OnRewardedFailedToShow()
    {
        Report(OrvexAdType.RewardedVideo, OrvexAdAction.FailedToOpen);
        isRAdRequested = false;
        isAdOpen = false;
        OrvexCoreLog.Log(TAG, "OnRewardedAdFailedToShowEvent");
        (ResponseCallback<bool>? closed, ResponseCallback<bool>? reward) = TakeCallbacks();
        onAdFailedToShow?.Invoke(OrvexAdType.RewardedVideo, this, closed, reward);
    }

    private void OnAppOpenClosed()
    {
        OrvexCoreLog.Log(TAG, "HandleAdDidDismissFullScreenContent:appOpenAd");
        isAdOpen = false;
        isAppOpenAdRequested = false;
        // From here on ShowAppOpenAd refuses while this value stays above 1.
        openAd_otherAds_delay = openAds_delay;
        isAdClosed = true;
        Report(OrvexAdType.AppOpen, OrvexAdAction.Closed);
        // Emptied before the request, which would otherwise look at the advert just shown to
        // decide whether one is already loaded.
        appOpenAd = null;
        RequestAppOpenAd(false);
    }

    private void OnAppOpenFailedToShow(string error)
    {
        OrvexCoreLog.Log(TAG, "HandleAdFailedToPresentFullScreenContent:appOpenAd");
        OrvexCoreLog.Log(TAG, "HandleAdFailedToPresentFullScreenContent:appOpenAd, errorCode: 0, message: " + error);
        isAdOpen = false;
        isAppOpenAdRequested = false;
        isAdClosed = true;
        Report(OrvexAdType.AppOpen, OrvexAdAction.FailedToOpen);
        // Carries no callbacks and does not go through TakeCallbacks, so a stored closed callback
        // stays in place with isAdClosed set.
        onAdFailedToShow?.Invoke(OrvexAdType.AppOpen, this, null, null);
    }

    /// <summary>
    /// The callbacks of a show that failed travel with the failure, so the handler answers them once; they are not
    /// also called by the close step.
    /// </summary>
    private (ResponseCallback<bool>? Closed, ResponseCallback<bool>? Reward) TakeCallbacks()
    {
        (ResponseCallback<bool>? c, ResponseCallback<bool>? r) = (adClosedCallback, rewardCallback);
        // The callbacks were copied just above, so clearing the fields loses nothing, and a second
        // call returns two nulls.
        adClosedCallback = null;
        rewardCallback = null;
        // An earned mark left standing would otherwise be applied to the reward callback of a
        // later show.
        rewardedCallbackCalled = false;
        return (c, r);
    }
}
