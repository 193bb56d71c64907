namespace HushHouse.Engine.UI;

/// <summary>Widths of text in the UI font, so the engine can wrap and align text without a window.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of the characters at a font size (both in canvas units).</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize);
}
