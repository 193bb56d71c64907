using System.Numerics;
using HushHouse.Engine.Loop;
using Jitter2.Collision.Shapes;

namespace HushHouse.Engine.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides along walls and furniture, steps over edges up to
/// <see cref="StepOffset"/>, keeps to the ground when walking down such steps, treats slopes steeper than
/// <see cref="SlopeLimit"/> as walls, and never ends inside a solid collider (it pushes itself out first). It is a
/// solid collider too, so it blocks other controllers and reports contacts. Disabled, it moves nothing and blocks
/// nothing. <see cref="Move"/> applies no gravity; <see cref="SimpleMove"/> does.
/// </summary>
public sealed class CharacterController : Collider, IPhysicsBody
{
    private float radius = 0.5f;
    private float height = 2f;
    private float fallSpeed;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Positive(value, nameof(value));
            ShapeChanged();
        }
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = Positive(value, nameof(value));
            ShapeChanged();
        }
    }

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Tallest edge the controller steps onto while walking.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Layers of the solid colliders that block the controller.</summary>
    public int CollisionMask { get; set; } = LayerMask.AllLayers;

    /// <summary>Downward acceleration used by <see cref="SimpleMove"/>.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Whether the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>The displacement of the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; internal set; }

    internal override Quaternion WorldShapeRotation => Quaternion.Identity;

    /// <summary>Moves by <paramref name="motion"/> (world units, not per second), colliding on the way.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || World is null || Proxy is null || !float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            return CollisionFlags.None;
        }

        CollisionFlags = World.Mover.Move(this, motion);
        return CollisionFlags;
    }

    /// <summary>Walks at a horizontal speed (units per second) for this frame, falling under <see cref="Gravity"/>; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        float dt = Time.DeltaTime;
        fallSpeed += Gravity * dt;
        Move(new Vector3(speed.X * dt, -fallSpeed * dt, speed.Z * dt));
        if (IsGrounded)
        {
            fallSpeed = 0f;
        }

        return IsGrounded;
    }

    internal (float Radius, float HalfLength) ScaledCapsule
    {
        get
        {
            Vector3 s = SyncedScale;
            float r = radius * MathF.Max(s.X, s.Z);
            return (r, MathF.Max(0f, (height * s.Y * 0.5f) - r));
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        float r = radius * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(0f, (height * scale.Y * 0.5f) - r);
        if (r <= 0)
        {
            return null;
        }

        return half > 1e-5f ? new CapsuleShape(r, half * 2f) : new SphereShape(r);
    }

    internal override void DrawDebug(Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color)
    {
        (float r, float half) = ScaledCapsule;
        CapsuleOutline.Draw(position, Quaternion.Identity, r, half, color);
    }
}
