using System.Numerics;
using System.Text;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>
/// A text in the game's font: size in canvas units (the height of a line of glyphs), alignment in its rectangle,
/// wrapping at word boundaries when <see cref="WordWrap"/> is on, and explicit line breaks ("\n").
/// Lines are laid out by the engine (see <see cref="Layout"/>); the backend draws them where they are put.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;

    public Text() => RaycastTarget = false;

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
    public float PreferredWidth => value.Split('\n').Max(l => TextMeasurer.Current.Measure(l, FontSize));

    /// <summary>The height the text needs at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            int lines = Layout().Count;
            return lines == 0 ? 0f : (FontSize * LineSpacing * (lines - 1)) + FontSize;
        }
    }

    /// <summary>The lines as drawn, each with its top-left corner in the element's box (y down from the top edge).</summary>
    public List<UiTextLine> Layout()
    {
        ITextMeasurer m = TextMeasurer.Current;
        Rect r = RectTransform.Rect;
        var lines = new List<(string Text, float Width)>();
        foreach (string paragraph in value.Split('\n'))
        {
            Wrap(paragraph, m, r.Width, lines);
        }

        float lineStep = FontSize * LineSpacing;
        float blockHeight = lines.Count == 0 ? 0f : (lineStep * (lines.Count - 1)) + FontSize;
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float top = row switch
        {
            0 => 0f,
            1 => (r.Height - blockHeight) / 2f,
            _ => r.Height - blockHeight,
        };

        var result = new List<UiTextLine>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            (string text, float width) = lines[i];
            float x = column switch
            {
                0 => 0f,
                1 => (r.Width - width) / 2f,
                _ => r.Width - width,
            };
            result.Add(new UiTextLine(text, new Vector2(x, top + (i * lineStep)), width));
        }

        return result;
    }

    internal override void Emit(UiDrawContext context, float alpha)
    {
        Color color = DrawColor(alpha);
        if (color.A <= 0f || value.Length == 0)
        {
            return;
        }

        context.Output.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Source = this,
            BoxToPixels = context.BoxToPixels(RectTransform),
            Size = RectTransform.Rect.Size,
            Color = color,
            Lines = Layout(),
            FontSize = FontSize,
        });
    }

    private void Wrap(string paragraph, ITextMeasurer m, float maxWidth, List<(string, float)> lines)
    {
        float full = m.Measure(paragraph, FontSize);
        if (!WordWrap || full <= maxWidth || maxWidth <= 0f)
        {
            lines.Add((paragraph, full));
            return;
        }

        var line = new StringBuilder();
        foreach (string word in paragraph.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && m.Measure(candidate, FontSize) > maxWidth)
            {
                string done = line.ToString();
                lines.Add((done, m.Measure(done, FontSize)));
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        string last = line.ToString();
        lines.Add((last, m.Measure(last, FontSize)));
    }
}
