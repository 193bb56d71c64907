/*
 * Exercises the coin balance and its on-screen counter together. Build creates both on a fresh
 * canvas, and the tests then change the balance through the manager and look at the stored
 * preference, the static events and the counter's text, colour and flying coins. Stored
 * preferences are shared by managers built within one test, which is how reading back is checked.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Storage;
using HushHouse.Engine.UI;
using HushHouse.Game.Hints;
using HushHouse.Game.Tests.Items;

namespace HushHouse.Game.Tests.Hints;

public sealed class EconomyTests : ItemsTest
{
    private (EconomyManager Manager, EconomyUI Ui) Build(int start = 1000)
    {
        Canvas canvas = UiFactory.CreateCanvas("HUD");
        SceneObject root = CoinCounterBuilder.Build(canvas.Transform, new EconomyDataSO { startingAmount = start });
        return (root.GetComponentInChildren<EconomyManager>()!, root.GetComponent<EconomyUI>()!);
    }

    [Fact]
    public void A_fresh_install_starts_at_the_starting_amount_and_the_counter_counts_up_to_1k()
    {
        (EconomyManager manager, EconomyUI ui) = Build();
        Assert.Equal(1000, manager.GetCoins());
        Host.RunFor(0.25f);
        Assert.True(ui.isAnimating);
        // About halfway through the count from 0 to 1000. The text parses as a plain number here
        // because amounts below 1000 carry no suffix.
        Assert.InRange(int.Parse(ui.currencyAmountText!.Value, System.Globalization.CultureInfo.InvariantCulture), 300, 700);
        Host.RunFor(0.35f);
        Assert.Equal("1k", ui.currencyAmountText.Value);
        Assert.False(ui.isAnimating);
    }

    [Fact]
    public void The_balance_is_stored_at_once_spent_only_when_enough_and_read_back_next_time()
    {
        (EconomyManager manager, _) = Build();
        Assert.True(manager.GiveReward(250));
        Assert.Equal(1250, Prefs.GetInt(EconomyManager.PREFS_KEY));
        // A clean store shows that the grant was already saved, not merely set in memory.
        Assert.False(Prefs.Store.IsDirty);
        // One coin more than the 1250 held is refused, and so are a zero spend and a negative
        // grant. None of them may touch the balance, or the exact spend of 1250 below would not
        // leave 0.
        Assert.False(manager.DeductCoins(1251));
        Assert.False(manager.DeductCoins(0));
        Assert.False(manager.GiveReward(-3));
        Assert.True(manager.DeductCoins(1250));
        Assert.Equal(0, manager.GetCoins());
        manager.SetCoins(-5);
        // The fallback of 99 tells a stored 0 from a missing key: -5 must be written as 0.
        Assert.Equal(0, Prefs.GetInt(EconomyManager.PREFS_KEY, 99));
        manager.SetCoins(42);

        (EconomyManager again, _) = Build(start: 1000);
        // The stored 42 wins over the starting amount of 1000, which applies only when nothing is
        // stored.
        Assert.Equal(42, again.GetCoins());
    }

    [Fact]
    public void Changes_announce_the_balance_first_then_the_grant_or_the_spending()
    {
        (EconomyManager manager, _) = Build();
        var heard = new List<string>();
        // One list collects all three events, so their relative order can be compared. The
        // delegates are kept in locals so that the same instances can be removed later.
        Action<int> changed = v => heard.Add("balance " + v), given = v => heard.Add("given " + v), spent = v => heard.Add("spent " + v);
        EconomyManager.OnCurrencyChanged += changed;
        EconomyManager.OnRewardGiven += given;
        EconomyManager.OnCurrencyDeducted += spent;
        Undo(() =>
        {
            EconomyManager.OnCurrencyChanged -= changed;
            EconomyManager.OnRewardGiven -= given;
            EconomyManager.OnCurrencyDeducted -= spent;
        });
        manager.GiveReward(10);
        manager.DeductCoins(5);
        Assert.Equal(["balance 1010", "given 10", "balance 1005", "spent 5"], heard);
    }

    /// <summary>
    /// The cases sit on both sides of the first suffix, drop a zero decimal (1000 gives 1k, 1500
    /// gives 1.5k), come close to the largest int and keep a small negative as it is.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(1500, "1.5k")]
    [InlineData(2_000_000, "2M")]
    [InlineData(2_100_000_000, "2.1B")]
    [InlineData(-40, "-40")]
    public void Amounts_are_written_with_a_suffix(int amount, string expected)
    {
        // Pins the decimal separator, which otherwise depends on the machine's culture: 1.5k could
        // come out as 1,5k.
        using var culture = new InvariantCultureScope();
        Assert.Equal(expected, EconomyManager.FormatWithSuffix(amount));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(50, 5)]
    public void A_grant_sends_at_most_five_coins_flying_and_flashes_the_counter(int amount, int coins)
    {
        (EconomyManager manager, EconomyUI ui) = Build();
        // Lets the opening count-up finish, so that what follows belongs to the grant alone.
        Host.RunFor(0.6f);
        manager.GiveReward(amount);
        Assert.Equal(ui.rewardColor, ui.currencyAmountText!.Color);
        // At 0.3 s the whole batch is in the air and the flash has begun to fade: 3 coins for a
        // grant of 3, but 5 for a grant of 50. A second later none are left.
        Host.RunFor(0.3f);
        Assert.Equal(coins, ui.CoinsInFlight);
        Assert.NotEqual(ui.rewardColor, ui.currencyAmountText.Color);
        Host.RunFor(1f);
        Assert.Equal(0, ui.CoinsInFlight);
    }

    [Fact]
    public void Without_its_data_the_balance_stays_at_zero_with_an_error_and_still_works()
    {
        // Added bare, without the builder, so no data is assigned when the component wakes.
        var manager = new SceneObject("Economy").AddComponent<EconomyManager>();
        Assert.True(Logged.Contains(LogLevel.Error, "[EconomyManager] EconomyDataSO is not assigned!"));
        Assert.Equal(0, manager.GetCoins());
        Assert.True(manager.GiveReward(5));
        Assert.Equal(5, Prefs.GetInt(EconomyManager.PREFS_KEY));
    }

    private sealed class InvariantCultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the culture from
        /// before the switch.
        /// </summary>
        private readonly System.Globalization.CultureInfo was = System.Globalization.CultureInfo.CurrentCulture;

        public InvariantCultureScope() => System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;

        public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = was;
    }
}
