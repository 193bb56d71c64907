using HushHouse.Variables.Shared;

namespace HushHouse.Variables.Persisted;

/// <summary>A shared float kept in the preferences store under <see cref="Key"/>; writes reach the disk with the next flush.</summary>
public class DBFloat : Float, IDBVariable
{
    public string? Key;

    public string? StoreKey => Key;

    public override void SetValue(float value)
    {
        base.SetValue(value);
        Save();
    }

    public override void SetValue(Float other)
    {
        base.SetValue(other);
        Save();
    }

    public override void ApplyChange(float amount)
    {
        base.ApplyChange(amount);
        Save();
    }

    public override void ApplyChange(Float amount)
    {
        base.ApplyChange(amount);
        Save();
    }

    public void Load() =>
        Value = string.IsNullOrEmpty(Key) || !DBManager.HasKey(this, Key)
            ? (ResetToDefaultOnPlay ? DefaultValue : 0f)
            : DBManager.GetFloat(this, Key);

    public void Save()
    {
        if (PersistedKey.IsMissing(this, Key))
        {
            return;
        }

        DBManager.SetFloat(this, Key!, Value);
    }

    void IDBVariable.Update(object? value)
    {
        switch (value)
        {
            case float f:
                SetValue(f);
                break;
            case double d:
                SetValue((float)d);
                break;
        }
    }

    object? IDBVariable.GetValue() => Value;

    protected override void OnEnable() => Load();
}
