using HushHouse.Variables.Shared;

namespace HushHouse.Variables.Persisted;

/// <summary>A shared flag kept in the preferences store under <see cref="Key"/> as the integer 1 or 0.</summary>
public class DBBool : Bool, IDBVariable
{
    public string? Key;

    public string? StoreKey => Key;

    public override void SetValue(bool value)
    {
        base.SetValue(value);
        Save();
    }

    public override void SetValue(Bool other)
    {
        base.SetValue(other);
        Save();
    }

    /// <summary>The stored value; the default (or false) when there is no key or nothing stored under it.</summary>
    public void Load() =>
        Value = string.IsNullOrEmpty(Key) || !DBManager.HasKey(this, Key)
            ? ResetToDefaultOnPlay && DefaultValue
            : DBManager.GetBool(this, Key);

    public void Save()
    {
        if (PersistedKey.IsMissing(this, Key))
        {
            return;
        }

        DBManager.SetBool(this, Key!, Value);
    }

    void IDBVariable.Update(object? value)
    {
        switch (value)
        {
            case int i:
                SetValue(i == 1);
                break;
            case long l:
                SetValue(checked((int)l) == 1);
                break;
            case bool b:
                SetValue(b);
                break;
            default:
                SetValue(Value);
                break;
        }
    }

    object? IDBVariable.GetValue() => Value ? 1 : 0;

    /// <summary>Loading replaces the base's reset: the stored value wins over the default.</summary>
    protected override void OnEnable() => Load();
}
