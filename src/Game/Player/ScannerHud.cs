using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Player;

/// <summary>
/// The level's scanner: its rectangle in the middle of the screen, marked by four faint corners so the player sees
/// where hideouts light up, and the <see cref="ScannerManager"/> that lights them. The corners take no taps, so the
/// look area and the world behind them still do.
/// </summary>
public static class ScannerHud
{
    /// <summary>The rectangle's size when the level does not say (reference pixels).</summary>
    public static readonly Vector2 DefaultSize = new(520f, 300f);

    private const float CornerLength = 28f;
    private const float CornerThickness = 3f;
    private static readonly Color CornerColor = new(1f, 0.92f, 0.55f, 0.45f);

    /// <summary>Builds the rectangle as the first child of <paramref name="parent"/> (under its other widgets).</summary>
    public static ScannerManager Build(Transform parent, Canvas canvas)
    {
        RectTransform scanner = UiFactory.CreateRect("Scanner", parent, DefaultSize);
        scanner.Transform.SetAsFirstSibling();
        foreach (Vector2 corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
        {
            Corner(scanner, corner);
        }

        return new SceneObject("Scanner Manager").AddComponent<ScannerManager>(s =>
        {
            s.Scanner = scanner;
            s.Canvas = canvas;
        });
    }

    private static void Corner(RectTransform scanner, Vector2 at)
    {
        // Two bars meeting at the corner, each growing inwards from it.
        var inwards = new Vector2(at.X > 0.5f ? 1f : 0f, at.Y > 0.5f ? 1f : 0f);
        Bar(scanner, at, inwards, new Vector2(CornerLength, CornerThickness));
        Bar(scanner, at, inwards, new Vector2(CornerThickness, CornerLength));
    }

    private static void Bar(RectTransform scanner, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        RectTransform bar = UiFactory.CreateRect("Corner", scanner.Transform, size, Vector2.Zero, anchor, anchor, pivot);
        UiFactory.AddImage(bar, CornerColor).RaycastTarget = false;
    }
}
