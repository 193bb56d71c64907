using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Variables.Preferences;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.CrossPromotion;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Core;

/// <summary>
/// The one class of the SDK the game talks to. Until start-up has finished (<see cref="isInitialized"/>) analytics
/// calls are dropped, advert queries answer false and advert requests call their callbacks with false at once.
/// As a component of the first scene it starts the SDK.
/// </summary>
public sealed partial class OrvexCoreSDK : AbstractManager<OrvexCoreSDK>
{
    public const string TAG = "OrvexCoreSDK";

    /// <summary>
    /// Cached by coreSettings after the first successful load; null means not loaded yet.
    /// </summary>
    private static OrvexCoreSettings? _settings;

    /// <summary>
    /// The registered reset puts the static state back to its starting values, since it outlives
    /// any single component.
    /// </summary>
    static OrvexCoreSDK() => ProcessState.Register(typeof(OrvexCoreSDK).FullName!, () =>
    {
        isInitialized = false;
        _settings = null;
    });

    /// <summary>Set once by the start-up sequence; never reset during a run.</summary>
    public static bool isInitialized { get; internal set; }

    /// <summary>The settings asset, loaded by name on first use.</summary>
    public static OrvexCoreSettings? coreSettings
    {
        get
        {
            // Only a successful load is kept. While the asset can't be found, each access tries
            // again and the property returns null, so callers must handle null.
            if (_settings is null && HushHouse.Engine.Assets.Assets.TryLoad(OrvexConstants.Core_Settings_Filename, out OrvexCoreSettings? loaded))
            {
                _settings = loaded;
            }

            return _settings;
        }
    }

    /// <summary>
    /// Falls back to an empty string when the settings are missing, so callers get text and not
    /// null.
    /// </summary>
    public static string TOS_Link => coreSettings?.tosURL ?? string.Empty;

    public static string PrivacyPolicy_Link => coreSettings?.privacyPolicyURL ?? string.Empty;

    public static void LogDesignEvent(string _args)
    {
        if (isInitialized)
        {
            OrvexAnalyticsManager.LogDesignEvent(_args);
        }
    }

    public static void LogPogressionEvent(ProgressionEventParamters _args)
    {
        if (isInitialized)
        {
            OrvexAnalyticsManager.LogProgressionEvent(_args);
        }
    }

    public static void LogResourceEvent(ResourceEventParameters _args)
    {
        if (isInitialized)
        {
            OrvexAnalyticsManager.LogResourceEvent(_args);
        }
    }

    public static void LogIAPEvent(BusinessEventParameters _args)
    {
        if (isInitialized)
        {
            OrvexAnalyticsManager.LogIAPEvent(_args);
        }
    }

    /// <summary>
    /// The answer arrives through the callback, which may be null. When the request is refused
    /// here, the callback runs with false before this method returns.
    /// </summary>
    public static void ShowInterstitialAd(ResponseCallback<bool>? _displayedCallback, string _placement, SupportedMediations preferredMediation)
    {
        // The level gate is inclusive: with AdAfterLevel at 3, level 3 is still refused and level
        // 4 is the first to reach the adverts manager. Rewarded adverts have no such gate here.
        if (!isInitialized || PreferenceHandler.LevelNumber <= PreferenceHandler.AdAfterLevel)
        {
            _displayedCallback?.Invoke(false);
            return;
        }

        OrvexAdsManager.ShowInterstitialAd(_displayedCallback, _placement, preferredMediation);
    }

    /// <summary>
    /// The start-up check comes first, so the adverts manager isn't asked before start-up has
    /// finished.
    /// </summary>
    public static bool IsRewardedAdReady() => isInitialized && OrvexAdsManager.IsRewardedAdReady();

    public static bool IsInterstitalAdReady() => isInitialized && OrvexAdsManager.IsInterstitalAdReady();

    public static void ShowRewardedAd(ResponseCallback<bool>? _rewardCallback, ResponseCallback<bool>? _displayedCallback, string _placement, SupportedMediations preferredMediation)
    {
        if (!isInitialized)
        {
            // Both callbacks get an answer, the reward one first, so a caller waiting on either of
            // them is released.
            _rewardCallback?.Invoke(false);
            _displayedCallback?.Invoke(false);
            return;
        }

        OrvexAdsManager.ShowRewardedAd(_rewardCallback, _displayedCallback, _placement, preferredMediation);
    }

