using System.Globalization;
using System.Security.Cryptography;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;
using HushHouse.Game.Hints;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Levels;

/// <summary>
/// What a recorded level run depends on besides its input: the game version, a digest of the content that shapes
/// play (level files, task tables, data assets), the layout and the stored settings that change play, the game
/// speed, the crouch mode and the key bindings, the simulation step, the random seed and the screen size.
/// <see cref="Collect"/> writes them when recording, <see cref="Refusal"/> says why a recording cannot be replayed
/// here, and <see cref="Apply"/> sets them back before the replay's first step.
/// </summary>
public static class RecordedRunFacts
{
    /// <summary>Stored settings that change play (the look speed, the level counted, the coins for hints).</summary>
    private static readonly (string Key, bool IsFloat)[] PlaySettings =
    [
        (PreferenceHandler.LevelNoKey, false), (PreferenceHandler.LevelIndexKey, false), (PreferenceHandler.TutorialKey, false),
        (PreferenceHandler.SensitivityKey, true), (PreferenceHandler.AdAfterLevelKey, false), (EconomyManager.PREFS_KEY, false),
    ];

    /// <summary>Content folders whose files are digested: a change in any of them may change how a run plays.</summary>
    private static readonly string[] ContentFolders = ["levels", "tasks", "data"];

    /// <summary>The version the game reports, with the commit it was built from ("1.0.0+abc1234"), so a recording replays on its own build.</summary>
    public static string GameVersion() =>
        Engine.Hosts.GameVersion.Commit is string commit ? $"{Engine.Hosts.GameVersion.Current}+{commit}" : Engine.Hosts.GameVersion.Current;

    /// <summary>SHA-256 over the content folders' files (relative paths and bytes, in ordinal order), in hex.</summary>
    public static string ContentDigest()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (string folder in ContentFolders)
        {
            string dir = Path.Combine(Assets.Root, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            foreach (string file in Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                sha.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetRelativePath(Assets.Root, file).Replace('\\', '/') + "\n"));
                sha.AppendData(File.ReadAllBytes(file));
            }
        }

        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>The facts of a run about to start at <paramref name="layout"/>, in the order they are written.</summary>
    public static List<KeyValuePair<string, string>> Collect(int layout, string? route)
    {
        var facts = new List<KeyValuePair<string, string>>
        {
            new("version", GameVersion()),
            new("content", ContentDigest()),
            new("layout", layout.ToString(CultureInfo.InvariantCulture)),
            new("step", Time.StepDeltaTime.ToString("R", CultureInfo.InvariantCulture)),
            new("physics-step", Time.FixedDeltaTime.ToString("R", CultureInfo.InvariantCulture)),
            new("seed", SimulationRandom.Seed.ToString(CultureInfo.InvariantCulture)),
            new("screen", string.Create(CultureInfo.InvariantCulture, $"{Screen.Width} {Screen.Height}")),

            // The player's assists that change play: how fast the game runs and how the crouch control works.
            new("game-speed", Time.GameSpeed.ToString("R", CultureInfo.InvariantCulture)),
            new("crouch", Accessibility.AccessibilityOptions.Crouch.ToString().ToLowerInvariant()),

            // The recorded input is keys; which action each key does is the player's bindings.
            new("bindings", Engine.Input.InputBindings.Format()),
        };
        if (route is not null)
        {
            facts.Add(new("route", route));
        }

        foreach ((string key, bool isFloat) in PlaySettings)
        {
            if (Prefs.HasKey(key))
            {
                string value = isFloat ? Prefs.GetFloat(key).ToString("R", CultureInfo.InvariantCulture) : Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
                facts.Add(new("pref-" + key, value));
            }
        }

        return facts;
    }

    /// <summary>Why this recording cannot be replayed by this game (another version or other content), or null.</summary>
    public static string? Refusal(IReadOnlyDictionary<string, string> facts)
    {
        string version = GameVersion();
        if (!facts.TryGetValue("version", out string? recorded) || recorded != version)
        {
            return $"This run was recorded with Hush House {recorded ?? "(no version)"}; this is {version}. Replay it with the version that recorded it.";
        }

        string content = ContentDigest();
        if (!facts.TryGetValue("content", out string? digest) || digest != content)
        {
            return $"This run was recorded with other level files (content {Short(digest)}, here {Short(content)}). Replay it with the level files that recorded it.";
        }

        return facts.TryGetValue("layout", out string? layout) && int.TryParse(layout, NumberStyles.None, CultureInfo.InvariantCulture, out _)
            ? null
            : "The recording names no layout.";
    }

    /// <summary>
    /// Sets the recorded run's conditions back: the layout to play, the stored settings (into the preferences in use,
    /// which a replay keeps in memory), the step, the seed and the screen size. Returns the layout.
    /// </summary>
    public static int Apply(IReadOnlyDictionary<string, string> facts)
    {
        int layout = int.Parse(facts["layout"], CultureInfo.InvariantCulture);
        foreach ((string key, bool isFloat) in PlaySettings)
        {
            if (!facts.TryGetValue("pref-" + key, out string? value))
            {
                Prefs.DeleteKey(key);
            }
            else if (isFloat && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            {
                Prefs.SetFloat(key, f);
            }
            else if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
            {
                Prefs.SetInt(key, i);
            }
        }

        if (Float(facts, "step") is float step)
        {
            Time.StepDeltaTime = step;
        }

        if (Float(facts, "physics-step") is float physics)
        {
            Time.FixedDeltaTime = physics;
        }

        if (facts.TryGetValue("bindings", out string? bindings))
        {
            Engine.Input.InputBindings.UseForRun(bindings);
        }

        // As options for this run: the replay plays as recorded and the player's own settings stay as stored.
        string assists = string.Create(CultureInfo.InvariantCulture, $"speed={MathF.Round((Float(facts, "game-speed") ?? 1f) * 100f)},crouch={(facts.TryGetValue("crouch", out string? crouch) ? crouch : "toggle")}");
        if (Accessibility.AccessibilityOptions.SetForRun(assists) is string fault)
        {
            Engine.Logging.Log.Warning("The recording's game speed or crouch mode cannot be played here: " + fault);
        }

        if (facts.TryGetValue("seed", out string? seed) && int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
        {
            SimulationRandom.Reseed(s);
        }

        if (facts.TryGetValue("screen", out string? screen) && screen.Split(' ') is [string w, string h] &&
            int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out int width) && int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            Screen.SetSize(width, height);
        }

        LevelManager.RequestedLayout = layout;
        ScriptedRun.Replaying = facts.ContainsKey("route");
        return layout;
    }

    private static float? Float(IReadOnlyDictionary<string, string> facts, string key) =>
        facts.TryGetValue(key, out string? v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0 && float.IsFinite(f) ? f : null;

    private static string Short(string? digest) => digest is null ? "none" : digest.Length > 12 ? digest[..12] : digest;
}
