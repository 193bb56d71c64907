/*
 * Turns the banner interface into plain flags, which change at once as the calls arrive.
 */
using Orvex.Sdk.Outside;

namespace HushHouse.Sdk.Tests.Fakes;

/// <summary>A banner view that loads at once and records whether it is shown.</summary>
public sealed class RecordingBanner(string adUnitId) : IBannerAd
{
    public event Action? OnBannerAdLoaded;

#pragma warning disable CS0067 // Part of the interface; this banner never fails, pays or opens.
    public event Action<string>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;
#pragma warning restore CS0067

    public string AdUnitId { get; } = adUnitId;

    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsVisible { get; private set; }

    public string MediationAdapterClassName => "UnityAdsMediationAdapter";

    /// <summary>
    /// The flag is set before the event, so a handler sees IsLoaded as true. A second call raises
    /// the event again.
    /// </summary>
    public void LoadAd()
    {
        IsLoaded = true;
        OnBannerAdLoaded?.Invoke();
    }

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;

    /// <summary>
    /// Sets the flag alone; IsLoaded and IsVisible keep their last values.
    /// </summary>
    public void Destroy() => IsDestroyed = true;
}
