using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Analytics;

/// <summary>
/// The queue in front of the second analytics service: events wait until the service has started and the app has
/// focus, then go out one at a time, 200 ms apart. It is also the privacy gate in front of the service: while the
/// user's consent is missing (inside the consent region, refused or not yet given) an event is neither passed on nor
/// kept for later, and what waited is dropped when consent is found missing. Events raised before the consent is
/// known wait, and are sent or dropped once it is.
/// </summary>
public static class GameAnalyticsWrapper
{
    public const string TAG = "GameAnalyticsWrapper";

    private static bool _isInitialized;
    private static bool? consent;
    private static PacedSendQueue<GameAnalyticsQueuedEvent> QueuedEvents = new(SendPacing.Interval);
    private static Action? remoteCallback;

    static GameAnalyticsWrapper() => ProcessState.Register(typeof(GameAnalyticsWrapper).FullName!, Reset);

    public static bool IsInitialized => _isInitialized;

    public static int PendingCount => QueuedEvents.Count;

    /// <summary>The consent last given to the wrapper; null until start-up has learned it.</summary>
    public static bool? Consent => consent;

    /// <summary>Starts the service once; returns whether it is started.</summary>
    public static bool Initialize(bool consent, Action onRemoteConfigs)
    {
        UpdateConsent(consent);
        if (!_isInitialized)
        {
            IRemoteConfigAnalyticsService service = OutsideServices.RemoteConfigAnalytics;
            if (remoteCallback is not null)
            {
                service.RemoteConfigsUpdated -= remoteCallback;
            }

            // The service announces on its own thread; the SDK handles it on the next frame.
            remoteCallback = () => MainThread.Post(onRemoteConfigs);
            service.RemoteConfigsUpdated += remoteCallback;
            service.Initialize();
            OrvexCoreLog.Log(TAG, "Pending events: " + QueuedEvents.Count);
            _isInitialized = service.IsInitialized;
            Application.FocusChanged -= OnFocusChanged;
            Application.FocusChanged += OnFocusChanged;
        }

        StartDrain();
        return _isInitialized;
    }

    /// <summary>The user's consent changed (or became known): without it nothing more is sent, and nothing waits.</summary>
    public static void UpdateConsent(bool granted)
    {
        consent = granted;
        OutsideServices.RemoteConfigAnalytics.SetConsent(granted);
        if (!granted && QueuedEvents.Count > 0)
        {
            OrvexCoreLog.Log(TAG, "No consent: " + QueuedEvents.Count + " waiting events dropped");
            QueuedEvents.Clear();
        }
    }

    public static void Enqueue(GameAnalyticsQueuedEvent e)
    {
        if (consent == false)
        {
            return;
        }

        QueuedEvents.Enqueue(e);
        StartDrain();
    }

    public static bool ValidateAdEvent(int action, int type, string sdk, string placement) => OutsideServices.RemoteConfigAnalytics.ValidateAdEvent(action, type, sdk, placement);

    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) => OutsideServices.RemoteConfigAnalytics.GetRemoteConfigsValueAsString(key, defaultValue);

    private static void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            StartDrain();
        }
    }

    private static void StartDrain() => QueuedEvents.TrySend(() => _isInitialized && consent == true, e => e.Track());

    private static void Reset()
    {
        _isInitialized = false;
        consent = null;
        QueuedEvents = new PacedSendQueue<GameAnalyticsQueuedEvent>(SendPacing.Interval);
        remoteCallback = null;
    }
}
