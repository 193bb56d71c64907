/*
 * Keeps a box's edge lengths, checks them and flags a rebuild when they change, and leaves
 * building the Jitter shape at the object's scale to CreateShape.
 */
using System.Numerics;
using HushHouse.Engine.Diagnostics;
using Jitter2.Collision.Shapes;

namespace HushHouse.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full edge length on each local axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = new Vector3(Positive(value.X, nameof(value)), Positive(value.Y, nameof(value)), Positive(value.Z, nameof(value)));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        Vector3 s = size * scale;
        // A zero edge passes the setter's check, so a flat box is possible here and yields null,
        // meaning no shape.
        return s.X > 0 && s.Y > 0 && s.Z > 0 ? new BoxShape(s.X, s.Y, s.Z) : null;
    }

    internal override void DrawDebug(Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color) =>
        DebugDraw.Box(position, size * scale * 0.5f, rotation, color);
}
