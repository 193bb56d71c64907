using HushHouse.Engine.Events;
using HushHouse.Engine.Loop;

using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// Local stand-in of the mobile ads mediation service: a simulated network whose adapters, fill rate, latency and
/// failures come from the settings. Its callbacks and events arrive on worker threads, like the real service's.
/// </summary>
public static class MediationService
{
    private static readonly Random Fill = new(4242);
    private static bool appStateHooked;
    private static ServiceChannel appStates = new();

    static MediationService() => ProcessState.Register(typeof(MediationService).FullName!, () =>
    {
        appStateHooked = false;
        appStates = new ServiceChannel();
        IsStarted = false;
        PauseOnBackground = false;
        EventsOnMainThread = false;
        TestDeviceIds = [];
        AdapterConsent.Clear();
    });

    /// <summary>Raised on a worker thread when the app goes to the background or comes back.</summary>
    public static event Action<AppState>? AppStateChanged { add => AppStateChangedChannel.Add(value); remove => AppStateChangedChannel.Remove(value); }

    private static readonly StaticEvent<Action<AppState>> AppStateChangedChannel = new(typeof(MediationService), nameof(AppStateChanged), StaticEventOptions.Services);

    public static bool IsStarted { get; private set; }

    public static bool PauseOnBackground { get; set; }

    /// <summary>Asked for by the SDK; this stand-in always raises its events on worker threads, so callers re-post.</summary>
    public static bool EventsOnMainThread { get; set; }

    public static IReadOnlyList<string> TestDeviceIds { get; private set; } = [];

    /// <summary>What the SDK told each network about the user's consent, by adapter class name.</summary>
    public static Dictionary<string, string> AdapterConsent { get; } = [];

    internal static MediationSimulationSettings Settings => LocalServicesSettings.Current.mediation;

    public static void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds) => TestDeviceIds = testDeviceIds;

    /// <summary>Starts the service; the callback gets every adapter's state on a worker thread.</summary>
    public static void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onInitialized)
    {
        HookAppState();
        MediationSimulationSettings s = Settings;
        var statuses = s.adapters.ToDictionary(
            a => a,
            a => s.notReadyAdapters.Contains(a)
                ? new AdapterStatus(a, false, "Timeout")
                : new AdapterStatus(a, true, "Ready"));
        ServiceScheduler.After(s.initDelay, () =>
        {
            IsStarted = true;
            onInitialized(statuses);
        });
    }

    /// <summary>The consent given to one network (for the tester's look at what each network was told).</summary>
    public static void SetAdapterConsent(string adapterClassName, string description) => AdapterConsent[adapterClassName] = description;

    /// <summary>Whether the next load fills, by the fill rate of the settings.</summary>
    internal static bool NextLoadFills()
    {
        float rate = Settings.fillRate;
        lock (Fill)
        {
            return rate >= 1f || (rate > 0f && Fill.NextDouble() < rate);
        }
    }

    private static void HookAppState()
    {
        if (appStateHooked)
        {
            return;
        }

        appStateHooked = true;
        Application.PauseChanged += paused =>
        {
            AppState state = paused ? AppState.Background : AppState.Foreground;
            appStates.Post(() => AppStateChangedChannel.Raise(state));
        };
    }
}
