/*
 * Works on floor outlines given as corner lists, where the last corner joins back to the first.
 * Triangulate uses SignedArea to settle the winding, then cuts off corners that Cross and
 * AnyInside accept as ears. Contains is a separate point test that works for either winding.
 * Nothing is stored between calls, and the caller's points are only read.
 */
using System.Numerics;

namespace HushHouse.Game.Scenes.House;

/// <summary>Floor outlines: triangulation by ear clipping (either winding), and flat meshes from it.</summary>
public static class Polygon
{
    /// <summary>Triangles (index triples into <paramref name="points"/>), wound counter-clockwise seen from above.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> points)
    {
        var result = new List<int>();
        int n = points.Count;
        if (n < 3)
        {
            return result;
        }

        var idx = Enumerable.Range(0, n).ToList();
        if (SignedArea(points) < 0)
        {
            // Only the index list is reversed, so the triples still refer to the caller's point
            // order.
            idx.Reverse();
        }

        int guard = 0;
        // Each full pass removes one corner or leaves the loop. For the square (0,0), (1,0),
        // (1,1), (0,1), the first pass clips [3,0,1] and leaves [1,2,3] for the final triple.
        while (idx.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int a = idx[(i + idx.Count - 1) % idx.Count], b = idx[i], c = idx[(i + 1) % idx.Count];
                // An ear must turn left, so inward and straight corners are passed over, and no
                // other corner may lie inside it.
                if (Cross(points[a], points[b], points[c]) <= 1e-6f || AnyInside(points, idx, a, b, c))
                {
                    continue;
                }

                result.AddRange([a, b, c]);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                // With no ear left, the triangles found so far are returned.
                break;
            }
        }

        if (idx.Count == 3)
        {
            result.AddRange([idx[0], idx[1], idx[2]]);
        }

        return result;
    }

    /// <summary>Positive for counter-clockwise corners (x right, y = world z).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Count; i++)
        {
            Vector2 u = p[i], v = p[(i + 1) % p.Count];
            a += (u.X * v.Y) - (v.X * u.Y);
        }

        return a / 2;
    }

    public static bool Contains(IReadOnlyList<Vector2> p, Vector2 q)
    {
        bool inside = false;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++)
        {
            // Counts the edges crossed by a ray from q towards +X. The first test is false for
            // horizontal edges, which also keeps the division away from zero.
            if ((p[i].Y > q.Y) != (p[j].Y > q.Y) && q.X < ((p[j].X - p[i].X) * (q.Y - p[i].Y) / (p[j].Y - p[i].Y)) + p[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>
    /// Twice the signed area of triangle abc: positive when c lies left of the line from a to b.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    private static bool AnyInside(IReadOnlyList<Vector2> p, List<int> idx, int a, int b, int c)
    {
        foreach (int k in idx)
        {
            if (k == a || k == b || k == c)
            {
                continue;
            }

            Vector2 q = p[k];
            // The comparisons are strict, so a corner lying exactly on the triangle's border does
            // not block the ear.
            if (Cross(p[a], p[b], q) > 0 && Cross(p[b], p[c], q) > 0 && Cross(p[c], p[a], q) > 0)
            {
                return true;
            }
        }

        return false;
    }
}
