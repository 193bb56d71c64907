using System.Globalization;
using HushHouse.Engine.Storage;
using System.Text.Json;
using System.Text;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>
/// The cross-promotion store: clicked flags and cached campaign images in "orvexcps.data" in the data folder, one
/// line of "key : value : type" entries joined by " ; ", with ":" and ";" inside keys and values written as "\:" and "\;".
/// Keys come from downloaded campaigns, so any text must survive: line breaks are written "\n" and "\r", and a
/// backslash that would read as one of these escapes is doubled. Files with these escapes carry the entry
/// <see cref="FormatKey"/>; files without it are read as they always were (only "\:" and "\;"), and since one such
/// file may hold a raw line break from before, the whole file is read, not only its first line.
/// </summary>
public static class CrossPromotionPrefs
{
    public const string TAG = "CrossPromotionPrefs";
    public const string PARAMETERS_SEPERATOR = ";";
    public const string KEY_VALUE_SEPERATOR = ":";

    /// <summary>Marks a file whose texts use the full escapes; an older reader keeps it as one more integer entry.</summary>
    public const string FormatKey = "orvexcps_format";
    private const int Format = 2;

    private static readonly string EntrySeparator = " " + PARAMETERS_SEPERATOR + " ";
    private static readonly string PartSeparator = " " + KEY_VALUE_SEPERATOR + " ";
    private static Dictionary<string, object?>? playerPrefsHashtable;
    private static bool hashTableChanged;
    private static string serializedInput = string.Empty;
    private static string serializedOutput = string.Empty;
    private static string fileName = string.Empty;

    // True while the loaded file held something that could not be read; the first rewrite sets the file aside first.
    private static bool unreadableContent;

    static CrossPromotionPrefs() => ProcessState.Register(typeof(CrossPromotionPrefs).FullName!, () =>
    {
        playerPrefsHashtable = null;
        hashTableChanged = false;
        serializedInput = string.Empty;
        serializedOutput = string.Empty;
        fileName = string.Empty;
        unreadableContent = false;
    });

    private static Dictionary<string, object?> Table => playerPrefsHashtable ?? Load();

    public static string getFileName()
    {
        _ = Table;
        return fileName;
    }

    public static bool HasKey(string key) => Table.ContainsKey(key);

    public static void SetString(string key, string value) => Set(key, value);

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetBool(string key, bool value) => Set(key, value);

    public static string? GetString(string key) => Table.TryGetValue(key, out object? v) ? Text(v) : null;

    public static int GetInt(string key) => Table.TryGetValue(key, out object? v) && v is int i ? i : 0;

    public static float GetFloat(string key) => Table.TryGetValue(key, out object? v) && v is float f ? f : 0f;

    public static bool GetBool(string key) => Table.TryGetValue(key, out object? v) && v is bool b && b;

    public static string GetString(string key, string defaultValue) => GetOrAdd(key, defaultValue) is { } v ? Text(v) : defaultValue;

