using Orvex.Sdk.Ads;

using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// A full-screen advert of the simulated network (interstitial, rewarded or app-open). Loading and every event
/// arrive on worker threads. Showing puts an <see cref="AdScreen"/> in the game window.
/// </summary>
public sealed class SimulatedAd : IFullScreenAd
{
    private static readonly string[] Games =
    [
        "Tiny Gardeners: grow a jungle on your windowsill",
        "Moonlit Ferry: carry travellers across a quiet lake",
        "Paper Planes Deluxe: fold, throw, beat your best",
        "Lantern Keeper: keep the lights of the harbour burning",
    ];

    private static int served;
    private readonly ServiceChannel events = new();
    private bool destroyed;

    private SimulatedAd(OrvexAdType type, string adUnitId, string adapter, string game)
    {
        Type = type;
        AdUnitId = adUnitId;
        MediationAdapterClassName = adapter;
        GameTitle = game;
    }

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<string>? OnAdFullScreenContentFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public OrvexAdType Type { get; }

    public string AdUnitId { get; }

    /// <summary>The class name of the network adapter that served this advert (its response information).</summary>
    public string MediationAdapterClassName { get; }

    /// <summary>The fictional game this advert promotes.</summary>
    public string GameTitle { get; }

    public bool IsShown { get; private set; }

    /// <summary>Loads an advert of a type; the callback gets the advert or an error text, on a worker thread.</summary>
    public static void Load(OrvexAdType type, string adUnitId, Action<SimulatedAd?, string?> onLoaded)
    {
        MediationSimulationSettings s = MediationService.Settings;
        bool fills = MediationService.NextLoadFills();
        string adapter = s.adapters.FirstOrDefault(a => !s.notReadyAdapters.Contains(a)) ?? "UnknownAdapter";
        int n = Interlocked.Increment(ref served);
        ServiceScheduler.After(s.loadLatency, () =>
        {
            if (fills)
            {
                onLoaded(new SimulatedAd(type, adUnitId, adapter, Games[n % Games.Length]), null);
            }
            else
            {
                onLoaded(null, "No fill.");
            }
        });
    }

    public bool CanShowAd() => !destroyed && !IsShown;

    /// <summary>Shows the advert (main thread). A rewarded advert pays out through <paramref name="onReward"/> once watched.</summary>
    public void Show(Action<double>? onReward = null)
    {
        MediationSimulationSettings s = MediationService.Settings;
        if (!CanShowAd() || s.showFails)
        {
            events.Post(() => OnAdFullScreenContentFailed?.Invoke(destroyed ? "The advert was destroyed." : "The advert could not be presented."));
            return;
        }

        IsShown = true;
        AdScreen.Open(new AdScreen(this, Type == OrvexAdType.RewardedVideo ? s.rewardedDuration : 0f, onReward));
        var value = new AdValue(s.impressionValueMicros, s.currencyCode, "Precise");
        events.Post(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(value);
        });
    }

    public void Destroy() => destroyed = true;

    internal void RaiseClosed() => events.Post(() => OnAdFullScreenContentClosed?.Invoke());

    internal void RaiseReward(Action<double>? pay) => events.Post(() => pay?.Invoke(1d));
}
