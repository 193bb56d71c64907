using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Levels;

/// <summary>
/// The main menu's line about a layout that could not be loaded: the game came back to the menu instead of
/// stopping, and the player is told why. Nothing is shown when the last load went well.
/// </summary>
public static class LevelLoadNotice
{
    /// <summary>Adds the notice to the current scene when there is something to say; returns its text, or null.</summary>
    public static Text? Build()
    {
        if (LevelManager.LastLoadError is not string message)
        {
            return null;
        }

        Canvas canvas = UiFactory.CreateCanvas("Level Load Notice", sortingOrder: 50);
        RectTransform band = UiFactory.CreateRect("Notice", canvas.Transform, new Vector2(-80, 64), new Vector2(0, -24), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        UiFactory.AddImage(band, new Color(0.42f, 0.12f, 0.1f, 0.92f), 12).RaycastTarget = false;
        Text text = UiFactory.AddText(UiFactory.CreateStretched("Text", band.Transform, 12), "The level could not be loaded: " + message, 20, Color.FromHex("#F3EEE4"));
        text.RaycastTarget = false;
        return text;
    }
}
