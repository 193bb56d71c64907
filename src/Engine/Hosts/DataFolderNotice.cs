using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Engine.Hosts;

/// <summary>
/// Tells the player once, on screen, that this run cannot save: a line of text over every scene for a few seconds of
/// real time, kept across scene loads so that the splash screen handing over to the menu does not cut it short.
/// Made by the host before the first frame; it needs no part of the game, so it shows whether or not a toast exists.
/// </summary>
public sealed class DataFolderNotice : Component
{
    public const string Message = "Your progress cannot be saved: the data folder cannot be written to. The game runs, and forgets its settings and progress when it closes.";

    /// <summary>Seconds of real time the line stays on screen.</summary>
    public const float ShowSeconds = 8f;

    private double hideAt;

    /// <summary>The line shown, for tests and for the log.</summary>
    public Text? Line { get; private set; }

    /// <summary>Makes the notice; once per run.</summary>
    public static DataFolderNotice Show()
    {
        Canvas canvas = UiFactory.CreateCanvas("DataFolderNotice", sortingOrder: 1000);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        RectTransform band = UiFactory.CreateRect("Band", canvas.Transform, new Vector2(0, 64), new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        UiFactory.AddImage(band, new Color(0.45f, 0.1f, 0.08f, 0.92f));
        Text line = UiFactory.AddText(UiFactory.CreateStretched("Text", band.Transform, 12f), Message, 22f, new Color(1f, 0.95f, 0.9f));
        DataFolderNotice notice = canvas.SceneObject.AddComponent<DataFolderNotice>();
        notice.Line = line;
        return notice;
    }

    protected internal override void Start() => hideAt = Time.RealtimeSinceStartup + ShowSeconds;

    protected internal override void Update()
    {
        if (Time.RealtimeSinceStartup >= hideAt)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
