using System.Reflection;

namespace MOSSGATE.Tasks;

/// <summary>
/// Functions built on the task core: delays in other units, conversions of the engine's frame iterators and waits,
/// binding to an engine object's lifetime, time limits, retries, sequencing and cancellation. Main thread only.
/// </summary>
public static partial class UTaskUtility
{
    public static UTask Seconds(float seconds) => UTask.Delay(seconds);

    public static UTask Ms(float milliseconds) => UTask.Delay(milliseconds / 1000f);

    public static UTask Minutes(float minutes) => UTask.Delay(minutes * 60f);

    /// <summary>
    /// Reads a non-public instance field declared on the run-time type of <paramref name="obj"/>; without such a field,
    /// <paramref name="defaultValue"/>. A value of another type raises an invalid-cast error.
    /// </summary>
    public static T GetFieldValue<T>(object obj, string fieldName, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(obj);
        FieldInfo? field = obj.GetType().GetField(fieldName, BindingFlags.Instance | BindingFlags.NonPublic);
        if (field is null)
        {
            return defaultValue;
        }

        object? value = field.GetValue(obj);
        return value is null ? default! : (T)value;
    }
}
