/*
 * Forwards paid-impression and revenue-threshold records from the analytics manager's events to
 * the event analytics service. Initialize subscribes to those events and starts a dependency
 * check; its answer is posted to the main thread, where OnDependencies configures the service and
 * marks the provider ready. Records that arrive earlier wait in a static paced queue, and each new
 * record or return of focus asks that queue to send. Consent is applied when a record arrives,
 * when one is about to be sent, and when the user's answer changes.
 */
using HushHouse.Engine.Loop;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Analytics;

/// <summary>
/// Sends paid ad impressions and revenue-threshold records to the first analytics service, one every 200 ms while
/// the app has focus and the service is ready. It never serves remote configuration. While the user's consent is
/// missing a record is neither sent nor kept for later.
/// </summary>
public sealed class FirebaseAnalyticsProvider : IAnalyticsProvider, IConsentFollower
{
    public const string TAG = "FirebaseAnalyticsProvider";

    /// <summary>
    /// Static, so instances share one queue. A reset of the process state replaces it, which drops
    /// the records still waiting.
    /// </summary>
    private static PacedSendQueue<CustomAdPaidEventArgs> QueuedEvents = new(SendPacing.Interval);
    private bool _isInitialized;
    private bool consent;
    private string? app;

    static FirebaseAnalyticsProvider() => ProcessState.Register(
        typeof(FirebaseAnalyticsProvider).FullName!,
        () => QueuedEvents = new PacedSendQueue<CustomAdPaidEventArgs>(SendPacing.Interval));

    public bool IsReady => _isInitialized;

    public static int PendingCount => QueuedEvents.Count;

    public void Initialize(OrvexCoreSettings settings, bool consent, Action<IAnalyticsProvider> onRemoteConfigsUpdated)
    {
        // Returning before the subscriptions means that a disabled provider queues nothing and
        // never becomes ready through this call.
        if (!settings.useFirebase)
        {
            OrvexCoreLog.Log(TAG, "useFirebase is false, unable to initialize");
            return;
        }

        // Removing each handler before adding it keeps a single subscription when Initialize runs
        // again on this instance; otherwise one record would be queued twice.
        Application.FocusChanged -= OnFocusChanged;
        Application.FocusChanged += OnFocusChanged;
        OrvexAnalyticsManager.OnLogAdPaidEvent -= OnPaidEvent;
        OrvexAnalyticsManager.OnLogAdPaidEvent += OnPaidEvent;
        OrvexAnalyticsManager.OnLogRevenueThresholdEvent -= OnPaidEvent;
        OrvexAnalyticsManager.OnLogRevenueThresholdEvent += OnPaidEvent;
        this.consent = consent;
        OrvexCoreLog.Log(TAG, "Starting init");

        // Without a network at start the provider stays not ready for the run; its records wait in the queue.
        if (!NetworkConnection.IsReachable)
        {
            OrvexCoreLog.LogWarning(TAG, "No network reachability at start; the first analytics service is not started in this run.");
            return;
        }

        // The post moves the answer to the main thread, whichever thread the service calls back
        // on.
        OutsideServices.EventAnalytics.CheckAndFixDependencies((available, status) => MainThread.Post(() => OnDependencies(available, status)));
    }

    public string GetRemoteConfigsValueAsString(string key, string defaultValue)
    {
        OrvexCoreLog.LogError(TAG, "GetRemoteConfigsValueAsString: this provider has no remote configuration (" + key + ")");
        return defaultValue;
    }

    /// <summary>The user's consent changed: the service's own consent kinds follow it, and without it nothing waits.</summary>
    public void UpdateConsent(bool granted)
    {
        consent = granted;
        if (!granted)
        {
            // Records accepted under the earlier consent are dropped too, so granting it again
            // later does not send them.
            QueuedEvents.Clear();
        }

        // Before the service is ready the answer is only stored; OnDependencies then passes on the
        // stored value.
        if (_isInitialized)
        {
            OutsideServices.EventAnalytics.SetConsent(granted, granted, granted, granted);
        }
    }

    private void OnDependencies(bool available, string status)
    {
        if (!available)
        {
            OrvexCoreLog.LogError(TAG, "Could not resolve all dependencies: " + status);
            return;
        }

        app = "DefaultInstance";
        IEventAnalyticsService service = OutsideServices.EventAnalytics;
        // Uses the field, not the value given to Initialize, so an answer changed during the
        // dependency check counts. Consent is set before collection is switched on.
        service.SetConsent(consent, consent, consent, consent);
        service.SetAnalyticsCollectionEnabled(true);
        service.SetReportUncaughtExceptionsAsFatal(false);
        service.SetLogLevel("Debug");
        // Set after the service is configured, because this flag opens the send condition in
        // StartDrain.
        _isInitialized = true;
        OrvexCoreLog.Log(TAG, "Initialized " + app);
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            StartDrain();
        }
    }

    private void OnPaidEvent(CustomAdPaidEventArgs record)
    {
        if (!consent)
        {
            return;
        }

        QueuedEvents.Enqueue(record);
        StartDrain();
    }

    /// <summary>
    /// The condition is a delegate that reads both fields whenever the queue evaluates it, so it
    /// sees consent withdrawn or initialisation finished after this call.
    /// </summary>
    private void StartDrain() => QueuedEvents.TrySend(() => _isInitialized && consent, Send);

    private static void Send(CustomAdPaidEventArgs record)
    {
        // A threshold record produces one event of its own and returns, so it is not also reported
        // as an impression.
        if (record.IsRevenueThresholdEvent)
        {
            OutsideServices.EventAnalytics.LogEvent(OrvexConstants.Custom_Revenue_Threshold_key, new Dictionary<string, object?>
            {
                ["value"] = record.Revenue,
                ["currency"] = record.CurrencyCode,
            });
            OrvexCoreLog.Log(TAG, "Revenue threshold event sent, " + record.Adtype);
            return;
        }

        var parameters = new Dictionary<string, object?>
        {
            ["value"] = record.Revenue,
            ["currency"] = record.CurrencyCode,
            ["precision"] = record.Precision,
            ["adunitid"] = record.AdUnitId,
        };
        // A GoogleMobileAds record sends only the custom impression event. A record of any other
        // mediation sends two events, ad_impression and the custom one, with the same parameters.
        if (record.Mediation != SupportedMediations.GoogleMobileAds)
        {
            OutsideServices.EventAnalytics.LogEvent("ad_impression", parameters);
        }

        OutsideServices.EventAnalytics.LogEvent(OrvexConstants.Custom_Ad_Impression_key, parameters);
        OrvexCoreLog.Log(TAG, "Paid impression sent, " + record.Adtype);
    }
}
