using System.Numerics;
using System.Text;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>
/// A text in the game's font: size in canvas units (the height of a line of glyphs), alignment in its rectangle,
/// wrapping at word boundaries when <see cref="WordWrap"/> is on, and explicit line breaks ("\n").
/// Lines are laid out by the engine (see <see cref="Layout"/>); the backend draws them where they are put.
/// The layout is kept and made again only when the text, the font size, the spacing, the alignment, the wrapping,
/// the rectangle's size or the measurer changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<UiTextLine> lines = [];
    private readonly List<(string Text, float Width)> wrapped = [];
    private string value = string.Empty;
    private bool laidOut;
    private string layoutValue = string.Empty;
    private float layoutFontSize;
    private float requestedSize;
    private float layoutSpacing;
    private TextAnchor layoutAlignment;
    private bool layoutWrap;
    private Vector2 layoutSize;
    private ITextMeasurer? layoutMeasurer;
    private string? widthValue;
    private float widthFontSize;
    private ITextMeasurer? widthMeasurer;
    private float preferredWidth;

    private static float scale = 1f;

    static Text() => Loop.ProcessState.Register(typeof(Text).FullName!, () => scale = 1f);

    public Text() => RaycastTarget = false;

    /// <summary>
    /// The player's text size for the interface (1, 1.25, 1.5): every text that <see cref="Scales"/> is laid out and
    /// drawn at <see cref="FontSize"/> times this. Layouts are made to fit at the largest size.
    /// </summary>
    public static float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The text scale must be a positive number.");
    }

    /// <summary>
    /// True for interface text; false for text on a world-space canvas (a phone screen in the house), which belongs to
    /// a thing in the world and keeps its designed size.
    /// </summary>
    public bool Scales => Canvas is not { RenderMode: CanvasRenderMode.WorldSpace };

    /// <summary>Scaling stops at this size: text already this large (a title) is legible and keeps its designed size.</summary>
    public const float LargestScaledSize = 60f;

    /// <summary>
    /// The size the text is asked to be laid out at: <see cref="FontSize"/> scaled by <see cref="Scale"/> when it
    /// <see cref="Scales"/>, up to <see cref="LargestScaledSize"/> (never below the designed size).
    /// </summary>
    public float DrawnFontSize => Scales ? ScaledSize(FontSize) : FontSize;

    /// <summary>
    /// Grow with the text size only as far as the rectangle allows (never below the designed size): for a line whose
    /// place cannot grow, such as a tagline under a title.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The size a text of <paramref name="fontSize"/> is laid out at, at the current <see cref="Scale"/>.</summary>
    public static float ScaledSize(float fontSize) => MathF.Max(fontSize, MathF.Min(fontSize * scale, LargestScaledSize));

    /// <summary>The size a text of <paramref name="fontSize"/> reaches at the largest scale offered (1.5), for layouts that make room for it.</summary>
    public static float LargestSize(float fontSize) => MathF.Max(fontSize, MathF.Min(fontSize * 1.5f, LargestScaledSize));

    /// <summary>The characters shown (never null).</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 28f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; } = true;

    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            ITextMeasurer m = TextMeasurer.Current;
            if (!string.Equals(widthValue, value, StringComparison.Ordinal) || widthFontSize != DrawnFontSize || widthMeasurer != m)
            {
                preferredWidth = 0f;
                foreach (string line in value.Split('\n'))
                {
                    preferredWidth = MathF.Max(preferredWidth, m.Measure(line, DrawnFontSize));
                }

                widthValue = value;
                widthFontSize = DrawnFontSize;
                widthMeasurer = m;
            }

            return preferredWidth;
        }
    }

    /// <summary>The height the text needs at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            int count = CurrentLines().Count;
            return count == 0 ? 0f : (layoutFontSize * LineSpacing * (count - 1)) + layoutFontSize;
        }
    }

    /// <summary>The lines as drawn, each with its top-left corner in the element's box (y down from the top edge).</summary>
    /// <remarks>A copy the caller may keep; drawing uses the text's own kept lines.</remarks>
    public List<UiTextLine> Layout() => [.. CurrentLines()];

    internal override void Emit(UiDrawContext context, float alpha)
    {
        Color color = DrawColor(alpha);
        if (color.A <= 0f || value.Length == 0)
        {
            return;
        }

        UiDrawCommand c = AddCommand(context, UiDrawKind.Text);
        c.BoxToPixels = context.BoxToPixels(RectTransform);
        c.Size = RectTransform.Rect.Size;
        c.Color = color;
        c.Lines = CurrentLines();
        c.FontSize = layoutFontSize;
    }

    /// <summary>The kept layout, made again when something it depends on changed.</summary>
    private List<UiTextLine> CurrentLines()
    {
        ITextMeasurer m = TextMeasurer.Current;
        Rect r = RectTransform.Rect;
        float size = DrawnFontSize;
        if (laidOut && string.Equals(layoutValue, value, StringComparison.Ordinal) && requestedSize == size && layoutSpacing == LineSpacing &&
            layoutAlignment == Alignment && layoutWrap == WordWrap && layoutSize == r.Size && layoutMeasurer == m)
        {
            return lines;
        }

        // PERF: the drawn size looks up the canvas, so it is read once per layout, not per measured word.
        requestedSize = size;
        layoutFontSize = size;
        LayOut(m, r);
        while (ShrinkToFit && layoutFontSize > FontSize && !Fits(r))
        {
            layoutFontSize = MathF.Max(FontSize, layoutFontSize - 1f);
            LayOut(m, r);
        }

        laidOut = true;
        layoutValue = value;
        layoutSpacing = LineSpacing;
        layoutAlignment = Alignment;
        layoutWrap = WordWrap;
        layoutSize = r.Size;
        layoutMeasurer = m;
        return lines;
    }

    private bool Fits(Rect r)
    {
        float height = lines.Count == 0 ? 0f : (layoutFontSize * LineSpacing * (lines.Count - 1)) + layoutFontSize;
        return height <= r.Height + 0.5f && lines.TrueForAll(l => l.Width <= r.Width + 0.5f);
    }

    private void LayOut(ITextMeasurer m, Rect r)
    {
        wrapped.Clear();
        foreach (string paragraph in value.Split('\n'))
        {
            Wrap(paragraph, m, r.Width, wrapped);
        }

        float lineStep = layoutFontSize * LineSpacing;
        float blockHeight = wrapped.Count == 0 ? 0f : (lineStep * (wrapped.Count - 1)) + layoutFontSize;
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float top = row switch
        {
            0 => 0f,
            1 => (r.Height - blockHeight) / 2f,
            _ => r.Height - blockHeight,
        };

        lines.Clear();
        for (int i = 0; i < wrapped.Count; i++)
        {
            (string text, float width) = wrapped[i];
            float x = column switch
            {
                0 => 0f,
                1 => (r.Width - width) / 2f,
                _ => r.Width - width,
            };
            lines.Add(new UiTextLine(text, new Vector2(x, top + (i * lineStep)), width));
        }
    }

    private void Wrap(string paragraph, ITextMeasurer m, float maxWidth, List<(string, float)> lines)
    {
        float full = m.Measure(paragraph, layoutFontSize);
        if (!WordWrap || full <= maxWidth || maxWidth <= 0f)
        {
            lines.Add((paragraph, full));
            return;
        }

        var line = new StringBuilder();
        foreach (string word in paragraph.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && m.Measure(candidate, layoutFontSize) > maxWidth)
            {
                string done = line.ToString();
                lines.Add((done, m.Measure(done, layoutFontSize)));
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        string last = line.ToString();
        lines.Add((last, m.Measure(last, layoutFontSize)));
    }
}