    public static int GetInt(string key, int defaultValue) => GetOrAdd(key, defaultValue) is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue) => GetOrAdd(key, defaultValue) is float f ? f : defaultValue;

    public static bool GetBool(string key, bool defaultValue) => GetOrAdd(key, defaultValue) is bool b ? b : defaultValue;

    public static void DeleteKey(string key) => Table.Remove(key);

    public static void DeleteAll() => Table.Clear();

    /// <summary>Writes the whole table when anything was added or set since start; otherwise leaves the file alone.</summary>
    public static void Flush()
    {
        Dictionary<string, object?> table = Table;
        if (!hashTableChanged)
        {
            return;
        }

        // An entry that could not be read has no value; it is kept out of the rewrite rather than turned into an
        // empty text, and the file it came from was set aside when it was read.
        serializedOutput = string.Join(EntrySeparator, table.Where(e => e.Value is not null).Select(e => Escape(e.Key) + PartSeparator + Escape(Text(e.Value)) + PartSeparator + TypeName(e.Value))
            .Prepend(FormatKey + PartSeparator + Format.ToString(CultureInfo.InvariantCulture) + PartSeparator + "System.Int32"));
        try
        {
            if (unreadableContent)
            {
                SetAside();
            }

            AtomicFile.WriteAllText(fileName, serializedOutput + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvexCoreLog.LogWarning(TAG, "Cannot write the store file '" + fileName + "': " + e.Message);
        }
    }

    /// <summary>
    /// Splits a text at every separator that is not written escaped; escapes stay in the parts for
    /// <see cref="Unescape(string, bool)"/>. <paramref name="fullEscapes"/> reads the escapes of the current format.
    /// </summary>
    internal static List<string> SplitUnescaped(string text, string separator, bool fullEscapes = false)
    {
        var parts = new List<string>();
        var current = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length && IsEscaped(text[i + 1], fullEscapes))
            {
                current.Append(text, i, 2);
                i++;
            }
            else if (string.CompareOrdinal(text, i, separator, 0, separator.Length) == 0)
            {
                parts.Add(current.ToString());
                current.Clear();
                i += separator.Length - 1;
            }
            else
            {
                current.Append(text[i]);
            }
        }

        parts.Add(current.ToString());
        return parts;
    }

    internal static string Escape(string text)
    {
        var b = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case ':':
                case ';':
                    b.Append('\\').Append(c);
                    break;
                case '\n':
                    b.Append("\\n");
                    break;
                case '\r':
                    b.Append("\\r");
                    break;
                case '\\':
                    // Doubled only where it would otherwise read as an escape, so other backslashes stay as they were.
                    bool escapes = i + 1 < text.Length && text[i + 1] is '\\' or ':' or ';' or 'n' or 'r' or '\n' or '\r';
                    b.Append(escapes ? "\\\\" : "\\");
                    break;
                default:
                    b.Append(c);
                    break;
            }
        }

        return b.ToString();
    }

    internal static string Unescape(string text, bool fullEscapes = false)
    {
        var b = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length && IsEscaped(text[i + 1], fullEscapes))
            {
                char next = text[++i];
                b.Append(next switch
                {
                    'n' => '\n',
                    'r' => '\r',
                    _ => next,
                });
            }
            else
            {
                b.Append(text[i]);
            }
        }

        return b.ToString();
    }

    private static bool IsEscaped(char c, bool fullEscapes) => c is ':' or ';' || (fullEscapes && c is '\\' or 'n' or 'r');

    private static void Set(string key, object value)
    {
        Table[key] = value;
        hashTableChanged = true;
    }

    private static object? GetOrAdd(string key, object defaultValue)
    {
        if (Table.TryGetValue(key, out object? v))
        {
            return v;
        }

        Set(key, defaultValue);
        return defaultValue;
    }

    private static string Text(object? value) => value switch
    {
        null => string.Empty,
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        _ => value.ToString() ?? string.Empty,
    };

    private static string TypeName(object? value) => value switch
    {
        int => "System.Int32",
        float => "System.Single",
        bool => "System.Boolean",
        _ => "System.String",
    };

    private static Dictionary<string, object?> Load()
    {
        var table = new Dictionary<string, object?>(StringComparer.Ordinal);
        playerPrefsHashtable = table;
        fileName = Application.DataPath + "/orvexcps.data";
        if (!RegularFile.TryFind(fileName, out string? refusal))
        {
            if (refusal is not null)
            {
                // Left in place; the first save replaces the entry with a regular file.
                OrvexCoreLog.LogWarning(TAG, "The store file '" + fileName + "' is not read: " + refusal + ". The cross-promotion store starts empty.");
            }

            return table;
        }

        try
        {
            serializedInput = File.ReadAllText(fileName, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvexCoreLog.LogWarning(TAG, "Cannot read the store file '" + fileName + "': " + e.Message);
            return table;
        }

        // The writer ends the line with one line break; any other line break inside is part of a text (an older
        // writer wrote them raw).
        if (serializedInput.EndsWith("\r\n", StringComparison.Ordinal))
        {
            serializedInput = serializedInput[..^2];
        }
        else if (serializedInput.EndsWith('\n'))
        {
            serializedInput = serializedInput[..^1];
        }

        if (serializedInput.Length == 0)
        {
            return table;
        }

        bool full = serializedInput.StartsWith(FormatKey + PartSeparator, StringComparison.Ordinal);
        foreach (string entry in SplitUnescaped(serializedInput, EntrySeparator, full))
        {
            List<string> parts = SplitUnescaped(entry, PartSeparator, full);
            if (parts.Count < 3)
            {
                Unreadable("Store entry with " + parts.Count + " parts skipped (key, value and type expected): '" + entry + "'");
                continue;
            }

            if (parts.Count > 3)
            {
                OrvexCoreLog.LogWarning(TAG, "Store entry has " + parts.Count + " parts; using the first three.");
            }

            string key = Unescape(parts[0], full);
            if (key == FormatKey)
            {
                continue;
            }

            string value = Unescape(parts[1], full);
            if (Convert(key, value, parts[2], out object? converted))
            {
                table[key] = converted;
            }
        }

        return table;
    }

    private static bool Convert(string key, string value, string type, out object? converted)
    {
        converted = null;
        try
        {
            switch (type)
            {
                case "System.String":
                    converted = value;
                    return true;
                case "System.Int32":
                    converted = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                    return true;
                case "System.Single":
                    float f = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                    if (!float.IsFinite(f))
                    {
                        throw new OverflowException("not a finite number");
                    }

                    converted = f;
                    return true;
                case "System.Boolean":
                    converted = bool.Parse(value);
                    return true;
                default:
                    // Kept as a key without a value; it has none to write back, so it stays out of the rewrite.
                    OrvexCoreLog.LogError(TAG, "Unsupported type: " + type);
                    OrvexCoreLog.LogError(TAG, "Store entry '" + key + "' names the type " + JsonSerializer.Serialize(type)
                        + ", which is not exactly one of System.String, System.Int32, System.Single or System.Boolean; the entry is kept without a value.");
                    unreadableContent = true;
                    return true;
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Unreadable("Store entry '" + key + "' does not hold a " + type + " ('" + value + "'); skipped.");
            return false;
        }
    }

    private static void Unreadable(string warning)
    {
        unreadableContent = true;
        OrvexCoreLog.LogWarning(TAG, warning + " It is not written back; the file as read is set aside beside it at the next save.");
    }

    /// <summary>Keeps the file as it was read under a new name, so that what could not be read is not lost by the rewrite.</summary>
    private static void SetAside()
    {
        string aside = fileName + ".unreadable";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = fileName + ".unreadable-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Copy(fileName, aside);
        unreadableContent = false;
        OrvexCoreLog.LogWarning(TAG, "The store file as read, with the entries that could not be read, is kept as '" + aside + "'.");
    }
}
