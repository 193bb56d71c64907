using HushHouse.Engine.Assets;
using HushHouse.Engine.Storage;

namespace HushHouse.Variables.Persisted;

/// <summary>
/// The thin layer between the persisted variables and the preferences store. Integer and boolean writes are flushed at
/// once; float and text writes reach the disk with the next flush.
/// </summary>
public class Database : DataAsset
{
    public virtual bool HasKey(string key) => Prefs.HasKey(key);

    public virtual void Save() => Prefs.Flush();

    public virtual void SetInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Save();
    }

    public virtual int GetInt(string key) => Prefs.GetInt(key, 0);

    public virtual void SetFloat(string key, float value) => Prefs.SetFloat(key, value);

    public virtual float GetFloat(string key) => Prefs.GetFloat(key, 0f);

    public virtual void SetBool(string key, bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        Save();
    }

    /// <summary>True exactly when the stored integer is 1.</summary>
    public virtual bool GetBool(string key) => Prefs.GetInt(key, 0) == 1;

    public virtual void SetString(string key, string value) => Prefs.SetString(key, value);

    public virtual string GetString(string key) => Prefs.GetString(key, string.Empty);
}
