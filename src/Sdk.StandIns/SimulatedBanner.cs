/*
 * Simulates a banner advert whose load result arrives through events on a worker thread after the
 * configured latency. The constructor enters the banner in a static list that is exposed for
 * drawing, and Destroy takes it out. Loading and visibility are independent: LoadAd sets IsLoaded
 * and raises events, while Show and Hide only switch IsVisible.
 */
using HushHouse.Engine.Loop;
using Orvex.Sdk.Ads;

using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>A banner strip of the simulated network, drawn by the window while <see cref="IsVisible"/>.</summary>
public sealed class SimulatedBanner : IBannerAd
{
    private static readonly List<SimulatedBanner> Live = [];

    static SimulatedBanner() => ProcessState.Register(typeof(SimulatedBanner).FullName!, Live.Clear);

    public SimulatedBanner(string adUnitId, float width, BannerAdPosition position)
    {
        AdUnitId = adUnitId;
        Width = width;
        Position = position;
        Live.Add(this);
    }

    public event Action? OnBannerAdLoaded;

    public event Action<string>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    /// <summary>Banners that exist (for drawing).</summary>
    public static IReadOnlyList<SimulatedBanner> All => Live;

    public string AdUnitId { get; }

    public float Width { get; }

    public BannerAdPosition Position { get; }

    public bool IsVisible { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    public string MediationAdapterClassName { get; private set; } = string.Empty;

    public void LoadAd()
    {
        MediationSimulationSettings s = MediationService.Settings;
        // Whether the load fills, the adapter name and the value are settled at the request, so a
        // settings change during the latency does not alter this answer.
        bool fills = MediationService.NextLoadFills();
        MediationAdapterClassName = s.adapters.FirstOrDefault() ?? string.Empty;
        // Integer division: the default 15,000 micros gives a banner 1,500, and a setting below 10
        // gives 0.
        var value = new AdValue(s.impressionValueMicros / 10, s.currencyCode, "Estimated");
        ServiceScheduler.After(s.loadLatency, () =>
        {
            // Destroy can run while the load is waiting; the late answer then raises no event.
            if (IsDestroyed)
            {
                return;
            }

            if (fills)
            {
                IsLoaded = true;
                OnBannerAdLoaded?.Invoke();
                OnAdPaid?.Invoke(value);
            }
            else
            {
                OnBannerAdLoadFailed?.Invoke("No fill.");
            }
        });
    }

    public void Show()
    {
        ServiceScreens.Ensure();
        // A destroyed banner stays hidden, since it has already left the list.
        IsVisible = !IsDestroyed;
    }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
        Live.Remove(this);
    }

    /// <summary>A tap on the strip (opens and closes the advertiser's page).</summary>
    public void Tap() => ServiceScheduler.After(0f, () =>
    {
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    });
}
