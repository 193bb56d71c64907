/*
 * Builds up to two ad sources from the settings, starts them in turn from a coroutine and attaches
 * failure handlers to a source once it reports itself initialised. Remote configuration overwrites
 * fields of the shared settings object in place, and calls such as ShowBannerAd read the switches
 * from there. The source list, the subscriber lists and the app-open flags are static and so
 * outlive an instance, while the last banner and app-open states belong to the instance. Update
 * ticks the sources and runs down the interstitial countdown. Until Initialize has run there is no
 * source list, and the banner calls show nothing.
 */
using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.CrossPromotion;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Ads;

/// <summary>
/// Decides which ad may be shown on which source: switches and delays of the settings and remote configuration,
/// the interstitial time cap (unscaled time), primary → backfill → interstitial → cross-promotion fallbacks, load
/// retries, the app-open ad on the start screen and on return to the foreground, banner and app-open states.
/// </summary>
public sealed partial class AdsProviderManager : AbstractManager<AdsProviderManager>
{
    public const string TAG = "AdsProviderManager";

    private static List<AdsProvider>? adProvidersList;
    private static AdsProvider? primaryAdsProvider;
    private static AdsProvider? backfillAdsProvider;
    private static List<ResponseCallback<bool>> onBannerAdDisplayed = [];
    private static List<ResponseCallback<bool>> onAppOpenAdDisplayed = [];
    private static bool skipAppOpenForOnce;
    private static bool canShowAppOpenAdOnSplash;

    /// <summary>
    /// Seconds left on the countdown that Update runs down. It stands at 1 until Initialize
    /// replaces it with the value from the settings.
    /// </summary>
    public float interstitialShowDelay = 1f;
    private bool isInitialized;
    private bool lastBannerStatus;
    private bool lastAppOpenAdStatus;
    /// <summary>
    /// The layout last asked for, kept so that a primary source that finishes initialising later
    /// can still be given it. Null until InitializeBannerAd is called.
    /// </summary>
    private BannerAdUtils? bannerAdUtils;
    private AppState currentAppstate = AppState.Foreground;

    /// <summary>
    /// Registers the reset of the static state once, when the type is first used. A new mutable
    /// static field needs its own line here, or its value would survive the reset.
    /// </summary>
    static AdsProviderManager() => ProcessState.Register(typeof(AdsProviderManager).FullName!, () =>
    {
        adProvidersList = null;
        primaryAdsProvider = null;
        backfillAdsProvider = null;
        onBannerAdDisplayed = [];
        onAppOpenAdDisplayed = [];
        skipAppOpenForOnce = false;
        canShowAppOpenAdOnSplash = false;
    });

    public static IReadOnlyList<AdsProvider>? Providers => adProvidersList;

    public static AdsProvider? Primary => primaryAdsProvider;

    public static AdsProvider? Backfill => backfillAdsProvider;

    public static bool CanShowAppOpenAdOnSplash => canShowAppOpenAdOnSplash;

    public static bool SkipAppOpenForOnce => skipAppOpenForOnce;

    public bool IsInitialized => isInitialized;

    public bool LastBannerStatus => lastBannerStatus;

    public bool LastAppOpenAdStatus => lastAppOpenAdStatus;

    /// <summary>
    /// The primary source is added before the backfill, and ShowBannerAd relies on that order to
    /// try it first. The list must be filled before the coroutine starts, because InitializeSources
    /// reads it.
    /// </summary>
    public void Initialize(OrvexCoreSettings settings, bool hasConsent, bool isTrackingAllowed)
    {
        adProvidersList = [];
        if (settings.primaryAdSource == SupportedMediations.GoogleMobileAds)
        {
            primaryAdsProvider = new AdmobMediationProvider(this);
            adProvidersList.Add(primaryAdsProvider);
        }

        // A backfill needs a configured primary: with the primary set to None the list stays
        // empty, whatever the backfill setting says.
        if (settings.primaryAdSource != SupportedMediations.None && settings.backfillAdsSource == SupportedMediations.GoogleMobileAds)
        {
            backfillAdsProvider = new AdmobMediationProvider(this);
            adProvidersList.Add(backfillAdsProvider);
        }

        Coroutines.Start(InitializeSources(hasConsent, isTrackingAllowed), this);
        isInitialized = true;
        // Takes the delay once. A later remote update changes the settings field but not a
        // countdown that is already running.
        interstitialShowDelay = settings.interstitialShowDelay;
    }

