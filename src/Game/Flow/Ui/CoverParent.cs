using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Flow.Ui;

/// <summary>
/// Keeps a picture covering its parent at its own proportions, whatever the window's shape: it grows past the short
/// side instead of stretching (a full-screen or a narrow window crops the edges of the painting, never squashes it).
/// </summary>
public sealed class CoverParent : Component
{
    public float aspect = 16f / 9f;

    protected override void LateUpdate()
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect?.ParentRect is not { } parent)
        {
            return;
        }

        Vector2 area = parent.Rect.Size;
        if (area.X <= 0f || area.Y <= 0f)
        {
            return;
        }

        Vector2 size = area.X / area.Y > aspect ? new Vector2(area.X, area.X / aspect) : new Vector2(area.Y * aspect, area.Y);
        if (Vector2.DistanceSquared(size, rect.SizeDelta) > 0.25f)
        {
            rect.SizeDelta = size;
        }
    }
}
