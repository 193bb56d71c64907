/*
 * Builds the loading canvas in code and mirrors a CoreSceneLoader on it. Build creates the
 * background, title, bar and status text, then hands the bar's fill, the text and the loader to
 * the new view. LateUpdate copies the loader's values into them, so data flows one way and the
 * view keeps no progress of its own.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace Orvex.Sdk.Core;

/// <summary>The start-up screen drawn in the window: the game's name, the loading bar and the latest status.</summary>
public sealed class LoadingScreenView : Component
{
    public CoreSceneLoader? loader;
    public Image? bar;
    public Text? status;

    /// <summary>Builds the screen's canvas around a loader.</summary>
    public static LoadingScreenView Build(CoreSceneLoader loader)
    {
        Canvas canvas = UiFactory.CreateCanvas("LoadingScreen");
        RectTransform back = UiFactory.CreateStretched("Back", canvas.Transform);
        UiFactory.AddImage(back, new Color(0.07f, 0.07f, 0.1f));
        UiFactory.AddText(UiFactory.CreateRect("Title", back.Transform, new Vector2(900, 100), new Vector2(0, 80)), "Hush House", 72f, new Color(0.95f, 0.92f, 0.85f));
        RectTransform frame = UiFactory.CreateRect("BarFrame", back.Transform, new Vector2(620, 22), new Vector2(0, -80));
        UiFactory.AddImage(frame, new Color(0.2f, 0.2f, 0.26f), 11f);
        Image fill = UiFactory.AddImage(UiFactory.CreateStretched("Fill", frame.Transform, 3f), new Color(0.95f, 0.75f, 0.35f), 8f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        Text text = UiFactory.AddText(UiFactory.CreateRect("Status", back.Transform, new Vector2(900, 40), new Vector2(0, -125)), string.Empty, 22f, new Color(0.7f, 0.7f, 0.75f));
        // The callback sets the fields that LateUpdate reads; a view added without it has no
        // loader and draws no progress.
        return canvas.SceneObject.AddComponent<LoadingScreenView>(v =>
        {
            v.loader = loader;
            v.bar = fill;
            v.status = text;
        });
    }

    protected override void LateUpdate()
    {
        // Once the loader is gone the last drawn bar and text stay as they are.
        if (loader is null || loader.IsDestroyed)
        {
            return;
        }

        // Bar and text are copied independently, so a loader with only one of the two still
        // updates that one.
        if (bar is not null && loader.FillerImage is not null)
        {
            bar.FillAmount = loader.FillerImage.FillAmount;
        }

        if (status is not null && loader.statusLbl is not null)
        {
            status.Value = loader.statusLbl.Text;
        }
    }
}
