/*
 * Shows the coin balance and reacts to the static events of EconomyManager while enabled. A change
 * of balance runs Count, which steps the text to the new value, or goes directly to UpdateUI when
 * animation is not possible. A grant also starts Flash and SpawnCoins, and SpawnCoins starts one
 * Fly per coin. Because GiveReward raises the balance first and the grant second, the count, flash
 * and coins overlap. isAnimating marks a running count, and currentDisplayedAmount is where the
 * next count starts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Hints;

/// <summary>The coin counter: counts to a new balance, flashes on a grant and sends a few coins flying to itself.</summary>
public sealed class EconomyUI : Component
{
    public Text? currencyAmountText;
    public bool enableAnimations = true;
    public float animationDuration = 0.5f;
    public Color rewardColor = new(0, 1, 0, 1);
    public int currentDisplayedAmount;
    public bool isAnimating;
    public EconomyManager? economyManager;
    /// <summary>
    /// Template to copy. CoinCounterBuilder supplies an inactive one, which is why SpawnCoins
    /// activates each copy.
    /// </summary>
    public SceneObject? coinPrefab;
    public Transform? coinSpawnParent;
    public RectTransform? coinSpawnPoint;
    public RectTransform? coinTargetUI;
    /// <summary>
    /// Upper limit of coins per grant; smaller grants send one coin for each unit.
    /// </summary>
    public int coinsPerReward = 5;
    public float coinFlyDuration = 0.6f;

    /// <summary>Coins in flight (for the scene and tests).</summary>
    public int CoinsInFlight { get; private set; }

    /// <summary>
    /// Sets the amount at once, in suffixed form. The amount is remembered even when there is no
    /// text or manager, but the text changes only when both exist.
    /// </summary>
    public void UpdateUI(int amount)
    {
        currentDisplayedAmount = amount;

        // A counter built before its manager finds it on first use.
        economyManager ??= SceneObject.FindObjectOfType<EconomyManager>(includeInactive: true);
        if (currencyAmountText is not null && economyManager is not null)
        {
            currencyAmountText.Value = EconomyManager.FormatWithSuffix(amount);
        }
    }

    /// <summary>
    /// Reads the balance from the manager instead of waiting for an event; without a manager the
    /// display stays as it is.
    /// </summary>
    public void RefreshUI()
    {
        EconomyManager? manager = SceneObject.FindObjectOfType<EconomyManager>();
        if (manager is not null)
        {
            UpdateUI(manager.GetCoins());
        }
    }

    public void OnCurrencyChanged(int newAmount)
    {
        // A second count is not started while one is running, and a hidden counter takes the value
        // without animation.
        if (!enableAnimations || isAnimating || !SceneObject.ActiveInHierarchy)
        {
            UpdateUI(newAmount);
            return;
        }

        Coroutines.Start(Count(currentDisplayedAmount, newAmount), this);
    }

    public void OnRewardGiven(int amount)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (currencyAmountText is not null)
        {
            Coroutines.Start(Flash(currencyAmountText), this);
        }

        Coroutines.Start(SpawnCoins(amount), this);
    }

    protected override void Awake() => economyManager ??= SceneObject.FindObjectOfType<EconomyManager>(includeInactive: true);

    protected override void OnEnable()
    {
        // Removing before adding keeps one subscription each, so a single grant cannot be handled
        // twice by this counter.
        EconomyManager.OnCurrencyChanged -= OnCurrencyChanged;
        EconomyManager.OnRewardGiven -= OnRewardGiven;
        EconomyManager.OnCurrencyChanged += OnCurrencyChanged;
        EconomyManager.OnRewardGiven += OnRewardGiven;
    }

    protected override void OnDisable()
    {
        EconomyManager.OnCurrencyChanged -= OnCurrencyChanged;
        EconomyManager.OnRewardGiven -= OnRewardGiven;
        // A count cut short by disabling would not reach its own reset, and the flag left set
        // would keep later changes from animating.
        isAnimating = false;
    }

    private IEnumerator Count(int from, int to)
    {
        isAnimating = true;
        float elapsed = 0f;
        // With a duration of zero or less the loop is skipped, so the division is not reached and
        // the final value appears at once.
        while (elapsed < animationDuration)
        {
            elapsed += Time.DeltaTime;
            // Linear steps: from 1000 to 1500, halfway through the duration, gives 1250.
            float v = from + ((to - from) * Math.Clamp(elapsed / animationDuration, 0f, 1f));
            if (currencyAmountText is not null)
            {
                // Plain digits while counting; UpdateUI switches to the suffix at the end, so 1500
                // is followed by "1.5k".
                currencyAmountText.Value = ((int)MathF.Round(v, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
            }

            yield return null;
        }

        UpdateUI(to);
        isAnimating = false;
    }

    private IEnumerator Flash(Text text)
    {
        Color was = text.Color;
        text.Color = rewardColor;
        yield return new WaitForSeconds(0.2f);
        text.Color = was;
    }

    private IEnumerator SpawnCoins(int amount)
    {
        if (coinPrefab is null || coinTargetUI is null)
        {
            yield break;
        }

        // With the default limit of 5, a grant of 3 sends 3 coins and a grant of 100 sends 5.
        int n = Math.Min(coinsPerReward, amount);
        // Read once, so coins of this grant head for where the counter was when spawning began,
        // even if it moves.
        Vector3 target = coinTargetUI.Transform.Position;
        for (int i = 0; i < n; i++)
        {
            // The first coin leaves at once and the others follow at least 0.05 seconds apart,
            // about 0.2 seconds in total for five.
            if (i > 0)
            {
                yield return new WaitForSeconds(0.05f);
            }

            SceneObject coin = SceneObject.Instantiate(coinPrefab, coinSpawnParent);
            coin.SetActive(true);
            coin.Transform.Position = coinSpawnPoint?.Transform.Position ?? Vector3.Zero;
            Coroutines.Start(Fly(coin, target), this);
        }
    }

    private IEnumerator Fly(SceneObject coin, Vector3 target)
    {
        CoinsInFlight++;
        Vector3 start = coin.Transform.Position;
        // The control point lies 50 to 120 units above the midpoint, chosen at random so that the
        // coins' paths differ.
        Vector3 control = ((start + target) * 0.5f) + new Vector3(0, 50f + (Random.Shared.NextSingle() * 70f), 0);
        float elapsed = 0f;
        try
        {
            while (true)
            {
                elapsed += Time.DeltaTime;
                // Leaving before the move keeps t below 1 and avoids dividing by a duration of
                // zero.
                if (elapsed >= coinFlyDuration)
                {
                    break;
                }

                float t = elapsed / coinFlyDuration;
                float u = 1f - t;
                // Quadratic Bezier curve. At t = 0.5 the weights are 0.25, 0.5 and 0.25, so the
                // coin is 25 to 60 units above the straight line.
                coin.Transform.Position = (u * u * start) + (2f * t * u * control) + (t * t * target);
                yield return null;
            }
        }
        finally
        {
            // In a finally block so that the count and the coin are also cleaned up if a step
            // throws or the iterator is disposed early.
            CoinsInFlight--;
            SceneObject.Destroy(coin);
        }
    }
}
