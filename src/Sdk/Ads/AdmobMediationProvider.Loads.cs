using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Ads;

/// <summary>Loading: first loads after start, requests with a linear back-off, and the load results.</summary>
public sealed partial class AdmobMediationProvider
{
    public override void RequestBannerAd(bool isFirstCall)
    {
        if (!IsTypeActive(OrvexAdType.Banner))
        {
            return;
        }

        if (!isInitialized)
        {
            InitInternal();
            OrvexCoreLog.Log(TAG, "init not completed, delaying call");
            RetryAfterGameSeconds(() => RequestBannerAd(false));
            return;
        }

        if (bannerAdUtils is null)
        {
            OrvexCoreLog.LogWarning(TAG, "RequestBannerAd, BannerAdUtils not defined, call InitializeBannerAd() first, returning now");
            RetryAfterGameSeconds(() => RequestBannerAd(false));
            return;
        }

        if (AnyAdOpen())
        {
            OrvexCoreLog.Log(TAG, "An Ad is open, delaying call");
            RetryAfterGameSeconds(() => RequestBannerAd(false));
            return;
        }

        if (IsAdsRemoved())
        {
            OrvexCoreLog.LogWarning(TAG, "IsAdsRemoved true, wont load bannerAd.");
            return;
        }

        if (!isFirstCall && bannerView is { IsLoaded: true, IsDestroyed: false })
        {
            OrvexCoreLog.Log(TAG, "Banner is already loaded, returning now");
            return;
        }

        if (!isFirstCall && isBannerAdRequested)
        {
            OrvexCoreLog.Log(TAG, "RequestBannerAd, already requested, returning now!");
            return;
        }

        isBannerAdRequested = true;
        bannerAdRetryAttempts++;
        float delay = isFirstCall ? 0f : bannerRetryDelay * bannerAdRetryAttempts;
        AfterRealSeconds(delay, LoadBanner);
    }

    public override void RequestInterstitialAd(bool isFirstCall)
    {
        if (!IsTypeActive(OrvexAdType.Interstitial))
        {
            return;
        }

        if (!isInitialized)
        {
            InitInternal();
            OrvexCoreLog.Log(TAG, "RequestInterstitialAd, init not completed, delaying call");
            RetryAfterGameSeconds(() => RequestInterstitialAd(false));
            return;
        }

        if (AnyAdOpen())
        {
            OrvexCoreLog.Log(TAG, "RequestInterstitialAd, An Ad is open, delaying call");
            RetryAfterGameSeconds(() => RequestInterstitialAd(false));
            return;
        }

        if (interstitialAd?.CanShowAd() == true)
        {
            OrvexCoreLog.Log(TAG, "RequestInterstitialAd , iAd already loaded, ignoring call");
            return;
        }

        if (isIAdRequested)
        {
            OrvexCoreLog.Log(TAG, "RequestInterstitialAd , iAd already requested, ignoring call");
            return;
        }

        isIAdRequested = true;
        interstitialAdRetryAttempts++;
        float delay = isFirstCall ? 1f : interstitialRetryDelay * interstitialAdRetryAttempts;
        AfterRealSeconds(delay, LoadInterstitial);
    }

    public override void RequestRewardedAd(bool isFirstCall)
    {
        if (!IsTypeActive(OrvexAdType.RewardedVideo))
        {
            return;
        }

        if (!isInitialized)
        {
            InitInternal();
            OrvexCoreLog.Log(TAG, "init not completed, delaying call");
            RetryAfterGameSeconds(() => RequestRewardedAd(false));
            return;
        }

        if (AnyAdOpen())
        {
            OrvexCoreLog.Log(TAG, "An Ad is open, delaying call");
            RetryAfterGameSeconds(() => RequestRewardedAd(false));
            return;
        }

        if (rewardedAd?.CanShowAd() == true)
        {
            OrvexCoreLog.Log(TAG, "RequestRewardedAd , rAd already loaded, ignoring call");
            return;
        }

        if (isRAdRequested)
        {
            OrvexCoreLog.Log(TAG, "RequestRewardedAd , rAd already requested, ignoring call");
            return;
        }

        isRAdRequested = true;
        rewardedAdRetryAttempts++;
        float delay = isFirstCall ? 0f : rewardedRetryDelay * rewardedAdRetryAttempts;
        AfterRealSeconds(delay, LoadRewarded);
    }