    /// <summary>
    /// The comparison with true turns a missing list into false, so the method can be called before
    /// Initialize.
    /// </summary>
    public bool IsAnyAdOpen() => adProvidersList?.Any(p => p.IsAdOpen()) == true;

    public bool IsInterstitalAdReady() => IsLoadedOnAny(OrvexAdType.Interstitial);

    public bool IsRewardedAdReady() => IsLoadedOnAny(OrvexAdType.RewardedVideo);

    /// <summary>
    /// Each value is handed in as its own default and written back, so a text that cannot be parsed
    /// leaves the field as it was. Without settings nothing is updated, the splash flag included.
    /// </summary>
    public void OnRemoteConfigsUpdatedCallback()
    {
        OrvexCoreSettings? s = OrvexCoreSDK.coreSettings;
        if (s is null)
        {
            return;
        }

        s.isInterstitialAdActive = ReadBool("iAdActive", nameof(s.isInterstitialAdActive), s.isInterstitialAdActive);
        s.isBannerAdActive = ReadBool("bAdActive", nameof(s.isBannerAdActive), s.isBannerAdActive);
        s.isRewardedAdActive = ReadBool("rAdActive", nameof(s.isRewardedAdActive), s.isRewardedAdActive);
        s.isAppOpenAdActive = ReadBool("aoAdActive", nameof(s.isAppOpenAdActive), s.isAppOpenAdActive);
        canShowAppOpenAdOnSplash = ReadBool("aoAdSplash", nameof(canShowAppOpenAdOnSplash), canShowAppOpenAdOnSplash);
        s.interstitialShowDelay = ReadInt("iAdShwDelay", nameof(s.interstitialShowDelay), s.interstitialShowDelay);
        s.interstitialRetryDelay = ReadInt("iAdDelay", nameof(s.interstitialRetryDelay), s.interstitialRetryDelay);
        s.rewardedRetryDelay = ReadInt("rAdDelay", nameof(s.rewardedRetryDelay), s.rewardedRetryDelay);
        s.bannerRetryDelay = ReadInt("bAdDelay", nameof(s.bannerRetryDelay), s.bannerRetryDelay);
        s.appOpenRetryDelay = ReadInt("aoAdDelay", nameof(s.appOpenRetryDelay), s.appOpenRetryDelay);
    }

    /// <summary>
    /// Stores the layout first, then passes it to the sources that exist now. Called before
    /// Initialize, it only stores the layout, and OnProviderInitialised delivers it to the primary
    /// later.
    /// </summary>
    public void InitializeBannerAd(bool isAdaptive, BannerAdPosition position, float width)
    {
        bannerAdUtils = new BannerAdUtils(width, position, isAdaptive);
        OrvexCoreLog.Log(TAG, "InitializeBannerAd, adProvidersList.Count : " + (adProvidersList?.Count ?? 0));
        foreach (AdsProvider p in adProvidersList ?? [])
        {
            p.InitializeBannerAd(this, isAdaptive, position, width);
        }
    }

