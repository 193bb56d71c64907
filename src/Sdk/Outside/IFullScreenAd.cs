namespace Orvex.Sdk.Outside;

/// <summary>
/// One loaded full-screen advert of the mediation network (interstitial, rewarded or app-open). Its events may be
/// raised on any thread; the SDK hands them to the main thread.
/// </summary>
public interface IFullScreenAd
{
    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action<string>? OnAdFullScreenContentFailed;

    event Action<AdValue>? OnAdPaid;

    event Action? OnAdImpressionRecorded;

    string AdUnitId { get; }

    /// <summary>The network adapter that filled the advert.</summary>
    string MediationAdapterClassName { get; }

    bool CanShowAd();

    /// <summary>Shows the advert; a rewarded one calls <paramref name="onReward"/> with the reward's amount.</summary>
    void Show(Action<double>? onReward = null);

    void Destroy();
}
