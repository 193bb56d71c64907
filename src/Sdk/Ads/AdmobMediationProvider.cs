/*
 * Starts the mediation service, hands consent to the adapters that report ready and tells callers
 * which ads can be shown. Initialize stores its arguments and calls InitInternal; the service's
 * answer is posted to the main thread, where HandleInitCompleteAction either reports success
 * through initCallback or schedules another try. Reward and close results wait in flags until
 * FakeUpdate delivers them, and the same method freezes or restores the time scale and drains the
 * queue that StartAds creates. FakeUpdate therefore has to run once per frame for callers to get
 * their answers.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Ads;

/// <summary>
/// The SDK's ad source over the mediation service: starts it, passes consent to each ready network, loads with a
/// linear back-off, shows under its own checks, pauses the game while a full-screen ad is open and turns paid
/// impressions into revenue records. Every service event is re-posted to the next frame before it is handled.
/// </summary>
public sealed partial class AdmobMediationProvider : AdsProvider
{
    private static readonly string[] TestDevices = ["SIMULATOR", "9FAB858D148178DC2032BF067A6CC0E7", "2CE61DA32E957E84E9EE638FF8D07EEF", "B3E50571BEAA55EA8F52B1739E7C4DF6"];

    /// <summary>
    /// These three flags are static, so every instance shares them and they survive the provider
    /// that set them; the reset registered in the static constructor is what returns them to false.
    /// </summary>
    private static bool canShowBanner;
    private static bool isAdClosed;
    private static bool isTimeScaleChanged;

    /// <summary>
    /// May be null; AnyAdOpen then falls back to this provider's own isAdOpen.
    /// </summary>
    private readonly AdsProviderManager? handler;
    private bool hasUserConsent;
    private bool isTrackingAllowed;
    private bool rewardedCallbackCalled;
    private bool isInitCallSent;
    private readonly (RequestRow Banner, RequestRow Interstitial, RequestRow Rewarded, RequestRow AppOpen) requestRows;
    private bool isBannerAdRequested;
    private bool isIAdRequested;
    private bool isAppOpenAdRequested;
    private bool isRAdRequested;
    private bool isAdOpen;
    private IBannerAd? bannerView;
    private IFullScreenAd? rewardedAd;
    private IFullScreenAd? interstitialAd;
    private IFullScreenAd? appOpenAd;
    private Queue<CustomAdPaidEventArgs>? paidEventsQueue;
    private string currentiAdPlacement = string.Empty;
    private string currentrAdPlacement = string.Empty;
    private ResponseCallback<bool>? adClosedCallback;
    private ResponseCallback<bool>? rewardCallback;
    private ResponseCallback<bool>? bannerDisplayedCallback;
    private Action<AdsProvider>? initCallback;
    private OnAdFailedToLoad? onAdFailedToLoad;
    private OnAdFailedToShow? onAdFailedToShow;
    private OnAdFailedToShow? genericProviderIssue;
    private DateTime openAdLoadTime;
    private DateTime lastOpenAdShowTime;
    /// <summary>
    /// Counted down by FakeUpdate from 5 until it drops below zero, so a value under zero means the
    /// wait is over.
    /// </summary>
    private float openAds_delay = 5f;
    private float openAd_otherAds_delay;

    /// <summary>
    /// The reset covers the static fields that change. A new mutable static field has to be added
    /// here too, or it keeps its old value through a reset.
    /// </summary>
    static AdmobMediationProvider() => ProcessState.Register(typeof(AdmobMediationProvider).FullName!, () =>
    {
        canShowBanner = false;
        isAdClosed = false;
        isTimeScaleChanged = false;
    });

    public AdmobMediationProvider(AdsProviderManager? handler)
    {
        this.handler = handler;
        TAG = "AdmobMediationProvider";
        openAdLoadTime = WallClock.UtcNow;
        // Set an hour back, so the time since the last show already reads as one hour on a
        // provider that has shown nothing yet.
        lastOpenAdShowTime = openAdLoadTime.AddHours(-1);
        requestRows = MakeRows();
    }

    public bool HasUserConsent => hasUserConsent;

    public bool TrackingAllowed => isTrackingAllowed;

    /// <summary>When the loaded app-open ad arrived (tests age it to check the expiry).</summary>
    public DateTime OpenAdLoadTime
    {
        get => openAdLoadTime;
        set => openAdLoadTime = value;
    }

    /// <summary>
    /// The fields are filled before InitInternal runs because the completion handler reads
    /// initCallback and monoBehaviour. A repeated call replaces the stored values but sends no
    /// second start while one is pending or already done.
    /// </summary>
    public override void Initialize(Component owner, bool hasConsent, bool isTrackingAllowed, Action<AdsProvider> initCallback, OnAdFailedToShow genericProviderIssue)
    {
        monoBehaviour = owner;
        hasUserConsent = hasConsent;
        this.isTrackingAllowed = isTrackingAllowed;
        this.initCallback = initCallback;
        this.genericProviderIssue = genericProviderIssue;
        InitInternal();
    }

    public override void StartAds(OnAdFailedToLoad onAdFailedToLoad, ResponseCallback<bool> bannerDisplayedCallback, OnAdFailedToShow onAdFailedToShow)
    {
        this.onAdFailedToLoad = onAdFailedToLoad;
        this.bannerDisplayedCallback = bannerDisplayedCallback;
        this.onAdFailedToShow = onAdFailedToShow;
        // A fresh queue on each call: paid records still waiting in an earlier one are dropped.
        // Until the first call the queue is null and FakeUpdate skips it.
        paidEventsQueue = new Queue<CustomAdPaidEventArgs>();
        // The first loads run as a coroutine owned by this component, so without a live owner the
        // callbacks are kept but no load starts.
        if (monoBehaviour is not null && !monoBehaviour.IsDestroyed)
        {
            Coroutines.Start(FirstLoads(), monoBehaviour);
        }
    }

    public override bool IsAdOpen() => isAdOpen;

    public override bool IsAdLoaded(OrvexAdType type, bool canFallback)
    {
        // A type switched off for the current store counts as not loaded, even if an ad object for
        // it is still held.
        if (!IsTypeActive(type) || !isInitialized)
        {
            return false;
        }

        // With canFallback, a ready interstitial may answer for a missing rewarded ad, provided
        // interstitials are active for the store. For example, no rewarded ad plus a ready
        // interstitial gives true with canFallback and false without it. For a banner, true means
        // only that the view exists and is not destroyed, not that it is visible.
        return type switch
        {
            OrvexAdType.RewardedVideo => rewardedAd?.CanShowAd() == true || (canFallback && interstitialAd?.CanShowAd() == true && IsTypeActive(OrvexAdType.Interstitial)),
            OrvexAdType.Interstitial => interstitialAd?.CanShowAd() == true,
            OrvexAdType.Banner => bannerView is { IsDestroyed: false },
            OrvexAdType.AppOpen => appOpenAd?.CanShowAd() == true,
            _ => false,
        };
    }

    /// <summary>
    /// The order matters to callers: a pending reward is delivered first, then the time scale is
    /// settled, then the close callback runs, so a caller that gets both in one frame learns of the
    /// reward before the close.
    /// </summary>
    public override void FakeUpdate()
    {
        if (rewardedCallbackCalled)
        {
            rewardedCallbackCalled = false;
            ResponseCallback<bool>? r = rewardCallback;
            // The field is cleared before the call, so a callback that starts another rewarded
            // show does not have its newly stored callback wiped afterwards.
            rewardCallback = null;
            r?.Invoke(true);
        }

        if (isAdOpen)
        {
            // Written again on every frame while the ad is open, so game code that changes the
            // time scale meanwhile is overridden. The flag records that the value is ours to
            // restore.
            Time.TimeScale = 0f;
            isTimeScaleChanged = true;
        }
        else if (isTimeScaleChanged)
        {
            Time.TimeScale = 1f;
            isTimeScaleChanged = false;
        }

        if (isAdClosed)
        {
            isAdClosed = false;
            // Reached only when isAdOpen is still true on the frame of the close, since the branch
            // above has otherwise restored the scale already. The game thus runs again before the
            // close callback is called.
            if (isTimeScaleChanged)
            {
                Time.TimeScale = 1f;
                isTimeScaleChanged = false;
            }

            ResponseCallback<bool>? c = adClosedCallback;
            // Cleared first for the same reason as the reward callback: the close handler may
            // itself start a new show.
            adClosedCallback = null;
            c?.Invoke(true);
        }

        if (openAds_delay >= 0f)
        {
            openAds_delay -= Time.DeltaTime;
        }

        // One record per call, so a burst of three impressions is reported over three frames.
        if (paidEventsQueue is { Count: > 0 })
        {
            LogPaidEvent(paidEventsQueue.Dequeue());
        }
    }

    /// <summary>
    /// Missing settings or an unset store give an empty string with an error in the log; an empty
    /// id from the settings is only noted and returned as it is. Callers must therefore check for
    /// an empty result before using it.
    /// </summary>
    public string GetPlacementId(OrvexAdType type)
    {
        OrvexCoreSettings? s = OrvexCoreSDK.coreSettings;
        if (s?.admobSettings is null)
        {
            OrvexCoreLog.LogError(TAG, "providerSettings is null");
            return string.Empty;
        }

        if (s.currentStore == PublishingStores.None)
        {
            OrvexCoreLog.LogError(TAG, "current store is set to none");
            return string.Empty;
        }

        string id = s.admobSettings.GetAdPlacementIds(s.currentStore, type);
        if (string.IsNullOrEmpty(id))
        {
            OrvexCoreLog.Log(TAG, "Ad placement ID is null or empty for store : " + s.currentStore + ", adType: " + type);
        }

        return id;
    }

    /// <summary>The paid-impression record of a value in micro-units.</summary>
    public static CustomAdPaidEventArgs ToPaidRecord(AdValue value, string adUnitId, string adapterClassName, OrvexAdType type) =>
        new(value.Precision, (float)value.Value / 1_000_000f, value.CurrencyCode, adUnitId, adapterClassName, SupportedMediations.GoogleMobileAds, type);

    private bool IsTypeActive(OrvexAdType type)
    {
        OrvexCoreSettings? s = OrvexCoreSDK.coreSettings;
        // The comparison with true turns missing settings into false, so without settings every
        // type is inactive.
        return s?.admobSettings?.GetAdTypeStatus(s.currentStore, type) == true;
    }

    private static void Report(OrvexAdType type, OrvexAdAction action, string placement = "", string miscTag = "") =>
        OrvexAnalyticsManager.LogAdEvent(SupportedMediations.GoogleMobileAds, type, action, placement, miscTag);

    /// <summary>
    /// The manager's answer covers its other ad source as well, which is why it is preferred to the
    /// local flag.
    /// </summary>
    private bool AnyAdOpen() => handler?.IsAnyAdOpen() ?? isAdOpen;

    /// <summary>Asks again after the init wait, counted in game (scaled) time by the engine's delayed call.</summary>
    private void RetryAfterGameSeconds(Action request)
    {
        if (monoBehaviour is not null)
        {
            Invoker.Invoke(monoBehaviour, request, LoadCall_InitWaitDelay);
        }
    }

    private void InitInternal()
    {
        // Two separate stops: isInitialized ends all further starts, while isInitCallSent blocks a
        // second one only until the service answers.
        if (isInitialized || isInitCallSent)
        {
            return;
        }

        isInitCallSent = true;
        OrvexCoreLog.Log(TAG, "Init Ads Manager");
        OutsideServices.Mediation.SetPauseOnBackground(true);
        OutsideServices.Mediation.SetRequestConfiguration(TestDevices);
        OutsideServices.Mediation.SetEventsOnMainThread(true);
        Report(OrvexAdType.None, OrvexAdAction.Initialize);
        OutsideServices.Mediation.Initialize(statuses => MainThread.Post(() => HandleInitCompleteAction(statuses)));
    }

    private void HandleInitCompleteAction(IReadOnlyDictionary<string, AdapterStatus> statuses)
    {
        // Has to be cleared before a retry, or InitInternal would return at its first check and
        // the provider would never start.
        isInitCallSent = false;
        if (isInitialized)
        {
            OrvexCoreLog.Log(TAG, "AdsManager already initialized, returning now...");
            return;
        }

        OrvexCoreLog.Log(TAG, "HandleInitCompleteAction");
        foreach ((string name, AdapterStatus status) in statuses)
        {
            if (!status.IsReady)
            {
                OrvexCoreLog.Log(TAG, "Adapter: " + name + " : " + status.Description + " not ready.");
                Report(OrvexAdType.Adapters, OrvexAdAction.MiscTag, "NotReady", name);
            }
            else
            {
                OrvexCoreLog.Log(TAG, "Adapter: " + name + " is initialized.");
                // One ready adapter is enough: with three adapters and one ready, the provider
                // counts as initialized and the other two are only logged. An empty status list
                // leaves it uninitialized and leads to the retry.
                isInitialized = true;
                MediationAdapterConsent(name);
                Report(OrvexAdType.Adapters, OrvexAdAction.MiscTag, "Ready", name);
            }
        }

        if (isInitialized)
        {
            Report(OrvexAdType.None, OrvexAdAction.Initialized);
            openAdLoadTime = WallClock.UtcNow;
            // Called after the loop, so consent has gone to every ready adapter before the owner
            // can begin to request ads.
            initCallback?.Invoke(this);
            return;
        }

        OrvexCoreLog.Log(TAG, "HandleInitCompleteAction failed, will retry in " + LoadCall_InitWaitDelay + " seconds.");
        RetryAfterGameSeconds(InitInternal);
    }

    /// <summary>
    /// Consent and tracking are read from the SDK at this moment, not from the values passed to
    /// Initialize. Each adapter expects its own wording, so the name picks the text and an unknown
    /// name sends nothing.
    /// </summary>
    private void MediationAdapterConsent(string adapter)
    {
        bool consent = OrvexCoreSDK.HasGDPRConsent();
        bool tracking = OrvexCoreSDK.IsTrackingAllowed();
        OrvexCoreLog.Log(TAG, "Setting MediationAdapterConsent");
        // Lower case makes the substring tests below ignore case. The first match wins, so a new
        // arm must not be shadowed by an earlier one. With consent refused, a name containing
        // "AppLovin" yields "hasUserConsent=False; doNotSell=True", the second value being the
        // inverse of the first.
        string n = adapter.ToLowerInvariant();
        string b(bool v) => v ? "True" : "False";
        (string? sent, string? log) = n switch
        {
            _ when n.Contains("pangle") => ($"gdpr={b(consent)}; personalised={b(consent)}", "Pangle consent is send"),
            _ when n.Contains("unity") => ($"gdpr.consent={b(consent)}", "UnityAds consent is send"),
            _ when n.Contains("applovin") => ($"hasUserConsent={b(consent)}; doNotSell={b(!consent)}", "Applovin consent is send"),
            _ when n.Contains("ironsource") => ($"consent={b(consent)}; do_not_sell={b(!consent)}", "IronSource consent is send"),
            _ when n.Contains("mintegral") || n.Contains("mbridge") => ($"consent={b(consent)}; doNotTrack={b(!tracking)}", "mintegral consent is sent"),
            _ when n.Contains("lift") => ($"gdpr={b(consent)} (3.1.0); ccpa={b(consent)}", "LiftOff consent is send"),
            _ when n.Contains("inmobi") => ($"gdpr_consent_available={b(consent)}; gdpr={(consent ? "1" : "0")}", "Inmobi consent is send"),
            _ when n.Contains("dtexchange") || n.Contains("fyber") => ($"gdpr={b(consent)}", "DTExchange consent is send"),
            _ => (null, null),
        };
        if (sent is not null)
        {
            OutsideServices.Mediation.SetAdapterConsent(adapter, sent);
            OrvexCoreLog.Log(TAG, log!);
        }
    }
}
