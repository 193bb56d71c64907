using HushHouse.Variables.Shared;

namespace HushHouse.Variables.Persisted;

/// <summary>
/// A shared float kept in the preferences store under <see cref="Key"/>; writes reach the disk with the next flush.
/// A change to a number that is not finite (NaN, an infinity) is refused with a warning and the value stays: the store
/// cannot keep it and an export could not write it.
/// </summary>
public class DBFloat : Float, IDBVariable
{
    public string? Key;

    public string? StoreKey => Key;

    public override void SetValue(float value)
    {
        if (Refused(value))
        {
            return;
        }

        base.SetValue(value);
        Save();
    }

    public override void SetValue(Float other) => SetValue(other.Value);

    public override void ApplyChange(float amount)
    {
        if (Refused(Value + amount))
        {
            return;
        }

        base.ApplyChange(amount);
        Save();
    }

    public override void ApplyChange(Float amount) => ApplyChange(amount.Value);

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

    private bool Refused(float value)
    {
        if (float.IsFinite(value))
        {
            return false;
        }

        HushHouse.Engine.Logging.Log.Warning($"DBFloat '{Key}' was not set to {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}, which is not a finite number; it keeps {Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        return true;
    }
}
