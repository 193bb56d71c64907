/*
 * Builds the editor's panels, labels and buttons under a parent the caller supplies, and empties a
 * panel so its rows can be rebuilt. Panel, Label and Button all take their rectangle from Rect, so
 * one coordinate rule covers them. The only state held here is the shared palette.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Editor;

/// <summary>Small builders for the editor's panels, placed in pixels from a parent's top-left corner.</summary>
internal static class EditorUi
{
    public static readonly Color Ink = Color.FromHex("#EEF1F6");
    public static readonly Color Dim = Color.FromHex("#9AA3B2");
    public static readonly Color Warn = Color.FromHex("#FFB454");
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.1f, 0.86f);
    public static readonly Color ButtonColor = new(0.2f, 0.23f, 0.3f, 1f);
    public static readonly Color Chosen = new(0.85f, 0.62f, 0.18f, 1f);

    /// <summary>
    /// Callers count y downwards, while the layout counts it upwards from the (0, 1) corner, hence
    /// the sign change: x 10, y 20 is placed at (10, -20).
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, float x, float y, float w, float h) =>
        UiFactory.CreateRect(name, parent, new Vector2(w, h), new Vector2(x, -y), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));

    public static RectTransform Panel(Transform parent, string name, float x, float y, float w, float h)
    {
        RectTransform r = Rect(parent, name, x, y, w, h);
        UiFactory.AddImage(r, PanelColor, 8f);
        return r;
    }

    /// <summary>
    /// A null color means Ink, because a static readonly field cannot be a default parameter value.
    /// </summary>
    public static Text Label(Transform parent, string text, float x, float y, float w, float h, float size = 14f, Color? color = null, TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        Text t = UiFactory.AddText(Rect(parent, "Label", x, y, w, h), text, size, color ?? Ink, anchor);
        t.WordWrap = false;
        return t;
    }

    public static Button Button(Transform parent, string label, float x, float y, float w, float h, Action onClick, Color? background = null, float size = 13f)
    {
        RectTransform r = Rect(parent, label, x, y, w, h);
        UiFactory.AddImage(r, background ?? ButtonColor, 4f);
        Button b = r.SceneObject.AddComponent<Button>();
        // The caption is stretched inside the button's own rectangle, so it takes its size from w
        // and h.
        Text t = UiFactory.AddText(UiFactory.CreateStretched("Label", r.Transform, 3f), label, size, Ink, TextAnchor.MiddleCenter);
        t.WordWrap = false;
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>Removes every child of a panel (its rows are made again on each refresh).</summary>
    public static void Clear(Transform panel)
    {
        // Loops over a copy, so changes to Children during removal cannot disturb the enumeration.
        foreach (Transform child in panel.Children.ToList())
        {
            // Switched off before Destroy, so old rows are already inactive when their
            // replacements are built.
            child.SceneObject.SetActive(false);
            SceneObject.Destroy(child.SceneObject);
        }
    }
}
