/*
 * Sketches a capsule as two spheres at the cap centres joined by four lines along its sides.
 */
using System.Numerics;
using HushHouse.Engine.Diagnostics;

namespace HushHouse.Engine.Physics;

/// <summary>Debug outline of a capsule whose axis is the rotation's local Y.</summary>
internal static class CapsuleOutline
{
    /// <summary>
    /// halfLength excludes the caps, so the outline reaches halfLength + radius from the center; at
    /// zero the spheres coincide and the lines have no length.
    /// </summary>
    public static void Draw(Vector3 center, Quaternion rotation, float radius, float halfLength, Vector4 color)
    {
        Vector3 axis = Vector3.Transform(Vector3.UnitY, rotation) * halfLength;
        DebugDraw.Sphere(center + axis, radius, color, 12);
        DebugDraw.Sphere(center - axis, radius, color, 12);
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation) * radius;
        Vector3 z = Vector3.Transform(Vector3.UnitZ, rotation) * radius;
        foreach (Vector3 side in (ReadOnlySpan<Vector3>)[x, -x, z, -z])
        {
            DebugDraw.Line(center + axis + side, center - axis + side, color);
        }
    }
}
