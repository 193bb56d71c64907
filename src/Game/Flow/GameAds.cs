using HushHouse.Engine.Events;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;

namespace HushHouse.Game.Flow;

/// <summary>
/// The game's interstitial requests, in one place: each is announced here and goes to the SDK facade, which calls back
/// with true after an advert was shown and closed, or with false at once when none is shown.
/// </summary>
public static class GameAds
{
    static GameAds() => ProcessState.Register(typeof(GameAds).FullName!, () => InterstitialStandIn = null);

    /// <summary>Raised with the placement of every interstitial the game asks for.</summary>
    public static event Action<string>? InterstitialRequested { add => InterstitialRequestedChannel.Add(value); remove => InterstitialRequestedChannel.Remove(value); }

    private static readonly StaticEvent<Action<string>> InterstitialRequestedChannel = new(typeof(GameAds), nameof(InterstitialRequested));

    /// <summary>Takes the requests instead of the facade when set (a test standing in for the advert network).</summary>
    public static Action<ResponseCallback<bool>, string>? InterstitialStandIn { get; set; }

    public static void ShowInterstitial(string placement, ResponseCallback<bool> closed)
    {
        InterstitialRequestedChannel.Raise(placement);
        if (InterstitialStandIn is { } standIn)
        {
            standIn(closed, placement);
            return;
        }

        OrvexCoreSDK.ShowInterstitialAd(closed, placement, SupportedMediations.None);
    }
}
