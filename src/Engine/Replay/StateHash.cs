using System.Globalization;
using System.Numerics;

namespace HushHouse.Engine.Replay;

/// <summary>
/// A 64-bit FNV-1a hash of a run's state, fed value by value. Floats are hashed by their bits, so the smallest
/// difference in a pose shows; the short text form goes into recorded runs.
/// </summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private ulong value;
    private bool started;

    public void Add(int v)
    {
        if (!started)
        {
            value = Offset;
            started = true;
        }

        for (int i = 0; i < 4; i++)
        {
            value = (value ^ (byte)(v >> (8 * i))) * Prime;
        }
    }

    public void Add(bool v) => Add(v ? 1 : 0);

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(string? s)
    {
        Add(s?.Length ?? -1);
        foreach (char c in s ?? string.Empty)
        {
            Add(c);
        }
    }

    /// <summary>Sixteen hex digits.</summary>
    public readonly override string ToString() => (started ? value : Offset).ToString("x16", CultureInfo.InvariantCulture);
}
