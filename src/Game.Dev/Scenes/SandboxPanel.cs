/*
 * Builds the sandbox's screen canvas in one call to Build: a caption at the top left and a 360 by
 * 460 panel at the right edge. Build creates each rectangle under its parent, gives it a graphic,
 * and stores the live parts (texts, slider, button, bar, timer, sticker) in the SandboxController
 * it receives, so that object must exist first. The Text helper lays out rows measured down from
 * the panel's top, and BuildSlider nests the rectangles a Slider needs. Apart from fixed colours
 * and the button's position, the class holds no state.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>The sandbox's screen UI: a caption, and a panel with texts, a slider, a button and a tweened bar.</summary>
public static class SandboxPanel
{
    /// <summary>Where the panel's button sits in a 1280×720 window (centre, window pixels).</summary>
    public static readonly Vector2 ButtonCentre = new(1072, 505);

    private static readonly Color Ink = Color.FromHex("#F3EEE4");
    private static readonly Color Muted = Color.FromHex("#A9B0C2");
    private static readonly Color Accent = Color.FromHex("#F2B544");

    public static void Build(SandboxController controller)
    {
        Canvas canvas = UiFactory.CreateCanvas("Sandbox UI", sortingOrder: 10);
        Transform root = canvas.Transform;

        RectTransform caption = UiFactory.CreateRect("Caption", root, new Vector2(700, 90), new Vector2(32, -24), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        UiFactory.AddText(caption, "Hush House · sandbox", 30, Ink, TextAnchor.UpperLeft);
        // The hint is a child of the caption and is placed from its top-left corner: 24 + 44 puts
        // it 68 below the window's top, and it follows when the caption moves.
        RectTransform hint = UiFactory.CreateRect("Hint", caption.Transform, new Vector2(700, 30), new Vector2(0, -44), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        UiFactory.AddText(hint, "F3 debug lines  ·  H hidden view  ·  draw on the TV", 17, Muted, TextAnchor.UpperLeft);

        RectTransform panel = UiFactory.CreateRect("Panel", root, new Vector2(360, 460), new Vector2(-28, 0), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        UiFactory.AddImage(panel, new Color(0.07f, 0.08f, 0.12f, 0.86f), 20);
        // The panel starts invisible with everything in it, and Build leaves the alpha at 0. The
        // caption hangs on the canvas root, so this group does not fade it.
        controller.PanelGroup = panel.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        // With anchors on both side edges the width is added to the parent's, so -40 in a 360 wide
        // panel gives a stripe of 320.
        RectTransform stripe = UiFactory.CreateRect("Stripe", panel.Transform, new Vector2(-40, 4), new Vector2(0, -70), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        UiFactory.AddImage(stripe, Accent.WithAlpha(0.8f), 2);

        Text("Title", panel, "Living room", 32, Ink, -22, 44);
        Text("Subtitle", panel, "Lights, widgets and tweens", 18, Muted, -80, 28);
        controller.Status = Text("Status", panel, "Lights on", 24, Accent, -128, 34);

        // Label and value occupy the same row, with equal top and height; opposite alignments keep
        // them apart.
        Text("Slider Label", panel, "Lamp brightness", 18, Muted, -188, 26).Alignment = TextAnchor.MiddleLeft;
        controller.SliderValue = Text("Slider Value", panel, "100 %", 18, Ink, -188, 26);
        controller.SliderValue.Alignment = TextAnchor.MiddleRight;
        controller.Slider = BuildSlider(panel);

        // Placed from the panel's centre. In a 1280×720 window that gives x = 1280 - 28 - 180 =
        // 1072 and y = 360 + 145 = 505, which is ButtonCentre; moving the panel or the button
        // means changing that constant too.
        Button button = UiFactory.CreateButton("Toggle Button", panel.Transform, "Toggle lights", new Vector2(240, 62), new Vector2(0, -145), Accent, Color.FromHex("#1B1B22"), 24);
        controller.Button = button;

        // The bar spans 32 to 288 of the panel's 360, leaving the right end to the timer. Both are
        // centred 39 above the panel's bottom edge: 34 + 5 here, 24 + 15 there.
        RectTransform barBack = UiFactory.CreateRect("Bar", panel.Transform, new Vector2(-104, 10), new Vector2(-20, 34), new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        UiFactory.AddImage(barBack, new Color(1, 1, 1, 0.12f), 5);
        RectTransform barFill = UiFactory.CreateStretched("Fill", barBack.Transform);
        Image fill = UiFactory.AddImage(barFill, Accent);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.RaycastTarget = false;
        controller.Bar = fill;

        // A turned sticker on the panel's corner and a round timer beside the bar: turned text and a radial fill.
        RectTransform sticker = UiFactory.CreateRect("Sticker", panel.Transform, new Vector2(92, 34), new Vector2(-6, -8), new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f));
        // The pivot is the sticker's own centre, so it turns in place on the corner, and the label
        // inside turns with it.
        sticker.Transform.LocalEulerAngles = new Vector3(0, 0, -14);
        UiFactory.AddImage(sticker, Color.FromHex("#D9534F"), 8);
        UiFactory.AddText(UiFactory.CreateStretched("Label", sticker.Transform), "DEMO", 18, Ink);
        controller.Sticker = sticker.Transform;

        RectTransform timerBack = UiFactory.CreateRect("Timer", panel.Transform, new Vector2(30, 30), new Vector2(-8, 24), new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0));
        UiFactory.AddImage(timerBack, new Color(1, 1, 1, 0.12f), 15);
        // An inset of 3 leaves 24 of the 30 wide back, so a corner radius of 12 makes a full
        // circle, as 15 does for the back.
        Image timer = UiFactory.AddImage(UiFactory.CreateStretched("Pie", timerBack.Transform, 3), Color.FromHex("#6FC3B2"), 12);
        timer.FillMethod = ImageFillMethod.Radial360;
        timer.RaycastTarget = false;
        controller.Timer = timer;
    }

    /// <summary>
    /// Adds a row 296 wide (360 - 64). Since top is an offset from the panel's upper edge, it must
    /// be negative: -80 with height 28 covers 80 to 108 below that edge.
    /// </summary>
    private static Text Text(string name, RectTransform panel, string value, float size, Color color, float top, float height)
    {
        RectTransform r = UiFactory.CreateRect(name, panel.Transform, new Vector2(-64, height), new Vector2(0, top), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        return UiFactory.AddText(r, value, size, color);
    }

    private static Slider BuildSlider(RectTransform panel)
    {
        RectTransform track = UiFactory.CreateRect("Slider", panel.Transform, new Vector2(-64, 34), new Vector2(0, -240), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        RectTransform back = UiFactory.CreateRect("Background", track.Transform, new Vector2(0, 10), Vector2.Zero, new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        UiFactory.AddImage(back, new Color(1, 1, 1, 0.16f), 5);
        RectTransform fillArea = UiFactory.CreateStretched("Fill Area", back.Transform);
        RectTransform fill = UiFactory.CreateStretched("Fill", fillArea.Transform);
        UiFactory.AddImage(fill, Color.FromHex("#6FC3B2"), 5).RaycastTarget = false;
        // Narrower than the track by one handle width, 14 on each side, so a handle centred on
        // either end of this area still lies within the track.
        RectTransform handleArea = UiFactory.CreateRect("Handle Area", track.Transform, new Vector2(-28, 0), Vector2.Zero, Vector2.Zero, Vector2.One);
        RectTransform handle = UiFactory.CreateRect("Handle", handleArea.Transform, new Vector2(28, 28), Vector2.Zero, new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        UiFactory.AddImage(handle, Color.FromHex("#F3EEE4"), 14);

        // The whole row takes presses, not just the thin bar.
        UiFactory.AddImage(track, Color.Clear);
        return track.SceneObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            // This lookup relies on the handle's image having been added above.
            s.TargetGraphic = handle.SceneObject.GetComponent<Image>();
            // Sets the starting value without raising a change event. It has to agree with the
            // "100 %" that Build writes into the value text.
            s.SetValueWithoutNotify(1f);
        });
    }
}