    public override void RequestAppOpenAd(bool isFirstCall)
    {
        if (!IsTypeActive(OrvexAdType.AppOpen))
        {
            return;
        }

        if (!isInitialized)
        {
            InitInternal();
            OrvexCoreLog.Log(TAG, "init not completed, delaying call");
            RetryAfterGameSeconds(() => RequestAppOpenAd(false));
            return;
        }

        if (AnyAdOpen())
        {
            OrvexCoreLog.Log(TAG, "An Ad is open, delaying call");
            RetryAfterGameSeconds(() => RequestAppOpenAd(false));
            return;
        }

        if (appOpenAd?.CanShowAd() == true)
        {
            OrvexCoreLog.Log(TAG, "AppOpen is already loaded, returning now");
            return;
        }

        if (isAppOpenAdRequested)
        {
            OrvexCoreLog.Log(TAG, "RequestAppOpenAd, already requested, returning now!");
            return;
        }

        isAppOpenAdRequested = true;
        appOpenAdRetryAttempts++;
        float delay = isFirstCall ? 0f : appOpenRetryDelay * appOpenAdRetryAttempts;
        AfterRealSeconds(delay, LoadAppOpen);
    }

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
            if (IsTypeActive(type))
            {
                request(true);
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="realSeconds"/> of real time (the back-off between loads).</summary>
    private void AfterRealSeconds(float realSeconds, Action action)
    {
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
        DestroyBanner();
        BannerAdUtils layout = bannerAdUtils ?? new BannerAdUtils();
        if (bannerAdUtils is null)
        {
            OrvexCoreLog.LogWarning(TAG, "RequestBannerAd, size settings not found, going with default");
        }

        var banner = OutsideServices.Mediation.CreateBanner(GetPlacementId(OrvexAdType.Banner), layout.IsAdaptive ? Screen.Width : layout.BannerWidth, layout.BannerPosition);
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
        if (!ReferenceEquals(banner, bannerView))
        {
            return;
        }

        isBannerAdRequested = false;
        Report(OrvexAdType.Banner, OrvexAdAction.Loaded);
        OrvexCoreLog.Log(TAG, "OnBannerAdLoaded");
        bannerAdRetryAttempts = 0;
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
        isBannerAdRequested = false;
        DestroyBanner();
        onAdFailedToLoad?.Invoke(OrvexAdType.Banner, this);
    }

    private void DestroyBanner()
    {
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
        interstitialAd?.Destroy();
        interstitialAd = null;
        OutsideServices.Mediation.LoadAd(OrvexAdType.Interstitial, GetPlacementId(OrvexAdType.Interstitial), (ad, error) => MainThread.Post(() =>
        {
            if (ad is null)
            {
                OrvexCoreLog.Log(TAG, "OnInterstitialFailedToLoad");
                isIAdRequested = false;
                Report(OrvexAdType.Interstitial, OrvexAdAction.NoInventory);
                onAdFailedToLoad?.Invoke(OrvexAdType.Interstitial, this);
                return;
            }

            OrvexCoreLog.Log(TAG, "Interstitial ad loaded with response : " + ad.MediationAdapterClassName);
            interstitialAdRetryAttempts = 0;
            interstitialAd = ad;
            Report(OrvexAdType.Interstitial, OrvexAdAction.Loaded);
            isIAdRequested = false;
            OrvexCoreLog.Log(TAG, "OnAdLoadedEvent:iAD");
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
        rewardedAd?.Destroy();
        rewardedAd = null;
        OutsideServices.Mediation.LoadAd(OrvexAdType.RewardedVideo, GetPlacementId(OrvexAdType.RewardedVideo), (ad, error) => MainThread.Post(() =>
        {
            if (ad is null)
            {
                Report(OrvexAdType.RewardedVideo, OrvexAdAction.NoInventory);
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
            openAdLoadTime = WallClock.UtcNow;
            appOpenAd = ad;
            Report(OrvexAdType.AppOpen, OrvexAdAction.Loaded);
            OrvexCoreLog.Log(TAG, "OnAdLoadedEvent:AppOpenAd");
        }));
    }

    private void OnPaid(string logLine, AdValue value, OrvexAdType type, string? adapterClassName)
    {
        OrvexCoreLog.Log(TAG, logLine);
        string adapter = adapterClassName ?? string.Empty;
        if (adapterClassName is null)
        {
            OrvexCoreLog.LogError(TAG, "Cannot get MediationAdapterClassName");
        }

        paidEventsQueue ??= new Queue<CustomAdPaidEventArgs>();
        paidEventsQueue.Enqueue(ToPaidRecord(value, GetPlacementId(type), adapter, type));
    }
}
