/*
 * Holds one integer that callers read, replace or add to; the mutators are virtual so that DBInt
 * can save after each change.
 */
namespace HushHouse.Variables.Shared;

/// <summary>A shared 32-bit integer.</summary>
public class Int : ScalarVariable<int>
{
    public virtual int GetValue() => Value;

    public virtual void SetValue(int value) => Value = value;

    public virtual void SetValue(Int other) => Value = other.Value;

    public virtual void ApplyChange(int amount) => Value += amount;

    public virtual void ApplyChange(Int amount) => Value += amount.Value;

    public static implicit operator int(Int variable) => variable.Value;
}