    /// <summary>
    /// Shows the first source that has a banner loaded and asks the ones before it to load. With
    /// the primary empty and the backfill loaded, the primary gets a request, the backfill is shown
    /// and the loop ends. With none loaded, each source gets a request.
    /// </summary>
    public void ShowBannerAd()
    {
        OrvexCoreSettings? s = OrvexCoreSDK.coreSettings;
        // The first condition that holds supplies the log text, and null means go on. The null
        // test on the settings must stay ahead of the isBannerAdActive test, which dereferences
        // them, and the loop below relies on the list test.
        string? refusal = !isInitialized ? "ShowBannerAd, plugin not initialized, returning now"
            : s is null ? "ShowBannerAd, settings not initialized, returning now"
            : !s.isBannerAdActive ? "ShowBannerAd, isBannerAdActive=false, returning now"
            : adProvidersList is null ? "ShowBannerAd, providers not initialized, returning now"
            : null;
        if (refusal is not null)
        {
            OrvexCoreLog.LogWarning(TAG, refusal);
            return;
        }

        // A player without ads causes neither a banner nor a load request, and no warning is
        // logged.
        if (AdsProvider.IsAdsRemoved())
        {
            return;
        }

        foreach (AdsProvider p in adProvidersList!)
        {
            if (p.IsAdLoaded(OrvexAdType.Banner, false))
            {
                p.ShowBannerAd();
                return;
            }

            p.RequestAd(OrvexAdType.Banner, false);
        }
    }

    /// <summary>
    /// Goes to each source because the manager does not record which one is showing the banner.
    /// </summary>
    public void HideBannerAd()
    {
        foreach (AdsProvider p in adProvidersList ?? [])
        {
            p.HideBannerAd();
        }
    }

    public static void SubscribeBannerDisplayingEvent(ResponseCallback<bool>? callback, bool lastStatus) => Subscribe(onBannerAdDisplayed, callback, lastStatus);

    public static void UnSubscribeBannerDisplayingEvent(ResponseCallback<bool>? callback) => Remove(onBannerAdDisplayed, callback);

    public static void SubscribeAppOpenAdDisplayedEvent(ResponseCallback<bool>? callback, bool lastStatus) => Subscribe(onAppOpenAdDisplayed, callback, lastStatus);

    public static void UnSubscribeAppOpenAdDisplayedEvent(ResponseCallback<bool>? callback) => Remove(onAppOpenAdDisplayed, callback);

    public void SkipAppOpenAdForOneTime()
    {
        skipAppOpenForOnce = true;
        OrvexCoreLog.Log(TAG, "AppOpenAd, will skip AppOpen for next Show()");
    }

    protected override void OnEnable() => MediationServiceHook(true);

    protected override void OnDisable() => MediationServiceHook(false);

    /// <summary>
    /// Walks a copy of the list, so a source's tick may lead to a change of the list without
    /// breaking the loop.
    /// </summary>
    protected override void Update()
    {
        foreach (AdsProvider p in adProvidersList?.ToArray() ?? [])
        {
            p.FakeUpdate();
        }

        // Stops once the value is no longer positive, so it can rest slightly below zero: 0.01
        // minus a frame of 0.016 leaves -0.006. Readers should compare with zero by order, not by
        // equality.
        if (interstitialShowDelay > 0f)
        {
            interstitialShowDelay -= Time.UnscaledDeltaTime;
        }
    }

    /// <summary>
    /// With two sources the second starts about 5 real seconds after the first. A single source is
    /// started without any wait.
    /// </summary>
    private IEnumerator InitializeSources(bool hasConsent, bool isTrackingAllowed)
    {
        List<AdsProvider> sources = adProvidersList ?? [];
        foreach (AdsProvider p in sources.ToArray())
        {
            p.Initialize(this, hasConsent, isTrackingAllowed, OnProviderInitialised, HandleGenericMediatorAdFailedToShow);
            if (sources.Count > 1)
            {
                yield return new WaitForSecondsRealtime(5f);
            }
        }
    }

