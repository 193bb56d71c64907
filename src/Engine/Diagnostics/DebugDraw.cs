using System.Numerics;

namespace HushHouse.Engine.Diagnostics;

/// <summary>
/// Lines for the debug view (colliders, the navigation grid, agent paths). Producers add shapes every frame while
/// <see cref="Enabled"/> is on; the window backend draws them over the scene; the frame loop clears them when the
/// next frame begins. F3 toggles the view in the window. Cheap when off: every call returns at once.
/// </summary>
public static class DebugDraw
{
    private static readonly List<DebugLine> Lines = [];

    public static bool Enabled { get; set; }

    public static IReadOnlyList<DebugLine> Pending => Lines;

    public static void Line(Vector3 from, Vector3 to, Vector4 color)
    {
        if (Enabled)
        {
            Lines.Add(new DebugLine(from, to, color));
        }
    }

    /// <summary>The edges of a box given by its centre, half extents and rotation.</summary>
    public static void Box(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector4 color)
    {
        if (!Enabled)
        {
            return;
        }

        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * halfExtents;
            c[i] = center + Vector3.Transform(local, rotation);
        }

        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    Lines.Add(new DebugLine(c[i], c[i | bit], color));
                }
            }
        }
    }

    /// <summary>Three circles outlining a sphere.</summary>
    public static void Sphere(Vector3 center, float radius, Vector4 color, int segments = 16)
    {
        if (!Enabled)
        {
            return;
        }

        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 prev = default;
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                (float s, float co) = MathF.SinCos(a);
                Vector3 p = axis switch
                {
                    0 => new Vector3(0, co, s),
                    1 => new Vector3(co, 0, s),
                    _ => new Vector3(co, s, 0),
                };
                p = center + (p * radius);
                if (i > 0)
                {
                    Lines.Add(new DebugLine(prev, p, color));
                }

                prev = p;
            }
        }
    }

    /// <summary>Drops the lines of the frame (the loop calls it as each frame begins).</summary>
    public static void Clear() => Lines.Clear();

    internal static void Reset()
    {
        Lines.Clear();
        Enabled = false;
    }
}
