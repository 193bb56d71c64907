/*
 * Adapts the mediation interface to the in-process simulation: configuration and initialisation go
 * to the static MediationService, while CreateBanner and a filled LoadAd each give the caller a
 * new simulated object. The class holds no state, so instances share the same service settings and
 * app-state subscribers.
 */
using Orvex.Sdk.Ads;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>The mediation network as the local <see cref="MediationService"/>, <see cref="SimulatedAd"/> and <see cref="SimulatedBanner"/>.</summary>
public sealed class MediationStandIn : IMediationNetwork
{
    public event Action<AppState>? AppStateChanged
    {
        add => MediationService.AppStateChanged += value;
        remove => MediationService.AppStateChanged -= value;
    }

    public void SetPauseOnBackground(bool pause) => MediationService.PauseOnBackground = pause;

    public void SetEventsOnMainThread(bool onMainThread) => MediationService.EventsOnMainThread = onMainThread;

    public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds) => MediationService.SetRequestConfiguration(testDeviceIds);

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onInitialized) => MediationService.Initialize(onInitialized);

    public void SetAdapterConsent(string adapterClassName, string description) => MediationService.SetAdapterConsent(adapterClassName, description);

    /// <summary>
    /// The callback runs on a worker thread after the simulated latency, with either an advert and
    /// a null error or a null advert and an error text.
    /// </summary>
    public void LoadAd(OrvexAdType type, string adUnitId, Action<IFullScreenAd?, string?> onLoaded) => SimulatedAd.Load(type, adUnitId, (ad, error) => onLoaded(ad, error));

    public IBannerAd CreateBanner(string adUnitId, float width, BannerAdPosition position) => new SimulatedBanner(adUnitId, width, position);
}
