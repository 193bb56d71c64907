/*
 * Holds one preference with its kind; the stores check Kind before reading a field, since the
 * fields of the other kinds hold just 0 or null.
 */
using System.Globalization;

namespace HushHouse.Engine.Storage;

/// <summary>One stored value with its kind.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0, null);

    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);

    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0, v);

    /// <summary>
    /// The invariant culture keeps 0.5 as "0.5" where the local decimal sign is a comma.
    /// </summary>
    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? string.Empty,
    };
}

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
