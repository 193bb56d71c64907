using System.Globalization;
using System.Numerics;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// One value of a level file with the line it starts on, so every fault found later (a wrong field, an unknown
/// prefab) can name its line. Objects keep their members in file order.
/// </summary>
public sealed class LevelNode
{
    private static readonly List<LevelNode> NoItems = [];
    private static readonly List<KeyValuePair<string, LevelNode>> NoMembers = [];

    internal LevelNode(LevelNodeKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public LevelNodeKind Kind { get; }

    /// <summary>1-based line of the value's first character.</summary>
    public int Line { get; }

    /// <summary>Byte offset of the value's first character in the UTF-8 text that was read.</summary>
    public int Start { get; internal init; }

    /// <summary>Byte offset just past the value's last character (the closing quote, bracket or brace).</summary>
    public int End { get; internal init; }

    /// <summary>Byte offset of the opening quote of the member's key when the value is an object's member; else −1.</summary>
    public int KeyStart { get; internal init; } = -1;

    public bool BoolValue { get; internal init; }

    public double NumberValue { get; internal init; }

    public string? StringValue { get; internal init; }

    public List<LevelNode> Items { get; internal init; } = NoItems;

    /// <summary>The members of an object in file order (a repeated key keeps both; readers take the first).</summary>
    public List<KeyValuePair<string, LevelNode>> Members { get; internal init; } = NoMembers;

    public bool IsObject => Kind == LevelNodeKind.Object;

    public bool IsArray => Kind == LevelNodeKind.Array;

    public bool IsString => Kind == LevelNodeKind.String;

    public bool IsNumber => Kind == LevelNodeKind.Number;

    /// <summary>The member of this name (exact, else ignoring case), or null.</summary>
    public LevelNode? this[string name] => Get(name);

    public LevelNode? Get(string name)
    {
        foreach (KeyValuePair<string, LevelNode> m in Members)
        {
            if (string.Equals(m.Key, name, StringComparison.Ordinal))
            {
                return m.Value;
            }
        }

        foreach (KeyValuePair<string, LevelNode> m in Members)
        {
            if (string.Equals(m.Key, name, StringComparison.OrdinalIgnoreCase))
            {
                return m.Value;
            }
        }

        return null;
    }

    /// <summary>The largest magnitude a number of a level file may have: a house is metres wide, not kilometres.</summary>
    public const double Limit = 1e6;

    /// <summary>A finite number within ±<see cref="Limit"/>.</summary>
    public bool IsSaneNumber => IsNumber && double.IsFinite(NumberValue) && Math.Abs(NumberValue) <= Limit;

    /// <summary>A vector written as [x, y] / [x, y, z] / [x, y, z, w] of sane numbers; false for anything else.</summary>
    public bool TryVector(int size, out Vector4 value)
    {
        value = default;
        if (VectorFault(size) is not null)
        {
            return false;
        }

        Span<float> v = stackalloc float[4];
        for (int i = 0; i < size; i++)
        {
            v[i] = (float)Items[i].NumberValue;
        }

        value = new Vector4(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>Why this value is not a vector of <paramref name="size"/> numbers ("not …" or "item N …"), or null when it is one.</summary>
    public string? VectorFault(int size)
    {
        if (!IsArray || Items.Count != size)
        {
            return $"not {Describe()}";
        }

        for (int i = 0; i < size; i++)
        {
            if (Items[i].NumberFault() is { } fault)
            {
                return $"item {i + 1} {fault}";
            }
        }

        return null;
    }

    /// <summary>Why this value is not a sane number ("is …"), or null when it is one.</summary>
    public string? NumberFault() =>
        !IsNumber ? $"is {Describe()}, not a number"
        : !IsSaneNumber ? $"is {Describe()}, beyond ±{Limit.ToString(CultureInfo.InvariantCulture)}"
        : null;

    /// <summary>A short text of the value for error lines.</summary>
    public string Describe() => Kind switch
    {
        LevelNodeKind.Null => "null",
        LevelNodeKind.Bool => BoolValue ? "true" : "false",
        LevelNodeKind.Number => NumberValue.ToString(CultureInfo.InvariantCulture),
        LevelNodeKind.String => "\"" + StringValue + "\"",
        LevelNodeKind.Array => $"an array of {Items.Count}",
        _ => "an object",
    };
}
