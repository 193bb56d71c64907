using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>Short ways to build UI trees in code (scenes here are built in code, not in an editor).</summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Canvas>(c =>
        {
            c.RenderMode = mode;
            c.SortingOrder = sortingOrder;
        });
    }

    /// <summary>An empty element. Anchors default to the parent's centre; pass both anchors to stretch.</summary>
    public static RectTransform CreateRect(
        string name,
        Transform parent,
        Vector2 size,
        Vector2? anchoredPosition = null,
        Vector2? anchorMin = null,
        Vector2? anchorMax = null,
        Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        RectTransform r = obj.AddComponent<RectTransform>();
        Vector2 min = anchorMin ?? new Vector2(0.5f);
        r.AnchorMin = min;
        r.AnchorMax = anchorMax ?? min;
        r.Pivot = pivot ?? new Vector2(0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = anchoredPosition ?? Vector2.Zero;
        return r;
    }

    /// <summary>An element that fills its parent, less a margin on every side.</summary>
    public static RectTransform CreateStretched(string name, Transform parent, float margin = 0f) =>
        CreateRect(name, parent, new Vector2(-2f * margin), Vector2.Zero, Vector2.Zero, Vector2.One);

    public static Image AddImage(RectTransform rect, Color color, float cornerRadius = 0f) =>
        rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
        });

    public static Text AddText(RectTransform rect, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
        });

    /// <summary>A button with a rounded background and a centred label (the label is a child named "Label").</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 size, Vector2 anchoredPosition, Color background, Color labelColor, float fontSize = 26f)
    {
        RectTransform r = CreateRect(name, parent, size, anchoredPosition);
        AddImage(r, background, MathF.Min(size.Y / 2f, 14f));
        Button b = r.SceneObject.AddComponent<Button>();
        AddText(CreateStretched("Label", r.Transform, 6f), label, fontSize, labelColor);
        return b;
    }
}
