namespace HushHouse.Engine.Storage;

/// <summary>
/// The process's preferences store. Hosts install a <see cref="FilePreferencesStore"/> in the data folder; until one
/// is installed (unit tests) an in-memory store is used. Unflushed writes are flushed when the application quits.
/// </summary>
public static class Prefs
{
    private static IPreferencesStore store = new MemoryPreferencesStore();

    public static IPreferencesStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => store.SetString(key, value);

    public static bool HasKey(string key) => store.HasKey(key);

    public static void DeleteKey(string key) => store.DeleteKey(key);

    public static void DeleteAll() => store.DeleteAll();

    public static void Flush() => store.Flush();

    internal static void Reset() => store = new MemoryPreferencesStore();
}
