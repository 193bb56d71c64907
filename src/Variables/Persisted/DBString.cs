/*
 * A text variable that mirrors its value in DBManager under Key. Enabling it loads the stored
 * text, and both SetValue overloads change the value in memory first and then save it.
 */
using HushHouse.Variables.Shared;
using String = HushHouse.Variables.Shared.String;

namespace HushHouse.Variables.Persisted;

/// <summary>A shared text kept in the preferences store under <see cref="Key"/>; writes reach the disk with the next flush.</summary>
public class DBString : String, IDBVariable
{
    public string? Key;

    public string? StoreKey => Key;

    public void Refresh() => Load();

    public override void SetValue(string? value)
    {
        base.SetValue(value);
        Save();
    }

    public override void SetValue(String other)
    {
        // The base overload assigns Value directly and does not go through SetValue(string), so
        // this override needs its own save.
        base.SetValue(other);
        Save();
    }

    public virtual void Load() =>
        Value = string.IsNullOrEmpty(Key) || !DBManager.HasKey(this, Key)
            ? (ResetToDefaultOnPlay ? DefaultValue : string.Empty)
            : DBManager.GetString(this, Key);

    public virtual void Save()
    {
        if (PersistedKey.IsMissing(this, Key))
        {
            return;
        }

        // A null value is stored as empty text, so after a reload it comes back as empty, not
        // null.
        DBManager.SetString(this, Key!, Value ?? string.Empty);
    }

    void IDBVariable.Update(object? value)
    {
        if (value is string s)
        {
            SetValue(s);
        }
    }

    object? IDBVariable.GetValue() => Value;

    protected override void OnEnable() => Load();
}
