/*
 * Turns a radius, a full height and an axis into a Jitter capsule or sphere. The setters only
 * validate and flag a rebuild. Scaled later works out the world-size dimensions, which CreateShape
 * and DrawDebug share, so the outline matches the shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HushHouse.Engine.Physics;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the full height including both caps, along the local axis chosen by
/// <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z). A height of at most twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Positive(value, nameof(value));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = Positive(value, nameof(value));
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Direction is 0 (X), 1 (Y) or 2 (Z).");
            }

            direction = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Shapes are built along Y, so this turns Y onto the chosen axis: -90 degrees about Z takes it
    /// to X, +90 about X to Z.
    /// </summary>
    internal override Quaternion ShapeRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// HalfLength covers half the straight part, without the caps. The larger cross-axis scale sets
    /// the radius: radius 0.5 and height 2 along Y at scale (3, 1, 1) give radius 1.5 and 1 - 1.5,
    /// clamped to 0.
    /// </summary>
    internal (float Radius, float HalfLength) Scaled(Vector3 scale)
    {
        (float along, float across) = direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = radius * across;
        return (r, MathF.Max(0f, (height * along * 0.5f) - r));
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        (float r, float half) = Scaled(scale);
        if (r <= 0)
        {
            return null;
        }

        return half > 1e-5f ? new CapsuleShape(r, half * 2f) : new SphereShape(r);
    }

    internal override void DrawDebug(Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color)
    {
        (float r, float half) = Scaled(scale);
        CapsuleOutline.Draw(position, rotation, r, half, color);
    }
}
