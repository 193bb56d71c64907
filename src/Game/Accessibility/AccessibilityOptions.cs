using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// The player's accessibility options, kept in the preferences store and flushed at once. A stored value the game
/// does not know (an edited or damaged file) is read as the default with one warning naming the key and the value,
/// and it stays stored until the player picks a value: nothing stored is thrown away on a guess.
/// </summary>
public static class AccessibilityOptions
{
    public const string SubtitlesKey = "Subtitles";
    public const string CaptionsKey = "Captions";
    public const string TextSizeKey = "TextSize";
    public const string CrouchKey = "CrouchMode";
    public const string ReduceMotionKey = "ReduceMotion";
    public const string HighlightKey = "HighlightColour";
    public const string GameSpeedKey = "GameSpeed";

    /// <summary>The text sizes offered, in percent of the designed size.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>The game speeds offered, in percent of normal speed.</summary>
    public static readonly int[] GameSpeeds = [100, 80, 60];

    // PERF: the options are read every step (the head bob, the subtitles); the allowed values are made once.
    private static readonly int[] OnOff = [0, 1];
    private static readonly int[] HighlightChoices = Enumerable.Range(0, HighlightPalette.Colours.Count).ToArray();

    private static readonly HashSet<string> Warned = [];

    // Values given on the command line for this run only: they win over the stored ones until the player changes
    // that option, and they are never written to the store.
    private static readonly Dictionary<string, int> RunValues = [];

    private static readonly (string Name, string Key, Dictionary<string, int> Values)[] Words =
    [
        ("subtitles", SubtitlesKey, new() { ["on"] = 1, ["off"] = 0 }),
        ("captions", CaptionsKey, new() { ["on"] = 1, ["off"] = 0 }),
        ("text", TextSizeKey, new() { ["100"] = 100, ["125"] = 125, ["150"] = 150 }),
        ("crouch", CrouchKey, new() { ["toggle"] = 0, ["hold"] = 1 }),
        ("motion", ReduceMotionKey, new() { ["full"] = 0, ["reduced"] = 1 }),
        ("highlight", HighlightKey, new() { ["0"] = 0, ["1"] = 1, ["2"] = 2, ["3"] = 3, ["4"] = 4 }),
        ("speed", GameSpeedKey, new() { ["100"] = 100, ["80"] = 80, ["60"] = 60 }),
    ];

    static AccessibilityOptions() => ProcessState.Register(typeof(AccessibilityOptions).FullName!, () =>
    {
        Warned.Clear();
        RunValues.Clear();
    });

    /// <summary>
    /// Reads "name=value,name=value" (subtitles=on|off, captions=on|off, text=100|125|150, crouch=toggle|hold,
    /// motion=full|reduced, highlight=0..4, speed=100|80|60) into values for this run; null when every pair is
    /// understood, else what is wrong. Nothing is taken from a text with a fault.
    /// </summary>
    public static string? SetForRun(string text)
    {
        var found = new Dictionary<string, int>();
        if (Parse(text, found) is string fault)
        {
            return fault;
        }

        foreach ((string key, int v) in found)
        {
            RunValues[key] = v;
        }

        Apply();
        return null;
    }

    /// <summary>What is wrong with a text for <see cref="SetForRun"/>, or null when it is fine.</summary>
    public static string? Check(string text) => Parse(text, []);

    private static string? Parse(string text, Dictionary<string, int> found)
    {
        foreach (string pair in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = pair.Split('=', 2, StringSplitOptions.TrimEntries);
            int at = Array.FindIndex(Words, w => w.Name == parts[0]);
            if (at < 0)
            {
                return $"'{parts[0]}' is not an option (options: {string.Join(", ", Words.Select(w => w.Name))}).";
            }

            if (parts.Length < 2 || !Words[at].Values.TryGetValue(parts[1], out int v))
            {
                return $"{parts[0]} takes {string.Join(", ", Words[at].Values.Keys)}.";
            }

            found[Words[at].Key] = v;
        }

        return null;
    }

    /// <summary>Subtitles for the parents' lines; on by default.</summary>
    public static bool Subtitles
    {
        get => ReadChoice(SubtitlesKey, OnOff, 1) == 1;
        set => Write(SubtitlesKey, value ? 1 : 0);
    }

    /// <summary>Captions for the sounds a player needs; off by default.</summary>
    public static bool Captions
    {
        get => ReadChoice(CaptionsKey, OnOff, 0) == 1;
        set => Write(CaptionsKey, value ? 1 : 0);
    }

    /// <summary>Interface text size in percent: 100, 125 or 150.</summary>
    public static int TextSize
    {
        get => ReadChoice(TextSizeKey, TextSizes, 100);
        set
        {
            Write(TextSizeKey, Checked(value, TextSizes, nameof(TextSize)));
            ApplyTextSize();
        }
    }

    public static CrouchMode Crouch
    {
        get => (CrouchMode)ReadChoice(CrouchKey, OnOff, 0);
        set => Write(CrouchKey, (int)value);
    }

    /// <summary>The catch cuts to the parent instead of swinging, and the view does not bob; off by default.</summary>
    public static bool ReduceMotion
    {
        get => ReadChoice(ReduceMotionKey, OnOff, 0) == 1;
        set => Write(ReduceMotionKey, value ? 1 : 0);
    }

    /// <summary>Index into <see cref="HighlightPalette.Colours"/>; 0 (sky blue) by default.</summary>
    public static int Highlight
    {
        get => ReadChoice(HighlightKey, HighlightChoices, 0);
        set => Write(HighlightKey, Checked(value, HighlightChoices, nameof(Highlight)));
    }

    /// <summary>Game speed in percent: 100, 80 or 60. An assist: 100 by default.</summary>
    public static int GameSpeed
    {
        get => ReadChoice(GameSpeedKey, GameSpeeds, 100);
        set
        {
            Write(GameSpeedKey, Checked(value, GameSpeeds, nameof(GameSpeed)));
            ApplyGameSpeed();
        }
    }

    /// <summary>Hands the stored text size and game speed to the engine (at start-up and after a change).</summary>
    public static void Apply()
    {
        ApplyTextSize();
        ApplyGameSpeed();
    }

    /// <summary>The next value after <paramref name="current"/> in <paramref name="values"/>, round again at the end.</summary>
    public static int Next(int[] values, int current) => values[(Array.IndexOf(values, current) + 1) % values.Length];

    private static void ApplyTextSize() => Text.Scale = TextSize / 100f;

    private static void ApplyGameSpeed() => Time.GameSpeed = GameSpeed / 100f;

    private static int Checked(int value, int[] allowed, string name) =>
        Array.IndexOf(allowed, value) >= 0
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} takes one of {string.Join(", ", allowed)}.");

    private static int ReadChoice(string key, int[] allowed, int fallback)
    {
        if (RunValues.TryGetValue(key, out int given))
        {
            return given;
        }

        if (!Prefs.HasKey(key))
        {
            return fallback;
        }

        int stored = Prefs.GetInt(key, int.MinValue);
        if (Array.IndexOf(allowed, stored) >= 0)
        {
            return stored;
        }

        if (Warned.Add(key))
        {
            string held = stored == int.MinValue ? "a value that is not a whole number" : stored.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning($"Stored setting '{key}' holds {held}, not one of {string.Join(", ", allowed)}; using {fallback} until it is set again.");
        }

        return fallback;
    }

    private static void Write(string key, int value)
    {
        Warned.Remove(key);
        RunValues.Remove(key);
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
