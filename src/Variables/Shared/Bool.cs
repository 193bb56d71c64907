namespace HushHouse.Variables.Shared;

/// <summary>A shared flag (the burger was ordered, the fuse box is open, a parent is walking, ...).</summary>
public class Bool : ScalarVariable<bool>
{
    public bool GetValue() => Value;

    public virtual void SetValue(bool value) => Value = value;

    public virtual void SetValue(Bool other) => Value = other.Value;

    public static implicit operator bool(Bool variable) => variable.Value;
}
