using System.Numerics;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// A room for <see cref="ZoneVisibility"/>: its floor outline on the XZ plane (corners in order, any winding) and
/// the heights of its floor and ceiling. What lies in it is seen from elsewhere only through its portals.
/// </summary>
public sealed class VisibilityZone
{
    private readonly Vector2[] outline;

    public VisibilityZone(string name, IReadOnlyList<Vector2> outline, float floor, float ceiling)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Count < 3)
        {
            throw new ArgumentException($"Zone '{name}' needs an outline of at least three corners.", nameof(outline));
        }

        Name = name;
        this.outline = [.. outline];
        Floor = floor;
        Ceiling = ceiling;
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        foreach (Vector2 p in this.outline)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }
    }

    public string Name { get; }

    public float Floor { get; }

    public float Ceiling { get; }

    /// <summary>The outline's bounding rectangle on the XZ plane.</summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public IReadOnlyList<Vector2> Outline => outline;

    /// <summary>Whether a point of the XZ plane lies inside the outline or within <paramref name="margin"/> of it.</summary>
    public bool ContainsXZ(Vector2 p, float margin)
    {
        if (p.X < Min.X - margin || p.Y < Min.Y - margin || p.X > Max.X + margin || p.Y > Max.Y + margin)
        {
            return false;
        }

        if (Inside(p))
        {
            return true;
        }

        if (margin <= 0f)
        {
            return false;
        }

        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            if (DistanceToSegment(p, outline[j], outline[i]) <= margin)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a box reaches into the room: its height range meets the room's and its XZ rectangle meets the outline.</summary>
    public bool Overlaps(in Bounds box)
    {
        if (box.Max.Y < Floor || box.Min.Y > Ceiling)
        {
            return false;
        }

        Vector2 lo = new(box.Min.X, box.Min.Z), hi = new(box.Max.X, box.Max.Z);
        if (hi.X < Min.X || hi.Y < Min.Y || lo.X > Max.X || lo.Y > Max.Y)
        {
            return false;
        }

        // The rectangle's centre inside, or a corner of the outline inside the rectangle, or an edge crossing it.
        if (Inside((lo + hi) * 0.5f))
        {
            return true;
        }

        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            if (SegmentMeetsRect(outline[j], outline[i], lo, hi))
            {
                return true;
            }
        }

        return false;
    }

    private bool Inside(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            Vector2 a = outline[i], b = outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>Liang–Barsky: whether the segment passes through the closed rectangle.</summary>
    private static bool SegmentMeetsRect(Vector2 a, Vector2 b, Vector2 lo, Vector2 hi)
    {
        float t0 = 0f, t1 = 1f;
        Vector2 d = b - a;
        return Clip(-d.X, a.X - lo.X, ref t0, ref t1) && Clip(d.X, hi.X - a.X, ref t0, ref t1) &&
               Clip(-d.Y, a.Y - lo.Y, ref t0, ref t1) && Clip(d.Y, hi.Y - a.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0f)
        {
            return q >= 0f;
        }

        float r = q / p;
        if (p < 0f)
        {
            if (r > t1)
            {
                return false;
            }

            t0 = MathF.Max(t0, r);
        }
        else
        {
            if (r < t0)
            {
                return false;
            }

            t1 = MathF.Min(t1, r);
        }

        return true;
    }
}
