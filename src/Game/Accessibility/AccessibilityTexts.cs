using System.Globalization;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// The words of the accessibility features (data asset "AccessibilityTexts"): speaker names, the subtitle format,
/// the captions of sound cues, the four directions, and the labels of the accessibility and controls pages. A text
/// the file lacks is shown as its key, with one warning, so a gap is seen and named rather than crashing.
/// </summary>
public sealed class AccessibilityTexts : DataAsset
{
    public const string DefaultAssetName = "AccessibilityTexts";

    private readonly HashSet<string> warned = [];

    public Dictionary<string, string> speakers { get; set; } = [];

    public string subtitle { get; set; } = "{0}: {1}";

    public Dictionary<string, string> captions { get; set; } = [];

    public string footsteps { get; set; } = "{0}'s footsteps, {1}";

    public string setsOff { get; set; } = "{0} sets off";

    public string nearby { get; set; } = "{0}, {1}";

    /// <summary>Ahead, right, behind, left, in the order of <see cref="SoundDirection"/>.</summary>
    public string[] directions { get; set; } = [];

    public Dictionary<string, string> labels { get; set; } = [];

    public string[] highlightNames { get; set; } = [];

    public Dictionary<string, string> actions { get; set; } = [];

    /// <summary>Short names of keys and gamepad controls for the controls page; others are spelled from their code.</summary>
    public Dictionary<string, string> keys { get; set; } = [];

    public static AccessibilityTexts Current => Assets.Load<AccessibilityTexts>(DefaultAssetName);

    public string Speaker(string key) => Lookup(speakers, key, "speakers");

    public string Subtitle(string speakerKey, string text) => Format(subtitle, Speaker(speakerKey), text);

    /// <summary>The caption of a sound cue, or null for sounds that are not captioned.</summary>
    public string? Caption(string cue) => captions.TryGetValue(cue, out string? text) ? text : null;

    public string Direction(SoundDirection d) => (int)d < directions.Length ? directions[(int)d] : Missing("directions", d.ToString());

    public string Label(string key) => Lookup(labels, key, "labels");

    public string Label(string key, string value) => Format(Label(key), value);

    public string Action(string key) => Lookup(actions, key, "actions");

    public string HighlightName(int index) => index >= 0 && index < highlightNames.Length ? highlightNames[index] : Missing("highlightNames", index.ToString(CultureInfo.InvariantCulture));

    public static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Log.Warning($"Accessibility texts: '{format}' is not a valid format for {args.Length} value(s); shown as it stands.");
            return format;
        }
    }

    private string Lookup(Dictionary<string, string> table, string key, string tableName) =>
        table.TryGetValue(key, out string? text) ? text : Missing(tableName, key);

    private string Missing(string table, string key)
    {
        if (warned.Add(table + "/" + key))
        {
            Log.Warning($"Accessibility texts ({AssetName}.json): '{table}' has no entry '{key}'; the key is shown instead.");
        }

        return key;
    }
}
