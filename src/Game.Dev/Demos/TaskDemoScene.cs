using System.Numerics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Dev.Demos;

/// <summary>
/// "--scene tasks": one panel per demonstration of the task library, on a 4 × 2 grid, with a note in the last cell.
/// Each panel is a component that runs its sequence when its button is pressed and writes what happens as it happens.
/// </summary>
public static class TaskDemoScene
{
    public const string Name = "tasks";
    public const int BuildIndex = 120;

    public static SceneDefinition Definition { get; } = new(Name, BuildIndex, _ => Build());

    private static readonly Vector2 PanelSize = new(308, 320);

    /// <summary>Builds the scene's canvas and its panels; returns the panels in grid order.</summary>
    public static IReadOnlyList<TaskDemoPanel> Build()
    {
        Canvas canvas = UiFactory.CreateCanvas("TaskDemo");
        RectTransform back = UiFactory.CreateStretched("Back", canvas.Transform);
        UiFactory.AddImage(back, new Color(0.07f, 0.08f, 0.1f));
        UiFactory.AddText(UiFactory.CreateRect("Heading", back.Transform, new Vector2(1200, 30), new Vector2(0, 340)), "Task library — each line: frame, scaled time, real time, step", 20f, new Color(0.95f, 0.94f, 0.9f));

        var panels = new List<TaskDemoPanel>
        {
            Add<DelayDemo>(back, 0),
            Add<CancellationDemo>(back, 1),
            Add<RetryDemo>(back, 2),
            Add<ParallelDemo>(back, 3),
            Add<OwnerDemo>(back, 4),
            Add<IteratorDemo>(back, 5),
            Add<CoroutineVsTaskDemo>(back, 6),
        };

        RectTransform note = Cell(back, 7, "Note");
        UiFactory.AddText(
            UiFactory.CreateStretched("Text", note.Transform, 14f),
            "A completion never resumes its awaiter at once: the awaiter resumes at the next frame's drain, so a one-frame wait takes two frames.\n\nPause stops scaled time only: Delay waits, DelayRealtime goes on.\n\nThe code of each panel is in src/Game/Demos.",
            14f,
            new Color(0.75f, 0.78f, 0.85f),
            TextAnchor.UpperLeft);
        return panels;
    }

    private static T Add<T>(RectTransform parent, int cell)
        where T : TaskDemoPanel, new() => Cell(parent, cell, typeof(T).Name).SceneObject.AddComponent<T>();

    private static RectTransform Cell(RectTransform parent, int cell, string name)
    {
        int column = cell % 4;
        int row = cell / 4;
        var position = new Vector2(-480 + (column * 320), 160 - (row * 332));
        return UiFactory.CreateRect(name, parent.Transform, PanelSize, position);
    }
}
