using System.Text.Json;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Storage;

/// <summary>
/// The preferences store on disk: one JSON file, replaced atomically on flush (write a temporary file, flush it to
/// the disk, rename it over the old one), so a crash loses at most the writes since the last flush and never leaves a
/// half-written file, and a save that fails (a read-only folder, a folder where the file should be) is a warning that
/// keeps the last good file and the writes pending. A file that cannot be read at all is moved aside (".corrupt-" and a
/// time stamp) and the game starts from defaults with a warning; a file with some bad entries keeps every entry that
/// reads, and a copy of it as it was is set aside with a warning naming the bad ones. Numbers that are not finite are
/// bad entries (an infinite volume is not a volume).
/// </summary>
public sealed class FilePreferencesStore : MemoryPreferencesStore
{
    private const int FormatVersion = 1;

    public FilePreferencesStore(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Test hook: runs between writing the temporary file and renaming it (a crash there keeps the old file).</summary>
    internal Action? BeforeRename { get; set; }

    protected override bool Persist()
    {
        try
        {
            AtomicFile.Write(FilePath, Write, BeforeRename);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be saved to '{FilePath}' ({e.Message}); the last saved file is kept and the changes stay in memory for this run.");
            return false;
        }
    }

    private void Write(Stream stream)
    {
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("entries");
            foreach ((string key, PreferenceValue value) in Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteString("type", "int");
                        writer.WriteNumber("value", value.Int);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteString("type", "float");
                        if (float.IsFinite(value.Float))
                        {
                            writer.WriteNumber("value", value.Float);
                        }
                        else
                        {
                            writer.WriteString("value", value.ToString());
                        }

                        break;
                    default:
                        writer.WriteString("type", "string");
                        writer.WriteString("value", value.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
            writer.Flush();
        }
    }

    private void Load()
    {
        string temp = FilePath + ".tmp";
        if (File.Exists(temp) || new FileInfo(temp).LinkTarget is not null)
        {
            // A flush was interrupted before its rename; the previous file is the good one.
            Log.Warning($"Preferences: an unfinished save '{temp}' was found and discarded; the last complete save is used.");
            TryDelete(temp);
        }

        if (!RegularFile.TryFind(FilePath, out string? refusal))
        {
            if (refusal is not null)
            {
                // Left where it is: it may be the player's own arrangement; the first save replaces the entry.
                Log.Warning($"Preferences file '{FilePath}' is not read: {refusal}. The game starts from defaults.");
            }

            return;
        }

        var bad = new List<string>();
        try
        {
            using FileStream stream = File.OpenRead(FilePath);
            using JsonDocument doc = JsonDocument.Parse(stream);
            JsonElement entries = doc.RootElement.GetProperty("entries");
            var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                try
                {
                    read[entry.Name] = ReadValue(entry.Value);
                }
                catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException or OverflowException)
                {
                    bad.Add($"'{entry.Name}' ({e.Message})");
                }
            }

            foreach ((string k, PreferenceValue v) in read)
            {
                Values[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            string aside = AsidePath();
            Log.Warning($"Preferences file '{FilePath}' is corrupt ({e.Message}); it was moved to '{aside}' and the game starts from defaults.");
            Values.Clear();
            try
            {
                File.Move(FilePath, aside, overwrite: true);
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences: could not move the corrupt file aside: {io.Message}");
            }

            return;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            Log.Warning($"Preferences file '{FilePath}' cannot be read ({e.Message}); the game starts from defaults and leaves the file as it is.");
            return;
        }

        if (bad.Count > 0)
        {
            SetAsideBadEntries(bad);
        }
    }

    private void SetAsideBadEntries(List<string> bad)
    {
        string aside = AsidePath();
        try
        {
            File.Copy(FilePath, aside, overwrite: true);
            Log.Warning($"Preferences file '{FilePath}': {bad.Count} entries could not be read and start from defaults: {string.Join(", ", bad)}. Every other entry was kept; the file as it was is kept in '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file '{FilePath}': {bad.Count} entries could not be read and start from defaults: {string.Join(", ", bad)}. Every other entry was kept; a copy could not be set aside ({e.Message}).");
        }

        // The next save writes the good entries only; the copy keeps the rest.
        MarkDirty();
    }

    private string AsidePath() =>
        FilePath + ".corrupt-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

    private static PreferenceValue ReadValue(JsonElement e)
    {
        string type = e.GetProperty("type").GetString() ?? throw new FormatException("an entry has no type");
        JsonElement v = e.GetProperty("value");
        return type switch
        {
            "int" => PreferenceValue.Of(v.GetInt32()),
            "float" => PreferenceValue.Of(Finite(v.ValueKind == JsonValueKind.String
                ? float.Parse(v.GetString()!, System.Globalization.CultureInfo.InvariantCulture)
                : v.GetSingle())),
            "string" => PreferenceValue.Of(v.GetString() ?? string.Empty),
            _ => throw new FormatException($"unknown entry type '{type}'"),
        };
    }

    private static float Finite(float value) =>
        float.IsFinite(value) ? value : throw new FormatException($"{value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a finite number");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
