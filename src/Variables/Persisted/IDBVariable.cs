namespace HushHouse.Variables.Persisted;

/// <summary>A variable that mirrors its value in the preferences store and can take part in an import or export.</summary>
public interface IDBVariable
{
    /// <summary>Takes a value from an import; each variable decides which kinds it accepts.</summary>
    void Update(object? value);

    /// <summary>The value to export.</summary>
    object? GetValue();
}
