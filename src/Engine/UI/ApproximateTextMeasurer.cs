namespace HushHouse.Engine.UI;

/// <summary>Used when the font file cannot be read: every character is a fixed share of the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float AverageAdvance = 0.55f;

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        int n = 0;
        foreach (char c in text)
        {
            if (c != '\n' && !char.IsLowSurrogate(c))
            {
                n++;
            }
        }

        return n * AverageAdvance * fontSize;
    }
}
