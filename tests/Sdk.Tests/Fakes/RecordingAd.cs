/*
 * Plays a whole showing inside one Show call, so a test needs no advert screen and no waiting.
 */
using Orvex.Sdk.Ads;
using Orvex.Sdk.Outside;

namespace HushHouse.Sdk.Tests.Fakes;

/// <summary>A full-screen advert that, when shown, opens, rewards (a rewarded one), pays 0.004 USD and closes at once.</summary>
public sealed class RecordingAd(OrvexAdType type, string adUnitId) : IFullScreenAd
{
    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<string>? OnAdFullScreenContentFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public OrvexAdType Type { get; } = type;

    public string AdUnitId { get; } = adUnitId;

    public string MediationAdapterClassName => "UnityAdsMediationAdapter";

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>
    /// An advert is good for one showing: after Show or Destroy this is false.
    /// </summary>
    public bool CanShowAd() => !Destroyed && Shows == 0;

    /// <summary>
    /// Shows goes up first, so handlers already see CanShowAd as false. The reward comes before the
    /// payment and the close, and is skipped when onReward is null. The amount is in millionths:
    /// 4,000 / 1,000,000 = 0.004 USD.
    /// </summary>
    public void Show(Action<double>? onReward = null)
    {
        Shows++;
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        onReward?.Invoke(1);
        OnAdPaid?.Invoke(new AdValue(4_000, "USD", "Precise"));
        OnAdFullScreenContentClosed?.Invoke();
    }

    public void Destroy() => Destroyed = true;

    /// <summary>Makes the advert fail as it is shown.</summary>
    public void Fail(string error) => OnAdFullScreenContentFailed?.Invoke(error);
}
