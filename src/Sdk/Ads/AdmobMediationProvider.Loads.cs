/*
 * Requests and loads the four advert types and takes in their results. Each public request method
 * hands its RequestRow to one shared routine, which gives up, asks again later, or marks the type
 * as requested and schedules its load step. A load step drops the advert held so far, asks the
 * mediation service for a new one and handles the answer through MainThread.Post. Success resets
 * the attempt count that drives the back-off, while failure clears the requested flag and raises
 * onAdFailedToLoad. Paid events from the adverts end up as records in paidEventsQueue.
 */
using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Ads;

/// <summary>Loading: first loads after start, requests with a linear back-off, and the load results.</summary>
public sealed partial class AdmobMediationProvider
{
    public override void RequestBannerAd(bool isFirstCall) => Request(requestRows.Banner, isFirstCall);

    public override void RequestInterstitialAd(bool isFirstCall) => Request(requestRows.Interstitial, isFirstCall);

    public override void RequestRewardedAd(bool isFirstCall) => Request(requestRows.Rewarded, isFirstCall);

    public override void RequestAppOpenAd(bool isFirstCall) => Request(requestRows.AppOpen, isFirstCall);

    /// <summary>
    /// The one request routine of every advert type: wait for the start and for any open advert (asking again after
    /// the init wait of game time), skip what is loaded or already requested, then load after the type's back-off of
    /// real time (the first call of a run uses the type's first delay).
    /// </summary>
    private void Request(RequestRow row, bool isFirstCall)
    {
        // An inactive type ends here without a retry or a failure event, so a type switched on
        // later needs a new request.
        if (!IsTypeActive(row.Type))
        {
            return;
        }

        if (!isInitialized)
        {
            InitInternal();
            OrvexCoreLog.Log(TAG, row.InitPending);
            // The repeat passes false, so it uses the back-off and not the first delay: an
            // interstitial first asked for too early waits one retry delay where it would have
            // waited 1 second.
            RetryAfterGameSeconds(() => Request(row, false));
            return;
        }

        // A banner is laid out by the game first; it also answers the remove-ads purchase, which only it checks here.
        if (row.Type == OrvexAdType.Banner && bannerAdUtils is null)
        {
            OrvexCoreLog.LogWarning(TAG, "RequestBannerAd, BannerAdUtils not defined, call InitializeBannerAd() first, returning now");
            RetryAfterGameSeconds(() => Request(row, false));
            return;
        }

        // The postponing checks come before MarkRequested and CountAttempt, so waiting for an open
        // advert neither blocks other requests nor lengthens the back-off.
        if (AnyAdOpen())
        {
            OrvexCoreLog.Log(TAG, row.AdOpen);
            RetryAfterGameSeconds(() => Request(row, false));
            return;
        }

        if (row.Type == OrvexAdType.Banner && IsAdsRemoved())
        {
            OrvexCoreLog.LogWarning(TAG, "IsAdsRemoved true, wont load bannerAd.");
            return;
        }

        // The banner's first call of a run always loads; the full-screen types never load twice.
        bool checkState = row.Type != OrvexAdType.Banner || !isFirstCall;
        if (checkState && row.IsLoaded())
        {
            OrvexCoreLog.Log(TAG, row.AlreadyLoaded);
            return;
        }

        if (checkState && row.IsRequested())
        {
            OrvexCoreLog.Log(TAG, row.AlreadyRequested);
            return;
        }

        // Set before the delay begins, so requests made during the wait or the load are turned
        // away as already requested.
        row.MarkRequested();
        int attempts = row.CountAttempt();
        // The first call counts as an attempt too. With a retry delay of 5 seconds, a failed first
        // call is followed by waits of 10, 15 and 20 seconds; after a successful load the count
        // restarts and the next wait is 5.
        float delay = isFirstCall ? row.FirstDelay : row.RetryDelay() * attempts;
        AfterRealSeconds(delay, row.Load);
    }

