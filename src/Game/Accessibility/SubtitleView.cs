using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// The parents' lines on screen, "Mom: Who left the lights on?", in a dark box at the bottom centre between the
/// joystick and the crouch button, above the inventory row. It hangs on <see cref="SoundEvents"/>: a line shows
/// from the step it starts to the step it ends (at most its length, counted in real seconds: a recording plays at
/// its own pace whatever the game speed), and a new line replaces it.
/// </summary>
public class SubtitleView : Component
{
    /// <summary>Widest the box grows, in canvas units: it stays clear of the joystick and the crouch button.</summary>
    public const float MaxWidth = 580f;

    /// <summary>Space between the box's edge and its text.</summary>
    public const float Padding = 10f;

    public RectTransform? box;
    public Text? text;

    private double shownUntil = double.NegativeInfinity;
    private float fittedScale;
    private string? showingKey;

    /// <summary>The text on screen now, or null when no line is showing.</summary>
    public string? Showing => box is { SceneObject.ActiveSelf: true } && text is not null ? text.Value : null;

    /// <summary>Where the box's top edge is above the canvas bottom (the captions stack above it).</summary>
    public float Top => box is { SceneObject.ActiveSelf: true } ? box.AnchoredPosition.Y + box.SizeDelta.Y : box?.AnchoredPosition.Y ?? 0f;

    /// <summary>Shows a line for <paramref name="seconds"/>; does nothing while subtitles are off.</summary>
    public void Show(string speaker, string lineName, float seconds)
    {
        if (!AccessibilityOptions.Subtitles || box is null || text is null)
        {
            return;
        }

        string words = VoiceLines.Find(lineName)?.Text ?? string.Empty;
        if (words.Length == 0)
        {
            return;
        }

        showingKey = lineName;
        text.Value = AccessibilityTexts.Current.Subtitle(speaker, words);
        Fit();
        box.SceneObject.SetActive(true);
        shownUntil = Time.UnscaledTime + seconds;
    }

    protected override void OnEnable()
    {
        SoundEvents.LineStarted += OnLineStarted;
        SoundEvents.LineEnded += OnLineEnded;
    }

    protected override void OnDisable()
    {
        SoundEvents.LineStarted -= OnLineStarted;
        SoundEvents.LineEnded -= OnLineEnded;
    }

    protected override void Update()
    {
        if (box is not { SceneObject.ActiveSelf: true })
        {
            return;
        }

        if (Time.UnscaledTime >= shownUntil || !AccessibilityOptions.Subtitles)
        {
            box.SceneObject.SetActive(false);
        }
        else if (fittedScale != Text.Scale)
        {
            Fit();
        }
    }

    // The list names the speaker of each line; a line it lacks is credited to whoever the sound says spoke it.
    private void OnLineStarted(SoundLine line) =>
        Show(VoiceLines.Find(line.TextKey)?.Speaker ?? line.Speaker.ToLowerInvariant(), line.TextKey, line.Length);

    private void OnLineEnded(SoundLine line)
    {
        if (string.Equals(showingKey, line.TextKey, StringComparison.Ordinal))
        {
            shownUntil = double.NegativeInfinity;
        }
    }

    // The box hugs its text: one line as wide as it needs, longer lines wrapped at the widest the box may be.
    private void Fit()
    {
        if (box is null || text is null)
        {
            return;
        }

        fittedScale = Text.Scale;
        float width = MathF.Min(MaxWidth, text.PreferredWidth + (2 * Padding) + 1f);
        box.SizeDelta = new Vector2(width, box.SizeDelta.Y);
        box.SizeDelta = new Vector2(width, text.PreferredHeight + (2 * Padding));
    }

    /// <summary>Builds the box under <paramref name="parent"/>, its bottom <paramref name="bottom"/> units up from the canvas bottom.</summary>
    public static SubtitleView Build(Transform parent, float bottom)
    {
        RectTransform r = UiFactory.CreateRect("Subtitle", parent, new Vector2(MaxWidth, 60), new Vector2(0, bottom), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        UiFactory.AddImage(r, new Color(0.02f, 0.02f, 0.04f, 0.82f), 10).RaycastTarget = false;
        RectTransform tr = UiFactory.CreateStretched("Text", r.Transform, Padding);
        Text t = UiFactory.AddText(tr, string.Empty, 26, Color.White);
        r.SceneObject.SetActive(false);
        return new SceneObject("SubtitleView").AddComponent<SubtitleView>(v =>
        {
            v.box = r;
            v.text = t;
        });
    }
}
