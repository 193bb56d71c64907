using System.Numerics;
using HushHouse.Engine.UI;

namespace HushHouse.Engine.Tests.UI;

/// <summary>Window-pixel rectangles of UI elements (y down), for asserting layout.</summary>
internal static class UiTestSupport
{
    /// <summary>The repository's assets folder (the tests of this project do not copy it beside themselves).</summary>
    public static string RepoAssets()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets", "fonts", "DejaVuSans.ttf");
            if (File.Exists(candidate))
            {
                return Path.Combine(d.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("The repository's assets folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Left, top, width, height in window pixels.</summary>
    public static (float Left, float Top, float Width, float Height) ScreenRect(RectTransform r)
    {
        Rect local = r.Rect;
        Vector2 a = RectTransformUtility.LocalPointToScreenPoint(r, new Vector2(local.XMin, local.YMax));
        Vector2 b = RectTransformUtility.LocalPointToScreenPoint(r, new Vector2(local.XMax, local.YMin));
        return (MathF.Round(a.X, 2), MathF.Round(a.Y, 2), MathF.Round(b.X - a.X, 2), MathF.Round(b.Y - a.Y, 2));
    }
}
