namespace HushHouse.Variables.Shared;

/// <summary>A shared text (the names of the task data files, for instance); it may be empty or absent.</summary>
public class String : ScalarVariable<string?>
{
    public string? GetValue() => Value;

    public virtual void SetValue(string? value) => Value = value;

    public virtual void SetValue(String other) => Value = other.Value;

    public static implicit operator string?(String variable) => variable.Value;
}
