using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// The parents' lines as the voice recordings speak them, read from the one list "voice-lines" (assets/audio/
/// voice-lines.txt, "name|speaker|text" per line, '#' starts a comment). The same file is what tools/make-voices.sh
/// speaks, so a subtitle can never say something other than its recording. A line that cannot be read is named in
/// a warning and left out; the rest still serve.
/// </summary>
public static class VoiceLines
{
    public const string AssetName = "voice-lines";

    private static Dictionary<string, VoiceLine>? lines;

    static VoiceLines() => ProcessState.Register(typeof(VoiceLines).FullName!, () => lines = null);

    /// <summary>Every line by its clip name.</summary>
    public static IReadOnlyDictionary<string, VoiceLine> All => lines ??= Load();

    /// <summary>The line for a clip name, or null when the name is not a spoken line (a bell, a door).</summary>
    public static VoiceLine? Find(string name) => All.TryGetValue(name, out VoiceLine line) ? line : null;

    /// <summary>Reads a list in the file's format; <paramref name="source"/> names it in warnings.</summary>
    public static Dictionary<string, VoiceLine> Parse(string text, string source)
    {
        var found = new Dictionary<string, VoiceLine>(StringComparer.Ordinal);
        string[] rows = text.Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            string row = rows[i].TrimEnd('\r');
            if (row.Trim().Length == 0 || row.TrimStart().StartsWith('#'))
            {
                continue;
            }

            string[] parts = row.Split('|');
            if (parts.Length != 3 || parts[0].Trim().Length == 0 || parts[2].Trim().Length == 0 || parts[1].Trim() is not ("mom" or "dad"))
            {
                Log.Warning($"{source} line {i + 1}: '{row}' is not 'name|mom or dad|text'; it has no subtitle.");
                continue;
            }

            var line = new VoiceLine(parts[0].Trim(), parts[1].Trim(), parts[2].Trim());
            if (!found.TryAdd(line.Name, line))
            {
                Log.Warning($"{source} line {i + 1}: '{line.Name}' is listed again; the first one is kept.");
            }
        }

        return found;
    }

    private static Dictionary<string, VoiceLine> Load()
    {
        TextAsset? text = Assets.LoadText(AssetName);
        return text is null ? new Dictionary<string, VoiceLine>(StringComparer.Ordinal) : Parse(text.Text, text.Path ?? AssetName);
    }
}
