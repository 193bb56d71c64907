using HushHouse.Variables.Shared;

namespace HushHouse.Variables.Persisted;

/// <summary>A shared integer kept in the preferences store under <see cref="Key"/>; every change is flushed at once.</summary>
public class DBInt : Int, IDBVariable
{
    public string? Key;

    public string? StoreKey => Key;

    public string? GetKey() => Key;

    /// <summary>Moves the variable to another key; it neither loads nor saves (call <see cref="Refresh"/> to read it).</summary>
    public void SetKey(string key) => Key = key;

    public void Refresh() => Load();

    public override void SetValue(int value)
    {
        base.SetValue(value);
        Save();
    }

    public override void SetValue(Int other)
    {
        base.SetValue(other);
        Save();
    }

    public override void ApplyChange(int amount)
    {
        base.ApplyChange(amount);
        Save();
    }

    public override void ApplyChange(Int amount)
    {
        base.ApplyChange(amount);
        Save();
    }

    public void Load() =>
        Value = string.IsNullOrEmpty(Key) || !DBManager.HasKey(this, Key)
            ? (ResetToDefaultOnPlay ? DefaultValue : 0)
            : DBManager.GetInt(this, Key);

    public void Save()
    {
        if (PersistedKey.IsMissing(this, Key))
        {
            return;
        }

        DBManager.SetInt(this, Key!, Value);
    }

    void IDBVariable.Update(object? value)
    {
        switch (value)
        {
            case int i:
                SetValue(i);
                break;
            case long l:
                SetValue(checked((int)l));
                break;
            default:
                SetValue(Value);
                break;
        }
    }

    object? IDBVariable.GetValue() => GetValue();

    protected override void OnEnable() => Load();
}
