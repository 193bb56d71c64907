/*
 * Plays the mediation network without timers: start and loads call back before they return, and
 * each load hands out a fresh RecordingAd. Calls holds the order of requests, and Ads the adverts
 * in load order, for tests to inspect or to fail by hand.
 */
using Orvex.Sdk.Ads;
using Orvex.Sdk.Outside;

namespace HushHouse.Sdk.Tests.Fakes;

/// <summary>A mediation network that records every call and fills every load at once with a <see cref="RecordingAd"/>.</summary>
public sealed class RecordingMediation : IMediationNetwork
{
    public List<string> Calls { get; } = [];

    public List<RecordingAd> Ads { get; } = [];

    public event Action<AppState>? AppStateChanged;

    public void SetPauseOnBackground(bool pause) => Calls.Add("SetPauseOnBackground:" + pause);

    public void SetEventsOnMainThread(bool onMainThread) => Calls.Add("SetEventsOnMainThread:" + onMainThread);

    public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds) => Calls.Add("SetRequestConfiguration");

    /// <summary>
    /// Reports one adapter, marked ready, so a provider that waits for a ready adapter can go on.
    /// </summary>
    public void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onInitialized)
    {
        Calls.Add("Initialize");
        onInitialized(new Dictionary<string, AdapterStatus> { ["UnityAdsMediationAdapter"] = new("UnityAdsMediationAdapter", true, "Ready") });
    }

    public void SetAdapterConsent(string adapterClassName, string description) => Calls.Add("SetAdapterConsent:" + adapterClassName);

    /// <summary>
    /// The advert joins Ads before the callback, so code run by the callback can find it there. The
    /// error is null, as a load here doesn't fail.
    /// </summary>
    public void LoadAd(OrvexAdType type, string adUnitId, Action<IFullScreenAd?, string?> onLoaded)
    {
        Calls.Add("LoadAd:" + type);
        var ad = new RecordingAd(type, adUnitId);
        Ads.Add(ad);
        onLoaded(ad, null);
    }

    /// <summary>
    /// Width and position aren't recorded, and the banner isn't kept; it stays unloaded until the
    /// caller runs LoadAd.
    /// </summary>
    public IBannerAd CreateBanner(string adUnitId, float width, BannerAdPosition position)
    {
        Calls.Add("CreateBanner");
        return new RecordingBanner(adUnitId);
    }

    /// <summary>The app goes to the background or comes back.</summary>
    public void RaiseAppState(AppState state) => AppStateChanged?.Invoke(state);
}
