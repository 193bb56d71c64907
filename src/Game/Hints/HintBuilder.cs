using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Hints;

/// <summary>Builds the hint manager and the hint button with its speech bubble.</summary>
public static class HintBuilder
{
    public static readonly Vector2 ButtonSize = new(86, 86);

    /// <summary>
    /// The level's hint manager on its own object (give it to the game manager's <c>HintManager</c> field, which
    /// activates it when gameplay starts; build it inactive for that with <paramref name="active"/> false).
    /// </summary>
    public static HintManager BuildManager(Transform? parent, DatabaseSO database, bool active = true)
    {
        var obj = new SceneObject("HintManager", parent);
        if (!active)
        {
            obj.SetActive(false);
        }

        return obj.AddComponent<HintManager>(m => m.database = database);
    }

    /// <summary>
    /// The hint button in the upper right corner of <paramref name="parent"/> (a screen canvas or panel) and the bubble
    /// beside it; the root carries the <see cref="HintUIController"/>.
    /// </summary>
    public static SceneObject Build(Transform parent, HintManager hintManager, int hideHintDelay = 5, Vector2? offset = null)
    {
        RectTransform root = UiFactory.CreateRect("Hints", parent, ButtonSize, offset ?? new Vector2(-24, -110), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        Button button = UiFactory.CreateButton("Hint Button", root.Transform, string.Empty, ButtonSize, Vector2.Zero, Color.FromHex("#F2B544"), Color.FromHex("#3A2A10"));
        button.SceneObject.GetComponent<Image>()!.CornerRadius = ButtonSize.X / 2f;
        UiFactory.AddImage(UiFactory.CreateRect("Bulb", button.Transform, new Vector2(34, 34), new Vector2(0, 8)), Color.FromHex("#FFF6D6"), 17).RaycastTarget = false;
        UiFactory.AddImage(UiFactory.CreateRect("Bulb Base", button.Transform, new Vector2(16, 12), new Vector2(0, -16)), Color.FromHex("#6B5A3A"), 3).RaycastTarget = false;
        UiFactory.AddText(UiFactory.CreateRect("Caption", button.Transform, new Vector2(80, 24), new Vector2(0, -32)), "HINT", 15, Color.FromHex("#3A2A10")).RaycastTarget = false;
        RectTransform badge = UiFactory.CreateRect("Ad Badge", button.Transform, new Vector2(34, 20), new Vector2(30, 32));
        UiFactory.AddImage(badge, Color.FromHex("#2A2F3A"), 10).RaycastTarget = false;
        UiFactory.AddText(badge, "AD", 13, Color.White);
        RectTransform blink = UiFactory.CreateRect("Blink", button.Transform, new Vector2(24, 24), new Vector2(-32, 32));
        UiFactory.AddImage(blink, Color.FromHex("#E8475B"), 12).RaycastTarget = false;
        blink.SceneObject.SetActive(false);

        RectTransform bubble = UiFactory.CreateRect("Hint Bubble", root.Transform, new Vector2(440, 120), new Vector2(-(ButtonSize.X + 16), 0), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        UiFactory.AddImage(bubble, new Color(1f, 0.98f, 0.93f, 0.97f), 22);
        RectTransform tail = UiFactory.CreateRect("Tail", bubble.Transform, new Vector2(20, 20), new Vector2(6, 0), new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        UiFactory.AddImage(tail, new Color(1f, 0.98f, 0.93f, 0.97f), 4);
        tail.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        Text text = UiFactory.AddText(UiFactory.CreateStretched("Hint Text", bubble.Transform, 16f), string.Empty, 23, Color.FromHex("#2A2F3A"), TextAnchor.MiddleLeft);
        bubble.SceneObject.SetActive(false);

        root.SceneObject.AddComponent<HintUIController>(c =>
        {
            c.hintManager = hintManager;
            c.hintButton = button;
            c.hintTextDisplay = text;
            c.hintImageDisplay = bubble.SceneObject;
            c.hideHintDelay = hideHintDelay;
            c.blinkingImage = blink.SceneObject;
        });
        return root.SceneObject;
    }
}
