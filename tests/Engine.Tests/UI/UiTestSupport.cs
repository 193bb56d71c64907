using System.Numerics;
using HushHouse.Engine.UI;

namespace HushHouse.Engine.Tests.UI;

/// <summary>Window-pixel rectangles of UI elements (y down), for asserting layout.</summary>
internal static class UiTestSupport
{
    /// <summary>Left, top, width, height in window pixels.</summary>
    public static (float Left, float Top, float Width, float Height) ScreenRect(RectTransform r)
    {
        Rect local = r.Rect;
        Vector2 a = RectTransformUtility.LocalPointToScreenPoint(r, new Vector2(local.XMin, local.YMax));
        Vector2 b = RectTransformUtility.LocalPointToScreenPoint(r, new Vector2(local.XMax, local.YMin));
        return (MathF.Round(a.X, 2), MathF.Round(a.Y, 2), MathF.Round(b.X - a.X, 2), MathF.Round(b.Y - a.Y, 2));
    }
}