    /// <summary>
    /// The delegates capture the provider and not the field values, so each check sees the current
    /// advert, flag and delay. CountAttempt increments first and returns the new count, so it is
    /// never zero when the delay is multiplied.
    /// </summary>
    private (RequestRow Banner, RequestRow Interstitial, RequestRow Rewarded, RequestRow AppOpen) MakeRows() =>
    (
        new RequestRow(
            OrvexAdType.Banner, 0f, "init not completed, delaying call", "An Ad is open, delaying call",
            "Banner is already loaded, returning now", "RequestBannerAd, already requested, returning now!",
            () => bannerView is { IsLoaded: true, IsDestroyed: false }, () => isBannerAdRequested, () => isBannerAdRequested = true,
            () => ++bannerAdRetryAttempts, () => bannerRetryDelay, LoadBanner),
        new RequestRow(
            OrvexAdType.Interstitial, 1f, "RequestInterstitialAd, init not completed, delaying call", "RequestInterstitialAd, An Ad is open, delaying call",
            "RequestInterstitialAd , iAd already loaded, ignoring call", "RequestInterstitialAd , iAd already requested, ignoring call",
            () => interstitialAd?.CanShowAd() == true, () => isIAdRequested, () => isIAdRequested = true,
            () => ++interstitialAdRetryAttempts, () => interstitialRetryDelay, LoadInterstitial),
        new RequestRow(
            OrvexAdType.RewardedVideo, 0f, "init not completed, delaying call", "An Ad is open, delaying call",
            "RequestRewardedAd , rAd already loaded, ignoring call", "RequestRewardedAd , rAd already requested, ignoring call",
            () => rewardedAd?.CanShowAd() == true, () => isRAdRequested, () => isRAdRequested = true,
            () => ++rewardedAdRetryAttempts, () => rewardedRetryDelay, LoadRewarded),
        new RequestRow(
            OrvexAdType.AppOpen, 0f, "init not completed, delaying call", "An Ad is open, delaying call",
            "AppOpen is already loaded, returning now", "RequestAppOpenAd, already requested, returning now!",
            () => appOpenAd?.CanShowAd() == true, () => isAppOpenAdRequested, () => isAppOpenAdRequested = true,
            () => ++appOpenAdRetryAttempts, () => appOpenRetryDelay, LoadAppOpen)
    );

    /// <summary>One advert type in the request routine: its log texts, its state and its load step.</summary>
    private sealed record RequestRow(
        OrvexAdType Type,
        float FirstDelay,
        string InitPending,
        string AdOpen,
        string AlreadyLoaded,
        string AlreadyRequested,
        Func<bool> IsLoaded,
        Func<bool> IsRequested,
        Action MarkRequested,
        Func<int> CountAttempt,
        Func<float> RetryDelay,
        Action Load);

