using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;
using Orvex.Sdk.Services;

namespace Orvex.Sdk.Analytics;

/// <summary>
/// The queue in front of the second analytics service: events wait until the service has started and the app has
/// focus, then go out one at a time, 200 ms apart.
/// </summary>
public static class GameAnalyticsWrapper
{
    public const string TAG = "GameAnalyticsWrapper";
    public const float SendInterval = 0.2f;

    private static bool _isInitialized;
    private static PacedSendQueue<GameAnalyticsQueuedEvent> QueuedEvents = new(SendInterval);
    private static Action? remoteCallback;

    static GameAnalyticsWrapper() => ProcessState.Register(typeof(GameAnalyticsWrapper).FullName!, Reset);

    public static bool IsInitialized => _isInitialized;

    public static int PendingCount => QueuedEvents.Count;

    /// <summary>Starts the service once; returns whether it is started.</summary>
    public static bool Initialize(bool consent, Action onRemoteConfigs)
    {
        if (!_isInitialized)
        {
            GameEventsService.SetConsent(consent);
            if (remoteCallback is not null)
            {
                GameEventsService.OnRemoteConfigsUpdated -= remoteCallback;
            }

            // The service announces on its own thread; the SDK handles it on the next frame.
            remoteCallback = () => MainThread.Post(onRemoteConfigs);
            GameEventsService.OnRemoteConfigsUpdated += remoteCallback;
            GameEventsService.Initialize();
            OrvexCoreLog.Log(TAG, "Pending events: " + QueuedEvents.Count);
            _isInitialized = GameEventsService.IsInitialized;
            Application.FocusChanged -= OnFocusChanged;
            Application.FocusChanged += OnFocusChanged;
        }

        StartDrain();
        return _isInitialized;
    }

    public static void Enqueue(GameAnalyticsQueuedEvent e)
    {
        QueuedEvents.Enqueue(e);
        StartDrain();
    }

    public static bool ValidateAdEvent(int action, int type, string sdk, string placement) => GameEventsService.ValidateAdEvent(action, type, sdk, placement);

    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) => GameEventsService.GetRemoteConfigsValueAsString(key, defaultValue);

    private static void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            StartDrain();
        }
    }

    private static void StartDrain() => QueuedEvents.TrySend(() => _isInitialized, e => e.Track());

    private static void Reset()
    {
        _isInitialized = false;
        QueuedEvents = new PacedSendQueue<GameAnalyticsQueuedEvent>(SendInterval);
        remoteCallback = null;
    }
}
