/*
 * Holds one float that callers read, replace or add to; the mutators are virtual so that DBFloat
 * can check and store each change.
 */
namespace HushHouse.Variables.Shared;

/// <summary>A shared 32-bit float.</summary>
public class Float : ScalarVariable<float>
{
    public float GetValue() => Value;

    public virtual void SetValue(float value) => Value = value;

    public virtual void SetValue(Float other) => Value = other.Value;

    public virtual void ApplyChange(float amount) => Value += amount;

    public virtual void ApplyChange(Float amount) => Value += amount.Value;

    public static implicit operator float(Float variable) => variable.Value;
}
