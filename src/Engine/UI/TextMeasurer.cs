using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.UI;

/// <summary>
/// The measurer texts lay out with: the metrics of the game's font file ("DejaVuSans.ttf" under the assets), read on
/// first use, or a fixed-width approximation with one warning when the file is missing or unreadable.
/// </summary>
public static class TextMeasurer
{
    public const string FontName = "DejaVuSans";

    private static ITextMeasurer? current;

    static TextMeasurer() => ProcessState.Register(typeof(TextMeasurer).FullName!, () => current = null);

    public static ITextMeasurer Current
    {
        get => current ??= LoadDefault();
        set => current = value;
    }

    private static ITextMeasurer LoadDefault()
    {
        string? path = Assets.Assets.FindFile(FontName, ".ttf");
        if (path is null)
        {
            Log.Warning($"The UI font '{FontName}.ttf' is not in the assets; text is measured approximately.");
            return new ApproximateTextMeasurer();
        }

        try
        {
            return TrueTypeMetrics.Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"The UI font '{path}' could not be read ({e.Message}); text is measured approximately.");
            return new ApproximateTextMeasurer();
        }
    }
}