    /// <summary>
    /// The role decides which show-failure handler a source gets; the load-failure and banner
    /// callbacks are the same for both roles. The primary receives a stored banner layout before
    /// StartAds, so the layout is known when its ads start.
    /// </summary>
    private void OnProviderInitialised(AdsProvider source)
    {
        if (primaryAdsProvider is not null && source.GetType() == primaryAdsProvider.GetType())
        {
            if (bannerAdUtils is not null)
            {
                source.InitializeBannerAd(this, bannerAdUtils.IsAdaptive, bannerAdUtils.BannerPosition, bannerAdUtils.BannerWidth);
            }

            source.StartAds(HandleMediatorAdFailedToLoad, BannerAdDisplayedCallback, HandlePrimaryMediatorAdFailedToShow);
        }

        if (backfillAdsProvider is not null && source.GetType() == backfillAdsProvider.GetType())
        {
            source.StartAds(HandleMediatorAdFailedToLoad, BannerAdDisplayedCallback, HandleBackfillMediatorAdFailedToShow);
        }
    }

    /// <summary>
    /// A source that does not exist counts as not loaded, and the backfill is asked only when the
    /// primary has nothing.
    /// </summary>
    private bool IsLoadedOnAny(OrvexAdType type) =>
        primaryAdsProvider?.IsAdLoaded(type, false) == true || backfillAdsProvider?.IsAdLoaded(type, false) == true;

    /// <summary>
    /// The status is stored before the subscribers run, so one that reads LastBannerStatus sees the
    /// new value. The loop uses a copy, so a callback may unsubscribe itself; one removed during
    /// the round is still called in that round.
    /// </summary>
    private void BannerAdDisplayedCallback(bool shown)
    {
        lastBannerStatus = shown;
        foreach (ResponseCallback<bool> cb in onBannerAdDisplayed.ToArray())
        {
            cb(shown);
        }
    }

    private void AppOpenAdDisplayedCallback(bool shown)
    {
        lastAppOpenAdStatus = shown;
        foreach (ResponseCallback<bool> cb in onAppOpenAdDisplayed.ToArray())
        {
            cb(shown);
        }
    }

    /// <summary>
    /// Removing before adding keeps one entry per callback and moves a repeated one to the end. The
    /// callback is then called at once with the last status, so a late subscriber need not wait for
    /// the next change.
    /// </summary>
    private static void Subscribe(List<ResponseCallback<bool>> list, ResponseCallback<bool>? callback, bool lastStatus)
    {
        if (callback is null)
        {
            return;
        }

        list.Remove(callback);
        list.Add(callback);
        callback(lastStatus);
    }

    /// <summary>
    /// Removing one entry is enough because Subscribe never leaves duplicates. An unknown callback
    /// changes nothing.
    /// </summary>
    private static void Remove(List<ResponseCallback<bool>> list, ResponseCallback<bool>? callback)
    {
        if (callback is not null)
        {
            list.Remove(callback);
        }
    }

    /// <summary>
    /// Goes through ReadInt with 1 or 0 as the default, so "0" gives false and any other whole
    /// number gives true. The text "true" is not a number and keeps the current value. ReadInt's
    /// own log line is turned off so that the value is logged once, as True or False.
    /// </summary>
    private static bool ReadBool(string key, string field, bool current)
    {
        bool value = ReadInt(key, field, current ? 1 : 0, log: false) != 0;
        OrvexCoreLog.Log(TAG, "RemoteConfigsValue: " + field + ": " + (value ? "True" : "False"));
        return value;
    }

    /// <summary>
    /// The default is written and the answer parsed in the invariant culture, so the device
    /// language cannot alter the result. "45" gives 45, while "1.5", an empty text or a number
    /// beyond the int range logs a warning and returns the current value.
    /// </summary>
    private static int ReadInt(string key, string field, int current, bool log = true)
    {
        string text = OrvexAnalyticsManager.GetRemoteConfigsValueAsString(key, current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value))
        {
            OrvexCoreLog.LogWarning(TAG, "RemoteConfigsValue: " + field + ": '" + text + "' is not a whole number, keeping " + current);
            return current;
        }

        if (log)
        {
            OrvexCoreLog.Log(TAG, "RemoteConfigsValue: " + field + ": " + value);
        }

        return value;
    }
}
