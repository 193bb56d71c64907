using System.Text.Json;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Storage;

/// <summary>
/// The preferences store on disk: one JSON file, replaced atomically on flush (write a temporary file, flush it to
/// the disk, rename it over the old one), so a crash loses at most the writes since the last flush and never leaves a
/// half-written file. A file that cannot be read is moved aside (".corrupt-" and a time stamp) and the game starts
/// from defaults with a warning.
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

    protected override void Persist()
    {
        string dir = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(dir);
        string temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
            stream.Flush(flushToDisk: true);
        }

        BeforeRename?.Invoke();
        File.Move(temp, FilePath, overwrite: true);
    }

    private void Load()
    {
        string temp = FilePath + ".tmp";
        if (File.Exists(temp))
        {
            // A flush was interrupted before its rename; the previous file is the good one.
            Log.Warning($"Preferences: an unfinished save '{temp}' was found and discarded; the last complete save is used.");
            TryDelete(temp);
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            using FileStream stream = File.OpenRead(FilePath);
            using JsonDocument doc = JsonDocument.Parse(stream);
            JsonElement entries = doc.RootElement.GetProperty("entries");
            var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                read[entry.Name] = ReadValue(entry.Value);
            }

            foreach ((string k, PreferenceValue v) in read)
            {
                Values[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            string aside = FilePath + ".corrupt-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning($"Preferences file '{FilePath}' is corrupt ({e.Message}); it was moved to '{aside}' and the game starts from defaults.");
            Values.Clear();
            try
            {
                File.Move(FilePath, aside, overwrite: true);
            }
            catch (IOException io)
            {
                Log.Error($"Preferences: could not move the corrupt file aside: {io.Message}");
            }
        }
    }

    private static PreferenceValue ReadValue(JsonElement e)
    {
        string type = e.GetProperty("type").GetString() ?? throw new FormatException("an entry has no type");
        JsonElement v = e.GetProperty("value");
        return type switch
        {
            "int" => PreferenceValue.Of(v.GetInt32()),
            "float" => PreferenceValue.Of(v.ValueKind == JsonValueKind.String
                ? float.Parse(v.GetString()!, System.Globalization.CultureInfo.InvariantCulture)
                : v.GetSingle()),
            "string" => PreferenceValue.Of(v.GetString() ?? string.Empty),
            _ => throw new FormatException($"unknown entry type '{type}'"),
        };
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
