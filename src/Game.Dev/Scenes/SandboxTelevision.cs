/*
 * Fills the television's world canvas with a background, two texts and a pattern pad of nine dots
 * joined by a line. Build runs once on a canvas already sized by the caller and expects the 560 by
 * 330 layout. It gives the controller the text and the line, and gives each dot's SandboxPadNode
 * the same controller, so the dots and the line meet there.
 */
using System.Numerics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>The television's screen: a world canvas with a 3 × 3 pad; dragging across the dots draws a line.</summary>
public static class SandboxTelevision
{
    public static void Build(Canvas screen, SandboxController controller)
    {
        RectTransform bg = UiFactory.CreateStretched("Background", screen.Transform);
        UiFactory.AddImage(bg, Color.FromHex("#10243A"));
        RectTransform glow = UiFactory.CreateRect("Glow", screen.Transform, new Vector2(420, 420), new Vector2(-120, 40));
        // A radius of half the 420 side makes the square a circle.
        UiFactory.AddImage(glow, new Color(0.2f, 0.45f, 0.7f, 0.25f), 210);

        RectTransform title = UiFactory.CreateRect("Title", screen.Transform, new Vector2(260, 60), new Vector2(24, -24), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        UiFactory.AddText(title, "Hush TV", 46, Color.FromHex("#F3EEE4"), TextAnchor.UpperLeft);
        RectTransform sub = UiFactory.CreateRect("Subtitle", screen.Transform, new Vector2(230, 150), new Vector2(24, -86), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        controller.TvText = UiFactory.AddText(sub, "Draw a pattern across the dots", 27, Color.FromHex("#9FB8D0"), TextAnchor.UpperLeft);

        // The pad's left edge falls at 560 - 30 - 260 = 270, just right of the subtitle, which
        // ends at 24 + 230 = 254.
        RectTransform pad = UiFactory.CreateRect("Pad", screen.Transform, new Vector2(260, 260), new Vector2(-30, 0), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        UiFactory.AddImage(pad, new Color(1, 1, 1, 0.06f), 24);
        var line = new Engine.Core.SceneObject("Line", pad.Transform).AddComponent<Polyline>(p =>
        {
            p.Color = Color.FromHex("#F2B544");
            p.Thickness = 10f;
        });
        // Stretched over the pad so that line points and dot positions share the same centre-based
        // coordinates.
        line.RectTransform.StretchToParent();
        controller.PadLine = line;

        for (int n = 0; n < 9; n++)
        {
            // Integer division gives the row and the remainder the column, numbered from the top
            // left with y upwards. For n = 5 the column is 2 and the row 1, giving (80, 0). The
            // demonstration pattern below passes through dots 0, 4, 5 and 8.
            var at = new Vector2(((n % 3) - 1) * 80f, (1 - (n / 3)) * 80f);
            RectTransform node = UiFactory.CreateRect("Node " + n, pad.Transform, new Vector2(46, 46), at);
            Image dot = UiFactory.AddImage(node, Color.FromHex("#D6E4F0"), 23);
            node.SceneObject.AddComponent<SandboxPadNode>(x =>
            {
                x.Controller = controller;
                x.Dot = dot;
            });
        }

        // A demonstration pattern so the screen is not empty before anyone draws.
        line.SetPoints([new Vector2(-80, 80), new Vector2(0, 0), new Vector2(80, 0), new Vector2(80, -80)]);
    }
}
