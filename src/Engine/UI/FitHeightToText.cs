using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Engine.UI;

/// <summary>
/// Keeps its element at least as tall as its text needs (plus padding), never below the designed height: a list row
/// grows when its line wraps at a larger text size, and the list around it (a <see cref="LayoutGroup"/>) makes room.
/// Runs in the late update, so the size follows the text one step after the text changed at most.
/// </summary>
public sealed class FitHeightToText : Component
{
    public Text? text;

    /// <summary>The designed height; the element is never made shorter.</summary>
    public float minHeight;

    /// <summary>Room above and below the text, together.</summary>
    public float padding = 6f;

    protected internal override void LateUpdate()
    {
        if (text is null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        float wanted = MathF.Max(minHeight, text.PreferredHeight + padding);
        if (MathF.Abs(rect.SizeDelta.Y - wanted) > 0.5f)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, wanted);
        }
    }
}
