using System.Globalization;
using System.Text;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>
/// The cross-promotion store: clicked flags and cached campaign images in "orvexcps.data" in the data folder, one
/// line of "key : value : type" entries joined by " ; ", with ":" and ";" inside keys and values written as "\:" and "\;".
/// </summary>
public static class CrossPromotionPrefs
{
    public const string TAG = "CrossPromotionPrefs";
    public const string PARAMETERS_SEPERATOR = ";";
    public const string KEY_VALUE_SEPERATOR = ":";

    private static readonly string EntrySeparator = " " + PARAMETERS_SEPERATOR + " ";
    private static readonly string PartSeparator = " " + KEY_VALUE_SEPERATOR + " ";
    private static Dictionary<string, object?>? playerPrefsHashtable;
    private static bool hashTableChanged;
    private static string serializedInput = string.Empty;
    private static string serializedOutput = string.Empty;
    private static string fileName = string.Empty;

    static CrossPromotionPrefs() => ProcessState.Register(typeof(CrossPromotionPrefs).FullName!, () =>
    {
        playerPrefsHashtable = null;
        hashTableChanged = false;
        serializedInput = string.Empty;
        serializedOutput = string.Empty;
        fileName = string.Empty;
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

        serializedOutput = string.Join(EntrySeparator, table.Select(e => Escape(e.Key) + PartSeparator + Escape(Text(e.Value)) + PartSeparator + TypeName(e.Value)));
        string temp = fileName + ".tmp";
        try
        {
            File.WriteAllText(temp, serializedOutput + "\n", new UTF8Encoding(false));
            File.Move(temp, fileName, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvexCoreLog.LogWarning(TAG, "Cannot write the store file '" + fileName + "': " + e.Message);
        }
    }

    /// <summary>Splits a text at every separator that is not written escaped.</summary>
    internal static List<string> SplitUnescaped(string text, string separator)
    {
        var parts = new List<string>();
        var current = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length && text[i + 1] is ':' or ';')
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

    internal static string Escape(string text) => text.Replace(":", "\\:", StringComparison.Ordinal).Replace(";", "\\;", StringComparison.Ordinal);

    internal static string Unescape(string text) => text.Replace("\\:", ":", StringComparison.Ordinal).Replace("\\;", ";", StringComparison.Ordinal);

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
        if (!File.Exists(fileName))
        {
            return table;
        }

        try
        {
            using var reader = new StreamReader(fileName, Encoding.UTF8);
            serializedInput = reader.ReadLine() ?? string.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvexCoreLog.LogWarning(TAG, "Cannot read the store file '" + fileName + "': " + e.Message);
            return table;
        }

        if (serializedInput.Length == 0)
        {
            return table;
        }

        foreach (string entry in SplitUnescaped(serializedInput, EntrySeparator))
        {
            List<string> parts = SplitUnescaped(entry, PartSeparator);
            if (parts.Count < 3)
            {
                OrvexCoreLog.LogWarning(TAG, "Store entry with " + parts.Count + " parts skipped (key, value and type expected): '" + entry + "'");
                continue;
            }

            if (parts.Count > 3)
            {
                OrvexCoreLog.LogWarning(TAG, "Store entry has " + parts.Count + " parts; using the first three.");
            }

            string key = Unescape(parts[0]);
            string value = Unescape(parts[1]);
            table[key] = Convert(key, value, parts[2]);
        }

        return table;
    }

    private static object? Convert(string key, string value, string type)
    {
        try
        {
            switch (type)
            {
                case "System.String":
                    return value;
                case "System.Int32":
                    return int.Parse(value, CultureInfo.InvariantCulture);
                case "System.Single":
                    return float.Parse(value, CultureInfo.InvariantCulture);
                case "System.Boolean":
                    return bool.Parse(value);
                default:
                    OrvexCoreLog.LogError(TAG, "Unsupported type: " + type);
                    return null;
            }
        }
        catch (FormatException)
        {
            OrvexCoreLog.LogError(TAG, "Store entry '" + key + "' does not hold a " + type + " ('" + value + "'); kept without a value.");
            return null;
        }
    }
}
