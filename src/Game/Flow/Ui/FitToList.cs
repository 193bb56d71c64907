using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Flow.Ui;

/// <summary>Keeps a card as tall as the list inside it (plus its heading), so the checklist card never shows empty space.</summary>
public sealed class FitToList : Component
{
    public LayoutGroup? list;
    public float extra;

    protected override void LateUpdate()
    {
        if (list is null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        float height = list.ContentLength + extra;
        if (MathF.Abs(rect.SizeDelta.Y - height) > 0.5f)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        }
    }
}
