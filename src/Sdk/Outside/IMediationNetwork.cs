using Orvex.Sdk.Ads;

namespace Orvex.Sdk.Outside;

/// <summary>
/// The ads mediation network with its adapters: start-up, per-network consent, advert loading and the app's
/// foreground and background notices. Called on the main thread; callbacks and events may arrive on any thread.
/// </summary>
public interface IMediationNetwork
{
    /// <summary>The app went to the background or came back.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>Whether the network pauses the app while a full-screen advert is open.</summary>
    void SetPauseOnBackground(bool pause);

    /// <summary>Asks the network to raise its advert events on the main thread (the SDK re-posts them either way).</summary>
    void SetEventsOnMainThread(bool onMainThread);

    void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds);

    /// <summary>Starts the network; <paramref name="onInitialized"/> gets every adapter's state.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onInitialized);

    /// <summary>Tells one network adapter about the user's consent.</summary>
    void SetAdapterConsent(string adapterClassName, string description);

    /// <summary>Loads a full-screen advert; <paramref name="onLoaded"/> gets the advert or an error message.</summary>
    void LoadAd(OrvexAdType type, string adUnitId, Action<IFullScreenAd?, string?> onLoaded);

    /// <summary>Makes a banner view (not loaded yet).</summary>
    IBannerAd CreateBanner(string adUnitId, float width, BannerAdPosition position);
}
