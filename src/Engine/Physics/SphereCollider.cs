/*
 * Keeps one unscaled radius and applies the scale on demand, so the collision shape and the debug
 * outline get the same size.
 */
using System.Numerics;
using HushHouse.Engine.Diagnostics;
using Jitter2.Collision.Shapes;

namespace HushHouse.Engine.Physics;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Positive(value, nameof(value));
            ShapeChanged();
        }
    }

    /// <summary>
    /// Radius 0.5 under scale (1, 3, 2) gives 1.5.
    /// </summary>
    internal float ScaledRadius(Vector3 scale) => radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        // With no scale axis above zero the radius is not positive, so there is no shape.
        return r > 0 ? new SphereShape(r) : null;
    }

    internal override void DrawDebug(Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color) =>
        DebugDraw.Sphere(position, ScaledRadius(scale), color);
}
