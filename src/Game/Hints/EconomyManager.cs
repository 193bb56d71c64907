/*
 * Keeps the coin balance in memory and mirrors it to the preferences store, so the two agree after
 * each change made through the methods here. Awake loads the stored balance, or the asset's
 * starting amount when nothing is stored, and announces it once. Later changes follow one path:
 * update the field, save, then raise the events. The events are static, so listeners need no
 * reference to this component, but one that subscribes after Awake misses the first announcement.
 */
using System.Globalization;
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Storage;

namespace HushHouse.Game.Hints;

/// <summary>Owns the coin balance, stored under "PLAYER_COINS" and written (and flushed) on every change.</summary>
public class EconomyManager : Component
{
    public const string PREFS_KEY = "PLAYER_COINS";

    public EconomyDataSO? economyData;
    public int currentBalance;

    /// <summary>The new balance.</summary>
    public static event Action<int>? OnCurrencyChanged { add => OnCurrencyChangedChannel.Add(value); remove => OnCurrencyChangedChannel.Remove(value); }

    private static readonly StaticEvent<Action<int>> OnCurrencyChangedChannel = new(typeof(EconomyManager), nameof(OnCurrencyChanged));

    /// <summary>The amount granted.</summary>
    public static event Action<int>? OnRewardGiven { add => OnRewardGivenChannel.Add(value); remove => OnRewardGivenChannel.Remove(value); }

    private static readonly StaticEvent<Action<int>> OnRewardGivenChannel = new(typeof(EconomyManager), nameof(OnRewardGiven));

    /// <summary>The amount spent.</summary>
    public static event Action<int>? OnCurrencyDeducted { add => OnCurrencyDeductedChannel.Add(value); remove => OnCurrencyDeductedChannel.Remove(value); }

    private static readonly StaticEvent<Action<int>> OnCurrencyDeductedChannel = new(typeof(EconomyManager), nameof(OnCurrencyDeducted));

    /// <summary>n written with a k, M or B suffix and at most one decimal ("1.5k"); below 1000 as it is.</summary>
    public static string FormatWithSuffix(int number)
    {
        // The largest threshold is tested first, because 2,500,000 also passes the thousands test;
        // here it gives 2.5M. The "0.#" format drops an empty decimal, so 1000 becomes 1k.
        if (number >= 1_000_000_000)
        {
            return (number / 1_000_000_000f).ToString("0.#", CultureInfo.CurrentCulture) + "B";
        }

        if (number >= 1_000_000)
        {
            return (number / 1_000_000f).ToString("0.#", CultureInfo.CurrentCulture) + "M";
        }

        if (number >= 1_000)
        {
            return (number / 1_000f).ToString("0.#", CultureInfo.CurrentCulture) + "k";
        }

        return number.ToString(CultureInfo.InvariantCulture);
    }

    public bool GiveReward(int amount)
    {
        if (amount <= 0)
        {
            return false;
        }

        // Saving comes before the events, and the balance event before the reward event, so a
        // handler of either one already finds the new total in the field and in storage.
        currentBalance += amount;
        SaveBalance();
        OnCurrencyChangedChannel.Raise(currentBalance);
        OnRewardGivenChannel.Raise(amount);
        return true;
    }

    /// <summary>
    /// All or nothing: with a balance of 50, asking for 60 returns false and changes nothing, while
    /// asking for 50 leaves 0.
    /// </summary>
    public bool DeductCoins(int amount)
    {
        if (amount <= 0 || amount > currentBalance)
        {
            return false;
        }

        currentBalance -= amount;
        SaveBalance();
        OnCurrencyChangedChannel.Raise(currentBalance);
        OnCurrencyDeductedChannel.Raise(amount);
        return true;
    }

    public int GetCoins() => currentBalance;

    /// <summary>
    /// Negative amounts become 0. Only the balance event is raised, even for an unchanged value, so
    /// reward and spending listeners don't hear it.
    /// </summary>
    public void SetCoins(int amount)
    {
        currentBalance = Math.Max(0, amount);
        SaveBalance();
        OnCurrencyChangedChannel.Raise(currentBalance);
    }

    public string GetFormattedCurrency(int amount) => FormatWithSuffix(amount);

    public string GetCurrentBalanceFormatted() => FormatWithSuffix(currentBalance);

    /// <summary>
    /// Without the data asset the balance is reset to 0, and that 0 is stored.
    /// </summary>
    public void ResetEconomy() => SetCoins(economyData?.StartingAmount ?? 0);

    public void SaveBalance()
    {
        Prefs.SetInt(PREFS_KEY, currentBalance);
        Prefs.Flush();
    }

    protected override void Awake() => InitializeEconomy();

    private void InitializeEconomy()
    {
        if (economyData is null)
        {
            Log.Error("[EconomyManager] EconomyDataSO is not assigned!");
            return;
        }

        // HasKey separates a stored 0, which is kept, from a player with no entry. The starting
        // amount is not written here; it reaches storage with the first change.
        currentBalance = Prefs.HasKey(PREFS_KEY) ? Prefs.GetInt(PREFS_KEY, economyData.StartingAmount) : economyData.StartingAmount;
        OnCurrencyChangedChannel.Raise(currentBalance);
    }
}