    /// <summary>
    /// This has no start-up guard: the analytics manager receives the key and the default whether
    /// or not isInitialized is set.
    /// </summary>
    public static string GetRemoteConfigsValueAsString(string _key, string _defaultValue) =>
        OrvexAnalyticsManager.GetRemoteConfigsValueAsString(_key, _defaultValue);

    /// <summary>
    /// HasLiveInstance is tested before Instance is touched, so without a live PluginsInitializer
    /// the answer is false. The next two queries follow the same pattern.
    /// </summary>
    public static bool IsGDPRArea() => PluginsInitializer.HasLiveInstance && PluginsInitializer.Instance.IsGDPRArea();

    public static bool HasObtainedConsentByUMP() => PluginsInitializer.HasLiveInstance && PluginsInitializer.Instance.HasObtainedConsentByUMP();

    public static bool IsTrackingAllowed() => PluginsInitializer.HasLiveInstance && PluginsInitializer.Instance.IsTrackingAllowed();

    /// <summary>
    /// Consent counts as given outside the GDPR area. Inside it, the answer is true only once the
    /// consent flow reports that consent was obtained.
    /// </summary>
    public static bool HasGDPRConsent() => !IsGDPRArea() || HasObtainedConsentByUMP();

    /// <summary>
    /// Before start-up has finished the request is dropped and the callback is not called, unlike
    /// the advert requests, which answer false.
    /// </summary>
    public static void UpdateGDPRConsent(Action? callback)
    {
        if (isInitialized)
        {
            PluginsInitializer.Instance.UpdateConsent(callback);
        }
    }

    /// <summary>
    /// A subscriber that arrives after the configuration is ready is called at once, inside this
    /// method, so it must be prepared to run before the call returns. It also stays subscribed for
    /// later updates.
    /// </summary>
    public static void SubscribeRemoteConfigsUpdatedEvent(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        // Removing before adding keeps one registration per callback: subscribing the same one
        // twice leaves a single handler, so an update calls it once. Removing a handler that isn't
        // there does nothing.
        OrvexAnalyticsManager.OnRemoteConfigsUpdated -= callback;
        OrvexAnalyticsManager.OnRemoteConfigsUpdated += callback;
        if (OrvexAnalyticsManager.IsRemoteConfigsReady())
        {
            callback();
        }
    }

    public static void UnSubscribeRemoteConfigsUpdatedEvent(Action? callback)
    {
        if (callback is not null)
        {
            OrvexAnalyticsManager.OnRemoteConfigsUpdated -= callback;
        }
    }

    /// <summary>
    /// Passed on without a start-up guard, so the choice reaches the adverts manager even while
    /// start-up is still running.
    /// </summary>
    public static void SetRemoveAds(bool status) => OrvexAdsManager.SetRemoveAds(status);

    public static void SubscribeBannerDisplayingEvent(ResponseCallback<bool>? callback) => OrvexAdsManager.SubscribeBannerDisplayingEvent(callback);

    public static void UnSubscribeBannerDisplayingEvent(ResponseCallback<bool>? callback) => OrvexAdsManager.UnSubscribeBannerDisplayingEvent(callback);

    public static void SubscribeAppOpenAdDisplayedEvent(ResponseCallback<bool>? callback) => OrvexAdsManager.SubscribeAppOpenAdDisplayedEvent(callback);

    public static void UnSubscribeAppOpenAdDisplayedEvent(ResponseCallback<bool>? callback) => OrvexAdsManager.UnSubscribeAppOpenAdDisplayedEvent(callback);

    /// <summary>
    /// Dropped silently before start-up has finished; nothing is queued, so the caller must ask
    /// again once isInitialized is true.
    /// </summary>
    public static void InitializeBannerAd(bool _isAdaptive, BannerAdPosition _bannerPosition, float _bannerWidth)
    {
        if (isInitialized)
        {
            OrvexAdsManager.InitializeBannerAd(_isAdaptive, _bannerPosition, _bannerWidth);
        }
    }

    public static void ShowBannerAd()
    {
        if (isInitialized)
        {
            OrvexAdsManager.ShowBannerAd();
        }
    }

