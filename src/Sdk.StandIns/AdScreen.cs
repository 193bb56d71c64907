using HushHouse.Engine.Loop;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// The advert on screen, as a view-model the window draws: the promoted game, a close button and, for a rewarded
/// advert, a countdown before the reward. It counts real frame time, so it runs while the game is paused.
/// </summary>
public sealed class AdScreen
{
    private readonly Action<double>? onReward;
    private bool rewarded;

    static AdScreen() => ProcessState.Register(typeof(AdScreen).FullName!, () => Current = null);

    internal AdScreen(SimulatedAd ad, float rewardSeconds, Action<double>? onReward)
    {
        Ad = ad;
        RewardSeconds = rewardSeconds;
        Remaining = rewardSeconds;
        this.onReward = onReward;
    }

    /// <summary>The advert on screen, if any.</summary>
    public static AdScreen? Current { get; private set; }

    public SimulatedAd Ad { get; }

    public float RewardSeconds { get; }

    /// <summary>Seconds left before the reward is earned (0 for adverts without a reward).</summary>
    public float Remaining { get; private set; }

    public bool IsRewarded => RewardSeconds > 0f;

    public bool RewardEarned => rewarded;

    public string CloseLabel => IsRewarded && !rewarded ? $"Skip (reward in {Math.Ceiling(Remaining):0} s)" : "Close";

    /// <summary>The close button: ends the advert; a rewarded advert closed early pays nothing.</summary>
    public void Close()
    {
        if (!ReferenceEquals(Current, this))
        {
            return;
        }

        Current = null;
        Ad.RaiseClosed();
    }

    internal static void Open(AdScreen screen)
    {
        ServiceScreens.Ensure();
        Current = screen;
        Systems.Get<AdScreenClock>();
    }

    private void Tick(float unscaled)
    {
        if (!IsRewarded || rewarded)
        {
            return;
        }

        Remaining = Math.Max(0f, Remaining - unscaled);
        if (Remaining <= 0f)
        {
            rewarded = true;
            Ad.RaiseReward(onReward);
        }
    }

    private sealed class AdScreenClock : EngineSystem
    {
        public override void Update(float dt) => Current?.Tick(Time.UnscaledDeltaTime);
    }
}
