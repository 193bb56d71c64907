namespace HushHouse.Engine.Storage;

/// <summary>
/// A key-value store of integers, floats and texts. Reading a key stored as another kind gives the default.
/// Writes are kept in memory until <see cref="Flush"/>.
/// </summary>
public interface IPreferencesStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>True when there are writes not yet on disk.</summary>
    bool IsDirty { get; }

    /// <summary>Writes pending changes to durable storage.</summary>
    void Flush();
}
