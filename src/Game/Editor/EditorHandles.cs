using System.Numerics;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Editor;

/// <summary>
/// The move, raise and turn handles around a selected position: drawn as lines, hit in window pixels, and turning
/// a pointer's travel into metres along an axis or degrees about Y. Snapping rounds to 5 cm and 15°.
/// </summary>
public static class EditorHandles
{
    public const float Length = 0.8f;
    public const float RingRadius = 0.55f;
    public const float Snap = 0.05f;
    public const float SnapDegrees = 15f;

    /// <summary>How near, in pixels, the pointer must come to a handle's line to take it.</summary>
    public const float Reach = 10f;

    private static readonly Vector4 XColor = new(1f, 0.3f, 0.3f, 1f);
    private static readonly Vector4 ZColor = new(0.35f, 0.55f, 1f, 1f);
    private static readonly Vector4 YColor = new(0.4f, 1f, 0.4f, 1f);
    private static readonly Vector4 RingColor = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Vector4 Hot = new(1f, 1f, 1f, 1f);

    public static Vector3 AxisOf(EditorHandle h) => h switch
    {
        EditorHandle.MoveX => Vector3.UnitX,
        EditorHandle.MoveZ => Vector3.UnitZ,
        EditorHandle.Raise => Vector3.UnitY,
        _ => Vector3.Zero,
    };

    public static void Draw(Vector3 at, float yaw, EditorHandle active)
    {
        foreach (EditorHandle h in new[] { EditorHandle.MoveX, EditorHandle.MoveZ, EditorHandle.Raise })
        {
            Vector4 c = h == active ? Hot : h == EditorHandle.MoveX ? XColor : h == EditorHandle.MoveZ ? ZColor : YColor;
            Vector3 end = at + (AxisOf(h) * Length);
            DebugDraw.Line(at, end, c);
            DebugDraw.Box(end, new Vector3(0.03f), Quaternion.Identity, c);
        }

        Vector4 ring = active == EditorHandle.Turn ? Hot : RingColor;
        Vector3 prev = at + new Vector3(RingRadius, 0.02f, 0);
        for (int i = 1; i <= 32; i++)
        {
            float a = i / 32f * MathF.Tau;
            Vector3 p = at + new Vector3(MathF.Cos(a) * RingRadius, 0.02f, MathF.Sin(a) * RingRadius);
            DebugDraw.Line(prev, p, ring);
            prev = p;
        }

        // The facing: pieces face their local +Z.
        float r = yaw * MathF.PI / 180f;
        DebugDraw.Line(at + new Vector3(0, 0.02f, 0), at + new Vector3(MathF.Sin(r) * RingRadius, 0.02f, MathF.Cos(r) * RingRadius), ring);
    }

    /// <summary>The handle under a window point, or None.</summary>
    public static EditorHandle Hit(Camera camera, Vector3 at, Vector2 pointer)
    {
        EditorHandle best = EditorHandle.None;
        float bestDistance = Reach;
        foreach (EditorHandle h in new[] { EditorHandle.MoveX, EditorHandle.MoveZ, EditorHandle.Raise })
        {
            float d = DistanceToSegment(camera, at, at + (AxisOf(h) * Length), pointer);
            if (d < bestDistance)
            {
                best = h;
                bestDistance = d;
            }
        }

        if (best != EditorHandle.None)
        {
            return best;
        }

        for (int i = 0; i < 32; i++)
        {
            float a0 = i / 32f * MathF.Tau, a1 = (i + 1) / 32f * MathF.Tau;
            Vector3 p0 = at + new Vector3(MathF.Cos(a0) * RingRadius, 0, MathF.Sin(a0) * RingRadius);
            Vector3 p1 = at + new Vector3(MathF.Cos(a1) * RingRadius, 0, MathF.Sin(a1) * RingRadius);
            if (DistanceToSegment(camera, p0, p1, pointer) < Reach)
            {
                return EditorHandle.Turn;
            }
        }

        return EditorHandle.None;
    }

    /// <summary>Metres along a move handle's axis for a pointer travel (the axis as it appears on screen).</summary>
    public static float Travel(Camera camera, Vector3 at, EditorHandle h, Vector2 delta)
    {
        Vector3 a = camera.WorldToScreenPoint(at), b = camera.WorldToScreenPoint(at + AxisOf(h));
        var screenAxis = new Vector2(b.X - a.X, b.Y - a.Y);
        float pixelsPerMetre = screenAxis.Length();
        return pixelsPerMetre < 1e-3f ? 0f : Vector2.Dot(delta, screenAxis / pixelsPerMetre) / pixelsPerMetre;
    }

    /// <summary>Degrees about Y for a pointer travel round the ring's centre on screen.</summary>
    public static float Turning(Camera camera, Vector3 at, Vector2 from, Vector2 to)
    {
        Vector3 c = camera.WorldToScreenPoint(at);
        var centre = new Vector2(c.X, c.Y);
        Vector2 a = from - centre, b = to - centre;
        if (a.LengthSquared() < 4 || b.LengthSquared() < 4)
        {
            return 0f;
        }

        // Screen y runs down, so a clockwise sweep on screen is a turn towards −Y degrees seen from above.
        float angle = MathF.Atan2((a.X * b.Y) - (a.Y * b.X), Vector2.Dot(a, b)) * 180f / MathF.PI;
        return -angle;
    }

    public static float SnapMetres(float v) => MathF.Round(v / Snap) * Snap;

    public static float SnapAngle(float degrees) => MathF.Round(degrees / SnapDegrees) * SnapDegrees;

    private static float DistanceToSegment(Camera camera, Vector3 a, Vector3 b, Vector2 p)
    {
        Vector3 sa = camera.WorldToScreenPoint(a), sb = camera.WorldToScreenPoint(b);
        if (sa.Z <= 0.05f || sb.Z <= 0.05f)
        {
            return float.MaxValue;
        }

        var u = new Vector2(sa.X, sa.Y);
        var v = new Vector2(sb.X, sb.Y);
        Vector2 d = v - u;
        float t = d.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - u, d) / d.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, u + (d * t));
    }
}
