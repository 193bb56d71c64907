using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Hints;

/// <summary>Builds the coin counter (a coin and the balance) in the upper left corner, with the balance's owner.</summary>
public static class CoinCounterBuilder
{
    /// <summary>
    /// Builds the counter under <paramref name="parent"/>; the root carries the <see cref="EconomyUI"/> and a child
    /// "Economy" the <see cref="EconomyManager"/> (built after the counter, so the counter hears the first balance).
    /// </summary>
    public static SceneObject Build(Transform parent, EconomyDataSO data, Vector2? offset = null)
    {
        RectTransform root = UiFactory.CreateRect("Coins", parent, new Vector2(190, 64), offset ?? new Vector2(24, -24), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        UiFactory.AddImage(root, new Color(0.05f, 0.06f, 0.09f, 0.6f), 32).RaycastTarget = false;
        RectTransform coin = UiFactory.CreateRect("Coin", root.Transform, new Vector2(46, 46), new Vector2(32, 0), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        Coin(coin);
        Text amount = UiFactory.AddText(UiFactory.CreateRect("Amount", root.Transform, new Vector2(114, 50), new Vector2(-16, 0), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f)), "0", 32, Color.White, TextAnchor.MiddleRight);

        RectTransform template = UiFactory.CreateRect("Flying Coin", root.Transform, new Vector2(34, 34));
        Coin(template);
        template.SceneObject.SetActive(false);
        RectTransform spawn = UiFactory.CreateRect("Coin Spawn", parent, new Vector2(10, 10));

        root.SceneObject.AddComponent<EconomyUI>(u =>
        {
            u.currencyAmountText = amount;
            u.coinPrefab = template.SceneObject;
            u.coinSpawnParent = root.Transform;
            u.coinSpawnPoint = spawn;
            u.coinTargetUI = coin;
        });
        new SceneObject("Economy", root.Transform).AddComponent<EconomyManager>(m => m.economyData = data);
        return root.SceneObject;
    }

    private static void Coin(RectTransform r)
    {
        UiFactory.AddImage(r, Color.FromHex("#E0A21B"), r.SizeDelta.X / 2f).RaycastTarget = false;
        UiFactory.AddImage(UiFactory.CreateRect("Face", r.Transform, r.SizeDelta * 0.74f), Color.FromHex("#F7CB45"), r.SizeDelta.X * 0.37f).RaycastTarget = false;
        UiFactory.AddText(UiFactory.CreateStretched("Mark", r.Transform), "$", r.SizeDelta.X * 0.5f, Color.FromHex("#A86E0C")).RaycastTarget = false;
    }
}
