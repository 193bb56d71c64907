namespace Orvex.Sdk.Outside;

/// <summary>A banner view of the mediation network. Its events may be raised on any thread.</summary>
public interface IBannerAd
{
    event Action? OnBannerAdLoaded;

    event Action<string>? OnBannerAdLoadFailed;

    event Action<AdValue>? OnAdPaid;

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    string AdUnitId { get; }

    bool IsLoaded { get; }

    bool IsDestroyed { get; }

    string MediationAdapterClassName { get; }

    void LoadAd();

    void Show();

    void Hide();

    void Destroy();
}
