/*
 * Runs the SDK's start-up as a chain: Initialize asks PrivacyConsentManager for consent, its
 * completion callback starts the SecondPhase coroutine, and that brings up the modules in a fixed
 * order before SplashWaitingFinished raises OnInitComplete. Three static flags record how far the
 * chain has got and keep its later stages from running twice. Initialize needs the settings asset
 * to be loadable and does nothing but log an error without it. After start-up the class also
 * answers consent queries and passes a changed consent on to analytics and attribution.
 */
using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Events;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Acquisition;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Consent;
using Orvex.Sdk.CrossPromotion;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Core;

/// <summary>
/// The SDK's start-up: the consent flow, then analytics, ads, attribution and cross-promotion, each after a fixed
/// pause of real time, then the optional app-open advert on the start screen, then <see cref="OnInitComplete"/>.
/// Each phase runs at most once per process.
/// </summary>
public sealed class PluginsInitializer : AbstractManager<PluginsInitializer>
{
    public const string TAG = "PluginsInitializer";

    /// <summary>
    /// Callers add their handlers to this list directly; ReportStatus calls them in list order.
    /// </summary>
    public readonly List<Action<string>> initializationStatus = [];

    private static bool pluginsInitFlag;
    private static bool canLoadNextScene;
    /// <summary>
    /// Set when the final step is taken, before the app-open advert is requested; no scene is
    /// loaded here.
    /// </summary>
    private static bool nextSceneLoaded;

    private PrivacyConsentManager? privacyManager;

    /// <summary>
    /// The flags are static and outlive the component, so they must return to false together for
    /// start-up to run again.
    /// </summary>
    static PluginsInitializer() => ProcessState.Register(typeof(PluginsInitializer).FullName!, () =>
    {
        pluginsInitFlag = false;
        canLoadNextScene = false;
        nextSceneLoaded = false;
    });