    /// <summary>
    /// Spreads the first loads out one after another. The waits add up, so the requests go out
    /// about 0.5, 2.5, 5.5 and 7.5 seconds after the start.
    /// </summary>
    private IEnumerator FirstLoads()
    {
        if (!isInitialized)
        {
            OrvexCoreLog.LogWarning(TAG, "AdProvider not initialized yet...");
            yield break;
        }

        (OrvexAdType Type, float Delay, Action<bool> Request)[] steps =
        [
            (OrvexAdType.AppOpen, 0.5f, RequestAppOpenAd),
            (OrvexAdType.RewardedVideo, 2f, RequestRewardedAd),
            (OrvexAdType.Interstitial, 3f, RequestInterstitialAd),
            (OrvexAdType.Banner, 2f, RequestBannerAd),
        ];
        foreach ((OrvexAdType type, float delay, Action<bool> request) in steps)
        {
            yield return new WaitForSecondsRealtime(delay);
            // Checked after the wait, so a switch changed in the meantime counts. An inactive type
            // still uses up its wait, which keeps the timing of the later ones.
            if (IsTypeActive(type))
            {
                request(true);
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="realSeconds"/> of real time (the back-off between loads).</summary>
    private void AfterRealSeconds(float realSeconds, Action action)
    {
        // Without an owner there is nothing to run the coroutine on, so the action runs at once
        // and the delay is skipped.
        if (monoBehaviour is null)
        {
            action();
            return;
        }

        // A retry for an owner that is gone is dropped, as its other steps are.
        if (!monoBehaviour.IsDestroyed)
        {
            Coroutines.Start(After(realSeconds, action), monoBehaviour);
        }
    }

    private static IEnumerator After(float realSeconds, Action action)
    {
        // With a delay of zero or less there is no yield, and the action runs in the coroutine's
        // first step.
        if (realSeconds > 0f)
        {
            yield return new WaitForSecondsRealtime(realSeconds);
        }

        action();
    }

    private void LoadBanner()
    {
        OrvexCoreLog.Log(TAG, "RequestBannerAd");
        Report(OrvexAdType.Banner, OrvexAdAction.Request);
        // The old banner goes before the new one is created, so only one is held at a time. If
        // there was one, bannerDisplayedCallback receives false.
        DestroyBanner();
        BannerAdUtils layout = bannerAdUtils ?? new BannerAdUtils();
        if (bannerAdUtils is null)
        {
            OrvexCoreLog.LogWarning(TAG, "RequestBannerAd, size settings not found, going with default");
        }

        // An adaptive layout takes the full screen width; otherwise the configured banner width is
        // used.
        var banner = OutsideServices.Mediation.CreateBanner(GetPlacementId(OrvexAdType.Banner), layout.IsAdaptive ? Screen.Width : layout.BannerWidth, layout.BannerPosition);
        // Stored before loading starts, because the load handlers compare their banner with this
        // field and ignore the result if it differs.
        bannerView = banner;
        banner.OnBannerAdLoaded += () => MainThread.Post(() => OnBannerLoaded(banner));
        banner.OnBannerAdLoadFailed += error => MainThread.Post(() => OnBannerFailed(banner, error));
        banner.OnAdPaid += value => MainThread.Post(() => OnPaid("OnBannerPaidEvent ", value, OrvexAdType.Banner, banner.MediationAdapterClassName));
        banner.OnAdFullScreenContentOpened += () => MainThread.Post(() =>
        {
            OrvexCoreLog.Log(TAG, "OnBannerAdOpening");
            Report(OrvexAdType.Banner, OrvexAdAction.Displaying);
        });
        banner.OnAdFullScreenContentClosed += () => MainThread.Post(() => OrvexCoreLog.Log(TAG, "OnBannerAdClosed"));
        banner.LoadAd();
    }

    private void OnBannerLoaded(IBannerAd banner)
    {
        // A late result from a banner that has since been destroyed or replaced must not touch the
        // flags and attempts of the current one.
        if (!ReferenceEquals(banner, bannerView))
        {
            return;
        }

        isBannerAdRequested = false;
        Report(OrvexAdType.Banner, OrvexAdAction.Loaded);
        OrvexCoreLog.Log(TAG, "OnBannerAdLoaded");
        bannerAdRetryAttempts = 0;
        // Shows the banner only if ShowBannerAd was called and no HideBannerAd followed; otherwise
        // it stays loaded but hidden.
        DisplayBanner();
    }

    private void OnBannerFailed(IBannerAd banner, string error)
    {
        if (!ReferenceEquals(banner, bannerView))
        {
            return;
        }

        OrvexCoreLog.Log(TAG, "OnBannerAdFailedToLoad");
        Report(OrvexAdType.Banner, OrvexAdAction.NoInventory);
        // The flag is cleared and the banner destroyed before the failure event, so a handler that
        // requests again from inside the event is not turned away. The attempt count is kept, so
        // that request waits longer.
        isBannerAdRequested = false;
        DestroyBanner();
        onAdFailedToLoad?.Invoke(OrvexAdType.Banner, this);
    }

    private void DestroyBanner()
    {
        // With no banner held, the displayed callback is not called either, so it hears of a
        // removal only when there was something to remove.
        if (bannerView is null)
        {
            return;
        }

        bannerView.Destroy();
        bannerView = null;
        bannerDisplayedCallback?.Invoke(false);
    }

    private void LoadInterstitial()
    {
        OrvexCoreLog.Log(TAG, "LoadInterstitialAd");
        Report(OrvexAdType.Interstitial, OrvexAdAction.Request);
        // The old advert is given up before the new one arrives, so until then a show is refused
        // as not loaded.
        interstitialAd?.Destroy();
        interstitialAd = null;
        OutsideServices.Mediation.LoadAd(OrvexAdType.Interstitial, GetPlacementId(OrvexAdType.Interstitial), (ad, error) => MainThread.Post(() =>
        {
            if (ad is null)
            {
                OrvexCoreLog.Log(TAG, "OnInterstitialFailedToLoad");
                // Cleared before the failure event; a request made by its handler would otherwise
                // be refused as already requested.
                isIAdRequested = false;
                Report(OrvexAdType.Interstitial, OrvexAdAction.NoInventory);
                onAdFailedToLoad?.Invoke(OrvexAdType.Interstitial, this);
                return;
            }

            OrvexCoreLog.Log(TAG, "Interstitial ad loaded with response : " + ad.MediationAdapterClassName);
            interstitialAdRetryAttempts = 0;
            // The advert is stored and the requested flag cleared in the same posted action, so no
            // other main-thread step sees one without the other.
            interstitialAd = ad;
            Report(OrvexAdType.Interstitial, OrvexAdAction.Loaded);
            isIAdRequested = false;
            OrvexCoreLog.Log(TAG, "OnAdLoadedEvent:iAD");
            // Handlers are attached once per loaded advert, before it can be shown. Each one posts
            // to the main thread, where the provider's fields are changed.
            ad.OnAdFullScreenContentOpened += () => MainThread.Post(OnInterstitialOpened);
            ad.OnAdFullScreenContentClosed += () => MainThread.Post(OnInterstitialClosed);
            ad.OnAdFullScreenContentFailed += _ => MainThread.Post(OnInterstitialFailedToShow);
            ad.OnAdPaid += value => MainThread.Post(() => OnPaid("InterstitialAd_OnPaidEvent ", value, OrvexAdType.Interstitial, ad.MediationAdapterClassName));
        }));
    }

    private void LoadRewarded()
    {
        OrvexCoreLog.Log(TAG, "RequestRewardedAd");
        isRAdRequested = true;
        Report(OrvexAdType.RewardedVideo, OrvexAdAction.Request);
        // As with the interstitial, the previous advert is destroyed first, and CanShowAd on the
        // empty field then counts as not loaded.
        rewardedAd?.Destroy();
        rewardedAd = null;
        OutsideServices.Mediation.LoadAd(OrvexAdType.RewardedVideo, GetPlacementId(OrvexAdType.RewardedVideo), (ad, error) => MainThread.Post(() =>
        {
            if (ad is null)
            {
                Report(OrvexAdType.RewardedVideo, OrvexAdAction.NoInventory);
                // The requested flag has to be down before the handler runs, while the attempt
                // count stays up so that the next wait grows.
                isRAdRequested = false;
                onAdFailedToLoad?.Invoke(OrvexAdType.RewardedVideo, this);
                return;
            }

            rewardedAd = ad;
            Report(OrvexAdType.RewardedVideo, OrvexAdAction.Loaded);
            OrvexCoreLog.Log(TAG, "OnRewardedAdLoadedEvent");
            isRAdRequested = false;
            rewardedAdRetryAttempts = 0;
            ad.OnAdFullScreenContentOpened += () => MainThread.Post(() =>
            {
                Report(OrvexAdType.RewardedVideo, OrvexAdAction.Displaying);
                OrvexCoreLog.Log(TAG, "OnRewardedAdOpening");
            });
            ad.OnAdFullScreenContentClosed += () => MainThread.Post(OnRewardedClosed);
            ad.OnAdFullScreenContentFailed += _ => MainThread.Post(OnRewardedFailedToShow);
            // The adapter name is read when the posted action runs, not when the handler is
            // attached.
            ad.OnAdPaid += value => MainThread.Post(() => OnPaid("RewardedAd_OnPaidEvent ", value, OrvexAdType.RewardedVideo, ad.MediationAdapterClassName));
        }));
    }

    private void LoadAppOpen()
    {
        OrvexCoreLog.Log(TAG, "LoadAppOpenAdRoutine");
        Report(OrvexAdType.AppOpen, OrvexAdAction.Request);
        appOpenAd?.Destroy();
        appOpenAd = null;
        OutsideServices.Mediation.LoadAd(OrvexAdType.AppOpen, GetPlacementId(OrvexAdType.AppOpen), (ad, error) => MainThread.Post(() =>
        {
            if (ad is null)
            {
                OrvexCoreLog.Log(TAG, "OnAdFailedToLoadEvent:AppOpenAd");
                Report(OrvexAdType.AppOpen, OrvexAdAction.NoInventory);
                isAppOpenAdRequested = false;
                onAdFailedToLoad?.Invoke(OrvexAdType.AppOpen, this);
                return;
            }

            isAppOpenAdRequested = false;
            appOpenAdRetryAttempts = 0;
            // ShowAppOpenAd measures the advert's age from this moment and refuses it from four
            // hours on.
            openAdLoadTime = WallClock.UtcNow;
            // Unlike the other full-screen types, no event handlers are attached here;
            // ShowAppOpenAd adds them just before showing.
            appOpenAd = ad;
            Report(OrvexAdType.AppOpen, OrvexAdAction.Loaded);
            OrvexCoreLog.Log(TAG, "OnAdLoadedEvent:AppOpenAd");
        }));
    }

    private void OnPaid(string logLine, AdValue value, OrvexAdType type, string? adapterClassName)
    {
        OrvexCoreLog.Log(TAG, logLine);
        string adapter = adapterClassName ?? string.Empty;
        // A missing adapter name is logged as an error, but the record is still queued with an
        // empty name, so the revenue is not lost.
        if (adapterClassName is null)
        {
            OrvexCoreLog.LogError(TAG, "Cannot get MediationAdapterClassName");
        }

        paidEventsQueue ??= new Queue<CustomAdPaidEventArgs>();
        // The record is only queued here, with the placement id looked up at this moment from the
        // advert type.
        paidEventsQueue.Enqueue(ToPaidRecord(value, GetPlacementId(type), adapter, type));
    }
}