    /// <summary>
    /// Hiding is not guarded, unlike showing, so a hide request reaches the adverts manager at any
    /// stage of start-up.
    /// </summary>
    public static void HideBannerAd() => OrvexAdsManager.HideBannerAd();

    public static void SkipAppOpenAdForOneTime() => OrvexAdsManager.SkipAppOpenAdForOneTime();

    /// <summary>
    /// Goes directly to the cross-promotion manager without checking isInitialized; the parent and
    /// both callbacks may be null and are handed over as they are.
    /// </summary>
    public static void ShowMainMenuCrossPromotionAd(SceneObject? parent, Action<bool>? _shownCallback, Action? _clickedCallback) =>
        OrvexCrosspromotionsManager.Instance.ShowOverallCP_Small(parent, _shownCallback, _clickedCallback);

    public static void ShowGameplayCrossPromotionAd(SceneObject? parent, Action<bool>? _shownCallback, Action? _clickedCallback) =>
        OrvexCrosspromotionsManager.Instance.ShowLevelCP_Small(parent, _shownCallback, _clickedCallback);

    public static void HideAllCrossPromotionAds() => OrvexCrosspromotionsManager.Instance.HideCP_Small();

    /// <summary>Where each analytics and attribution service keeps what it recorded about this user.</summary>
    public static IReadOnlyList<string> GetCollectedDataFiles() =>
    [
        .. OutsideServices.RemoteConfigAnalytics.GetCollectedDataFiles(),
        .. OutsideServices.EventAnalytics.GetCollectedDataFiles(),
        .. OutsideServices.Attribution.GetCollectedDataFiles(),
    ];

    /// <summary>Asks each analytics and attribution service to delete what it recorded; returns the items removed.</summary>
    /// <summary>
    /// Deletes what each service collected and returns the number of files removed. A file that cannot be removed
    /// (a read-only folder) is a warning, never an error thrown to the game; <see cref="GetCollectedDataFiles"/>
    /// then still lists it, which is how the caller learns what is left.
    /// </summary>
    public static int DeleteCollectedData() =>
        DeleteOf(OutsideServices.RemoteConfigAnalytics.DeleteCollectedData) + DeleteOf(OutsideServices.EventAnalytics.DeleteCollectedData) + DeleteOf(OutsideServices.Attribution.DeleteCollectedData);

    private static int DeleteOf(Func<int> delete)
    {
        try
        {
            return delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvexCoreLog.LogWarning(TAG, "DeleteCollectedData, a file could not be deleted: " + e.Message);
            return 0;
        }
    }

    /// <summary>
    /// Switches only the third-party event lines of OrvexCoreLog; its ordinary lines don't depend
    /// on this flag.
    /// </summary>
    public void AllowDebugging(bool enableDebugging) => OrvexCoreLog.SetAnalyticsDebugging(enableDebugging);

    /// <summary>The facade's own creation: the logger, then the settings (a missing settings asset stops start-up).</summary>
    protected override void OnCreated()
    {
        // Logging is set up first because both outcomes of the settings check below write a line.
        OrvexCoreLog.Initialize(OrvexCoreLogLevel.DEBUG);
        if (coreSettings is not null)
        {
            OrvexCoreLog.Log(TAG, "Starting OrvexCore sdk version : " + OrvexConstants.Package_Version);
        }
        else
        {
            // The one hard error of the SDK: without its settings nothing of it can start.
            OrvexCoreLog.LogError(TAG, "Can't find OrvexCoreSettings file.");
            throw new InvalidOperationException("Can't find OrvexCoreSettings file.");
        }
    }

    protected override void Start()
    {
        // Without settings the start-up sequence is not launched, so isInitialized stays false and
        // guarded calls keep being refused.
        if (coreSettings is null)
        {
            return;
        }

        // The handler is attached before Initialize, so it is already in place when completion is
        // raised.
        PluginsInitializer.SubscribeOnInitFinishedEvent(OnPluginsInitialized);
        PluginsInitializer.Instance.Initialize();
    }

    private void OnPluginsInitialized()
    {
        // The handler detaches itself, so the static event no longer holds a reference to this
        // component after start-up.
        PluginsInitializer.UnsubscribeOnInitFinishedEvent(OnPluginsInitialized);
        isInitialized = true;
    }
}
