using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Benchmarks;

/// <summary>
/// A UI-heavy frame's content: a screen canvas with 200 widgets (panels, rounded buttons with labels, texts that
/// wrap, filled bars, a slider, a list in a layout group, canvas groups that fade parts of it) and a world canvas
/// (a phone screen with a few texts and icons) in front of a camera.
/// </summary>
internal static class UiHeavyScene
{
    /// <summary>Builds the canvases; returns how many widgets (graphics) the screen canvas holds.</summary>
    public static int Build()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 1.5f, 3f);

        Canvas screen = UiFactory.CreateCanvas("HUD");
        int widgets = 0;
        var white = new Color(0.95f, 0.95f, 0.95f);
        for (int p = 0; p < 4; p++)
        {
            // Four panels, each under a canvas group, with a title, buttons, bars and a wrapped paragraph.
            RectTransform panel = UiFactory.CreateRect("Panel " + p, screen.Transform, new Vector2(300, 680), new Vector2(-480 + (p * 320), 0));
            panel.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.9f);
            UiFactory.AddImage(panel, new Color(0.1f, 0.1f, 0.14f, 0.9f), 18f);
            widgets++;
            UiFactory.AddText(UiFactory.CreateRect("Title", panel.Transform, new Vector2(280, 40), new Vector2(0, 310)), "Objectives " + p, 28f, white);
            widgets++;
            for (int b = 0; b < 6; b++)
            {
                UiFactory.CreateButton("Button " + b, panel.Transform, "Action " + b, new Vector2(260, 44), new Vector2(0, 250 - (b * 52)), new Color(0.9f, 0.7f, 0.2f), Color.Black, 22f);
                widgets += 2;
            }

            for (int bar = 0; bar < 8; bar++)
            {
                RectTransform track = UiFactory.CreateRect("Bar " + bar, panel.Transform, new Vector2(260, 10), new Vector2(0, -70 - (bar * 16)));
                UiFactory.AddImage(track, new Color(1, 1, 1, 0.15f), 5f);
                UiFactory.AddImage(UiFactory.CreateStretched("Fill", track.Transform), new Color(0.3f, 0.8f, 0.6f)).FillAmount = (bar + 1) / 9f;
                widgets += 2;
            }

            RectTransform list = UiFactory.CreateRect("List", panel.Transform, new Vector2(260, 120), new Vector2(0, -260));
            list.SceneObject.AddComponent<LayoutGroup>(l => l.Spacing = 4f);
            for (int row = 0; row < 5; row++)
            {
                RectTransform item = UiFactory.CreateRect("Row " + row, list.Transform, new Vector2(260, 20));
                UiFactory.AddText(item, "Find the remote under the sofa cushions " + row, 16f, white, TextAnchor.MiddleLeft);
                widgets++;
            }

            RectTransform paragraph = UiFactory.CreateRect("Paragraph", panel.Transform, new Vector2(260, 60), new Vector2(0, -210));
            UiFactory.AddText(paragraph, "Mom is in the kitchen making coffee. Sneak past the door while the machine is loud.", 15f, white, TextAnchor.UpperLeft);
            widgets++;
        }

        // Icons along the top and a radial timer: enough small images to reach 200.
        while (widgets < 199)
        {
            int i = widgets;
            RectTransform icon = UiFactory.CreateRect("Icon " + i, screen.Transform, new Vector2(18, 18), new Vector2(-620 + ((i % 60) * 20), 345 - ((i / 60) * 20)));
            UiFactory.AddImage(icon, new Color(0.9f, 0.4f + ((i % 5) * 0.1f), 0.3f), 9f);
            widgets++;
        }

        RectTransform timer = UiFactory.CreateRect("Timer", screen.Transform, new Vector2(40, 40), new Vector2(600, -320));
        Image pie = UiFactory.AddImage(timer, new Color(0.4f, 0.8f, 0.7f), 20f);
        pie.FillMethod = ImageFillMethod.Radial360;
        pie.FillAmount = 0.4f;
        widgets++;

        Canvas phone = UiFactory.CreateCanvas("Phone", CanvasRenderMode.WorldSpace);
        phone.PixelsPerUnit = 1f;
        phone.RectTransform.SizeDelta = new Vector2(360, 640);
        phone.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        phone.Transform.LocalScale = new Vector3(0.001f);
        UiFactory.AddImage(UiFactory.CreateStretched("Screen", phone.Transform), new Color(0.08f, 0.1f, 0.16f));
        UiFactory.AddText(UiFactory.CreateRect("Clock", phone.Transform, new Vector2(300, 60), new Vector2(0, 260)), "21:47", 48f, white);
        for (int k = 0; k < 8; k++)
        {
            RectTransform app = UiFactory.CreateRect("App " + k, phone.Transform, new Vector2(64, 64), new Vector2(-110 + ((k % 4) * 72), 120 - ((k / 4) * 90)));
            UiFactory.AddImage(app, new Color(0.2f + (k * 0.08f), 0.5f, 0.8f), 14f);
            UiFactory.AddText(UiFactory.CreateRect("Name", app.Transform, new Vector2(72, 20), new Vector2(0, -44)), "App " + k, 14f, white);
        }

        return widgets;
    }
}
