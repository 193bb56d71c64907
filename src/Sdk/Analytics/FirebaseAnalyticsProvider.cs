using HushHouse.Engine.Loop;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;
using Orvex.Sdk.Services;

namespace Orvex.Sdk.Analytics;

/// <summary>
/// Sends paid ad impressions and revenue-threshold records to the first analytics service, one every 200 ms while
/// the app has focus and the service is ready. It never serves remote configuration.
/// </summary>
public sealed class FirebaseAnalyticsProvider : IAnalyticsProvider
{
    public const string TAG = "FirebaseAnalyticsProvider";

    private static PacedSendQueue<CustomAdPaidEventArgs> QueuedEvents = new(GameAnalyticsWrapper.SendInterval);
    private bool _isInitialized;
    private string? app;

    static FirebaseAnalyticsProvider() => ProcessState.Register(
        typeof(FirebaseAnalyticsProvider).FullName!,
        () => QueuedEvents = new PacedSendQueue<CustomAdPaidEventArgs>(GameAnalyticsWrapper.SendInterval));

    public bool IsReady => _isInitialized;

    public static int PendingCount => QueuedEvents.Count;

    public void Initialize(OrvexCoreSettings settings, bool consent, Action<IAnalyticsProvider> onRemoteConfigsUpdated)
    {
        if (!settings.useFirebase)
        {
            OrvexCoreLog.Log(TAG, "useFirebase is false, unable to initialize");
            return;
        }

        Application.FocusChanged -= OnFocusChanged;
        Application.FocusChanged += OnFocusChanged;
        OrvexAnalyticsManager.OnLogAdPaidEvent -= OnPaidEvent;
        OrvexAnalyticsManager.OnLogAdPaidEvent += OnPaidEvent;
        OrvexAnalyticsManager.OnLogRevenueThresholdEvent -= OnPaidEvent;
        OrvexAnalyticsManager.OnLogRevenueThresholdEvent += OnPaidEvent;
        OrvexCoreLog.Log(TAG, "Starting init");
        EventLogService.CheckAndFixDependencies(status => MainThread.Post(() => OnDependencies(status, consent)));
    }

    public string GetRemoteConfigsValueAsString(string key, string defaultValue)
    {
        OrvexCoreLog.LogError(TAG, "GetRemoteConfigsValueAsString: this provider has no remote configuration (" + key + ")");
        return defaultValue;
    }

    private void OnDependencies(string status, bool consent)
    {
        if (status != EventLogService.Available)
        {
            OrvexCoreLog.LogError(TAG, "Could not resolve all dependencies: " + status);
            return;
        }

        app = "DefaultInstance";
        EventLogService.SetConsent(consent, consent, consent, consent);
        EventLogService.SetAnalyticsCollectionEnabled(true);
        EventLogService.ReportUncaughtExceptionsAsFatal = false;
        EventLogService.LogLevel = "Debug";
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
        QueuedEvents.Enqueue(record);
        StartDrain();
    }

    private void StartDrain() => QueuedEvents.TrySend(() => _isInitialized, Send);

    private static void Send(CustomAdPaidEventArgs record)
    {
        if (record.IsRevenueThresholdEvent)
        {
            EventLogService.LogEvent(OrvexConstants.Custom_Revenue_Threshold_key, new Dictionary<string, object?>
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
        if (record.Mediation != SupportedMediations.GoogleMobileAds)
        {
            EventLogService.LogEvent("ad_impression", parameters);
        }

        EventLogService.LogEvent(OrvexConstants.Custom_Ad_Impression_key, parameters);
        OrvexCoreLog.Log(TAG, "Paid impression sent, " + record.Adtype);
    }
}
