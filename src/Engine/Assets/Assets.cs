using System.Text.Json;
using System.Text.Json.Serialization;
using HushHouse.Engine.Logging;

namespace HushHouse.Engine.Assets;

/// <summary>
/// Loads data assets and text resources by name from the assets folder (searched recursively; a name is a file name
/// without its extension and must be unique). Data assets are cached: one instance per name for the run.
/// A missing or malformed file gives one error line naming the file and the fault.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, DataAsset> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, TextAsset> Texts = new(StringComparer.Ordinal);
    private static Dictionary<string, List<string>>? index;
    private static string? root;

    /// <summary>Options every data asset is read with.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// The folder assets are read from: by default "assets" beside the executable. Setting it drops the file index
    /// (already loaded assets stay cached).
    /// </summary>
    public static string Root
    {
        get => root ??= System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
        set
        {
            root = value;
            index = null;
        }
    }

    /// <summary>
    /// The data asset of this name. Missing or malformed files are logged and give an instance with default values,
    /// cached like a loaded one, so every reader shares the same object.
    /// </summary>
    public static T Load<T>(string name)
        where T : DataAsset, new()
    {
        if (TryLoad(name, out T? asset, logMissing: true))
        {
            return asset;
        }

        var fallback = new T();
        Remember(name, fallback);
        return fallback;
    }

    /// <summary>Loads a data asset if its file exists and reads; false (with the fault logged, except absence) otherwise.</summary>
    public static bool TryLoad<T>(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? asset, bool logMissing = false)
        where T : DataAsset
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Loaded.TryGetValue(name, out DataAsset? cached))
        {
            if (cached is T typed)
            {
                asset = typed;
                return true;
            }

            Log.Error($"Asset '{name}' is a {cached.GetType().Name}, not a {typeof(T).Name}.");
            asset = null;
            return false;
        }

        string? path = FindFile(name, ".json");
        if (path is null)
        {
            if (logMissing)
            {
                Log.Error($"Asset '{name}': no file '{name}.json' under '{Root}'; using default values.");
            }

            asset = null;
            return false;
        }

        try
        {
            string json = File.ReadAllText(path);
            asset = JsonSerializer.Deserialize<T>(json, JsonOptions);
            if (asset is null)
            {
                Log.Error($"Asset file '{path}': the file holds null, not a {typeof(T).Name}; using default values.");
                return false;
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Asset file '{path}' is malformed (line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}): {e.Message}; using default values.");
            asset = null;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Asset file '{path}' could not be read: {e.Message}; using default values.");
            asset = null;
            return false;
        }

        Remember(name, asset);
        return true;
    }

    /// <summary>Registers an asset made in code under a name (tests, generated content). Its OnEnable runs now.</summary>
    public static T Register<T>(string name, T asset)
        where T : DataAsset
    {
        Remember(name, asset);
        return asset;
    }

    public static bool IsLoaded(string name) => Loaded.ContainsKey(name);

    /// <summary>Every cached data asset of a type.</summary>
    public static IEnumerable<T> LoadedOfType<T>()
        where T : DataAsset => Loaded.Values.OfType<T>();

    /// <summary>A text resource by name (any extension), or null with an error line when absent or unreadable.</summary>
    public static TextAsset? LoadText(string name)
    {
        if (Texts.TryGetValue(name, out TextAsset? cached))
        {
            return cached;
        }

        string? path = FindFile(name, null);
        if (path is null)
        {
            Log.Error($"Text resource '{name}': no file named '{name}' under '{Root}'.");
            return null;
        }

        try
        {
            var text = new TextAsset(name, File.ReadAllText(path), path);
            Texts[name] = text;
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Text resource file '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Registers text made in memory under a name (tests).</summary>
    public static TextAsset RegisterText(string name, string text)
    {
        var asset = new TextAsset(name, text, null);
        Texts[name] = asset;
        return asset;
    }

    /// <summary>Forgets a loaded text resource; the next load reads the file again.</summary>
    public static void Release(TextAsset? text)
    {
        if (text is not null && Texts.TryGetValue(text.Name, out TextAsset? held) && ReferenceEquals(held, text))
        {
            Texts.Remove(text.Name);
        }
    }

    /// <summary>Full path of an asset file by name and extension (e.g. "UI", ".ttf"), or null.</summary>
    public static string? FindFile(string name, string? extension)
    {
        index ??= BuildIndex();
        if (!index.TryGetValue(name, out List<string>? paths))
        {
            return null;
        }

        List<string> matches = extension is null
            ? paths
            : paths.Where(p => string.Equals(System.IO.Path.GetExtension(p), extension, StringComparison.OrdinalIgnoreCase)).ToList();
        if (matches.Count > 1)
        {
            Log.Warning($"Asset name '{name}' matches {matches.Count} files ({string.Join(", ", matches)}); using the first.");
        }

        return matches.FirstOrDefault();
    }

    /// <summary>Full path of a file by its path relative to the assets folder, or null when absent.</summary>
    public static string? PathOf(string relativePath)
    {
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, relativePath));
        string rootFull = System.IO.Path.GetFullPath(Root) + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    internal static void Reset()
    {
        Loaded.Clear();
        Texts.Clear();
        index = null;
        root = null;
    }

    private static void Remember(string name, DataAsset asset)
    {
        asset.AssetName = name;
        Loaded[name] = asset;
        try
        {
            asset.OnEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{asset.GetType().Name}.OnEnable of asset '{name}' failed");
        }
    }

    private static Dictionary<string, List<string>> BuildIndex()
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(Root))
        {
            Log.Warning($"The assets folder '{Root}' does not exist; no assets can be loaded.");
            return result;
        }

        foreach (string file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string key = System.IO.Path.GetFileNameWithoutExtension(file);
            if (!result.TryGetValue(key, out List<string>? list))
            {
                result[key] = list = [];
            }

            list.Add(file);
        }

        return result;
    }
}
