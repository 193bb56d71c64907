using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Dev.Demos;

/// <summary>
/// The frame every demonstration of the task library shares: a title, its buttons, up to three bars and a log that
/// writes one line per step with the frame number, the scaled time and the real time at that moment. A subclass adds
/// its buttons in <see cref="Build"/> and writes its steps with <see cref="Write"/>; the frame around it is all here,
/// so the subclass reads as the example.
/// </summary>
public abstract class TaskDemoPanel : Component
{
    public const int ShownLines = 9;

    protected static readonly Color Ink = new(0.95f, 0.94f, 0.9f);
    private static readonly Color ButtonColor = new(0.22f, 0.36f, 0.55f);
    private static readonly Color BarBack = new(0.18f, 0.2f, 0.25f);
    private static readonly Color[] BarColors = [new(0.36f, 0.72f, 0.45f), new(0.85f, 0.62f, 0.25f), new(0.5f, 0.6f, 0.9f)];

    private readonly List<string> lines = [];
    private readonly List<Image> bars = [];
    private RectTransform? rect;
    private Text? log;
    private int buttonCount;

    /// <summary>Every line written since the panel started (the panel shows the last few).</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The panel's buttons by label (for scripted runs and tests).</summary>
    public Dictionary<string, Button> Buttons { get; } = [];

    public abstract string Title { get; }

    /// <summary>Window pixel at the centre of a button, for a scripted tap.</summary>
    public Vector2 ButtonCentre(string label)
    {
        RectTransform r = Buttons[label].SceneObject.GetComponent<RectTransform>()!;
        Rect local = r.Rect;
        return RectTransformUtility.LocalPointToScreenPoint(r, new Vector2((local.XMin + local.XMax) / 2f, (local.YMin + local.YMax) / 2f));
    }

    /// <summary>Adds the demonstration's buttons and bars.</summary>
    protected abstract void Build();

    protected void AddButton(string label, Action onPress)
    {
        Button b = UiFactory.CreateButton(label, rect!.Transform, label, new Vector2(96, 34), new Vector2(-102 + (buttonCount * 102), 98), ButtonColor, Ink, 15f);
        b.OnClick.AddListener(onPress);
        Buttons[label] = b;
        buttonCount++;
    }

    /// <summary>A bar under the buttons that shows a fraction from 0 to 1; up to three per panel.</summary>
    protected Image AddBar(string label)
    {
        float y = 66 - (bars.Count * 16);
        UiFactory.AddText(UiFactory.CreateRect(label + "Label", rect!.Transform, new Vector2(70, 14), new Vector2(-112, y)), label, 12f, Ink, TextAnchor.MiddleLeft);
        RectTransform back = UiFactory.CreateRect(label + "Bar", rect.Transform, new Vector2(210, 10), new Vector2(38, y));
        UiFactory.AddImage(back, BarBack, 3f);
        Image fill = UiFactory.AddImage(UiFactory.CreateStretched("Fill", back.Transform), BarColors[bars.Count % BarColors.Length], 3f);
        fill.FillAmount = 0f;
        bars.Add(fill);
        return fill;
    }

    /// <summary>Writes one step: "f{frame} t{scaled time} rt{real time} {what}".</summary>
    protected void Write(string what)
    {
        // A sequence may still resume after its panel went with its scene; it has nowhere to write then.
        if (IsDestroyed || log is null)
        {
            return;
        }

        lines.Add(string.Create(CultureInfo.InvariantCulture, $"f{Time.FrameCount} t{Time.TimeAsDouble:0.00} rt{Time.RealtimeSinceStartup:0.00} {what}"));
        int first = Math.Max(0, lines.Count - ShownLines);
        log.Value = string.Join('\n', lines.GetRange(first, lines.Count - first));
    }

    protected override void Awake()
    {
        rect = SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{GetType().Name} belongs on a UI rectangle; build it with {nameof(TaskDemoScene)}.");
        UiFactory.AddImage(rect, new Color(0.12f, 0.13f, 0.17f), 8f);
        UiFactory.AddText(UiFactory.CreateRect("Title", rect.Transform, new Vector2(290, 24), new Vector2(0, 132)), Title, 18f, Ink);
        log = UiFactory.AddText(UiFactory.CreateRect("Log", rect.Transform, new Vector2(290, 150), new Vector2(0, -62)), string.Empty, 12f, new Color(0.8f, 0.86f, 0.8f), TextAnchor.UpperLeft);
        Build();
    }
}