    /// <summary>Raised once when start-up has finished.</summary>
    public static event Action? OnInitComplete { add => OnInitCompleteChannel.Add(value); remove => OnInitCompleteChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnInitCompleteChannel = new(typeof(PluginsInitializer), nameof(OnInitComplete), StaticEventOptions.Services);

    public static bool PluginsInitFlag => pluginsInitFlag;

    public static bool CanLoadNextScene => canLoadNextScene;

    public static bool NextSceneLoaded => nextSceneLoaded;

    /// <summary>
    /// Only a found component is cached; while none exists, each read repeats the lookup and may
    /// return null.
    /// </summary>
    public PrivacyConsentManager? PrivacyManager => privacyManager ??= GetComponent<PrivacyConsentManager>();

    public static void SubscribeOnInitFinishedEvent(Action handler)
    {
        OnInitComplete += handler;
        if (canLoadNextScene && HasLiveInstance)
        {
            Instance.SplashWaitingFinished();
        }
    }

    public static void UnsubscribeOnInitFinishedEvent(Action handler) => OnInitComplete -= handler;

    public void Initialize()
    {
        if (OrvexCoreSDK.coreSettings is null)
        {
            OrvexCoreLog.LogError(TAG, "Can't find OrvexCoreSettings file.");
            return;
        }

        ReportStatus("Initializing Data, isFirstLaunch : " + (OrvexCorePrefs.Instance.isFirstLaunch ? "True" : "False"));
        InitConsentandTracking();
    }

    /// <summary>Hands a progress text to every status handler.</summary>
    public void ReportStatus(string status)
    {
        // Iterates over a copy, so a handler may add or remove handlers while it is being called.
        foreach (Action<string> handler in initializationStatus.ToArray())
        {
            handler(status);
        }
    }

    public void UpdateConsent(Action? _callback)
    {
        if (PrivacyManager?.HasObtainedUserConsent == true)
        {
            // The callback ignores its two arguments because ApplyConsentToServices reads the new
            // answers from the manager. The services are updated before the caller is told.
            PrivacyManager.GetConsent(true, (_, _) =>
            {
                ApplyConsentToServices();
                _callback?.Invoke();
            });
            return;
        }

        OrvexCoreLog.LogWarning(TAG, "Do not call UpdateConsent if consent is not obtained earlier.");
        // The refused request still calls back, so a caller waiting for the answer is not left
        // hanging.
        _callback?.Invoke();
    }

    public bool IsGDPRArea() => PrivacyManager?.IsGDPRArea ?? false;

    public bool HasObtainedConsentByUMP() => PrivacyManager?.HasObtainedUserConsent ?? false;

    public bool IsTrackingAllowed() => PrivacyManager?.IsTrackingAllowed ?? false;

    /// <summary>
    /// Outside the GDPR area this is true without any consent obtained; inside it, only obtained
    /// consent makes it true. With no privacy manager the area counts as false, so the result is
    /// true.
    /// </summary>
    public bool HasGDPRConsent() => !IsGDPRArea() || HasObtainedConsentByUMP();

    /// <summary>
    /// A changed answer reaches the running services at once: after a withdrawal nothing more is recorded, and
    /// recording starts after a late consent.
    /// </summary>
    private void ApplyConsentToServices()
    {
        Analytics.OrvexAnalyticsManager.UpdateConsent(HasGDPRConsent());
        // Analytics takes one combined answer, while attribution takes consent and area
        // separately: outside the area without consent, analytics gets true and attribution gets
        // false, false.
        Acquisition.AcquisitionProviderManager.UpdateConsent(HasObtainedConsentByUMP(), IsGDPRArea());
    }

    private void InitConsentandTracking()
    {
        OrvexCoreLog.Log(TAG, "InitConsentandTracking");
        ReportStatus("Validating Consent Status...");
        privacyManager = GetComponent<PrivacyConsentManager>();
        if (privacyManager is null)
        {
            OrvexCoreLog.LogWarning(TAG, "No PrivacyConsentManager beside the PluginsInitializer; adding one.");
            privacyManager = SceneObject.AddComponent<PrivacyConsentManager>();
        }

        // Full-screen adverts pause the app, and every advert event is handled on the main thread.
        OutsideServices.Mediation.SetPauseOnBackground(true);
        OutsideServices.Mediation.SetEventsOnMainThread(true);
        privacyManager.GetConsent(false, OnConsentTrackingFlowCompleted);
    }

    private void OnConsentTrackingFlowCompleted(bool hasConsent, bool canTrack)
    {
        OrvexCoreLog.Log(TAG, "ConsentTrackingFlowCompleted");
        InitializeThirdPartyPlugins();
    }

    private void InitializeThirdPartyPlugins()
    {
        ReportStatus("Analyzing Modules...");
        if (pluginsInitFlag)
        {
            OrvexCoreLog.Log(TAG, "pluginsInitFlag is true, ignoring...");
            return;
        }

        // Set before the coroutine starts, so a second consent completion during its pauses cannot
        // start the modules again.
        pluginsInitFlag = true;
        Coroutines.Start(SecondPhase(), this);
    }

    /// <summary>
    /// The pauses add up to 9.5 seconds (1 + 1.5 + 1 + 1.5 + 2 + 2.5) of real time, so a paused
    /// game does not stretch them.
    /// </summary>
    private IEnumerator SecondPhase()
    {
        OrvexCoreSettings settings = OrvexCoreSDK.coreSettings!;
        // Read once for analytics and ads; attribution reads consent afresh about 3.5 seconds
        // later.
        bool consent = HasGDPRConsent();

        ReportStatus("Preparing Game States...");
        OrvexCoreLog.Log(TAG, "Initializing Analytics");
        OrvexAnalyticsManager.Initialize(settings, consent);
        ReportStatus("Preparing Game Resources...");
        yield return new WaitForSecondsRealtime(1f);

        OrvexCoreLog.Log(TAG, "Initializing Ads");
        OrvexAdsManager.Initialize(settings, consent, IsTrackingAllowed());
        yield return new WaitForSecondsRealtime(1.5f);

        ReportStatus("Preparing Data Reporting...");
        yield return new WaitForSecondsRealtime(1f);

        OrvexCoreLog.Log(TAG, "Initializing MMPs");
        AcquisitionProviderManager.Instance.Initialize(settings, HasObtainedConsentByUMP(), IsTrackingAllowed(), IsGDPRArea());
        ReportStatus("Preparing Game Assets...");
        yield return new WaitForSecondsRealtime(1.5f);

        OrvexCoreLog.Log(TAG, "Initializing CrossPromotion");
        OrvexCrosspromotionsManager.Instance.InitCrossPromotions();
        ReportStatus("Preparing Game Environment...");
        yield return new WaitForSecondsRealtime(2f);

        ReportStatus("Applying Changes...");
        yield return new WaitForSecondsRealtime(2.5f);

        canLoadNextScene = true;
        SplashWaitingFinished();
    }

    private void SplashWaitingFinished()
    {
        ReportStatus("Loading Game...");
        // Both SecondPhase and a late SubscribeOnInitFinishedEvent lead here; the guard lets only
        // the first request the advert, later ones just report the status.
        if (nextSceneLoaded)
        {
            return;
        }

        nextSceneLoaded = true;
        // OnInitComplete is raised only from this callback, so start-up finishes when the ads
        // manager invokes it.
        OrvexAdsManager.ShowAppOpenAdOnSplash(() => OnInitCompleteChannel.Raise());
    }
}
