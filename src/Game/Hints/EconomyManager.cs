using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Hints;

/// <summary>Owns the stored coin balance.</summary>
public partial class EconomyManager : Component
{
    static EconomyManager()
    {
        ProcessState.Register(typeof(EconomyManager).FullName!, () =>
        {
            OnCurrencyChanged = null;
            OnRewardGiven = null;
            OnCurrencyDeducted = null;
        });
        StaticChannels.Register("EconomyManager.OnCurrencyChanged", () => HubEvent.Count(OnCurrencyChanged));
        StaticChannels.Register("EconomyManager.OnRewardGiven", () => HubEvent.Count(OnRewardGiven));
        StaticChannels.Register("EconomyManager.OnCurrencyDeducted", () => HubEvent.Count(OnCurrencyDeducted));
    }

    /// <summary>The new balance.</summary>
    public static event Action<int>? OnCurrencyChanged;

    /// <summary>The amount granted.</summary>
    public static event Action<int>? OnRewardGiven;

    /// <summary>The amount spent.</summary>
    public static event Action<int>? OnCurrencyDeducted;
}
