using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HushHouse.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, solid or a trigger, that follows the object's transform (moves, turns and
/// scales with it, including changes made by its ancestors). It takes part in the world while the component is
/// enabled and its object active; disabling or destroying it ends its overlaps with exit callbacks. Its layer is
/// the object's <see cref="SceneObject.Layer"/>, its tag the object's tag.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>A trigger reports overlaps (enter, exit) and never blocks; a solid collider reports contacts and blocks controllers.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                World?.KindChanged(this);
            }
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Whether a world-space point lies inside the shape (as last synchronised).</summary>
    public bool ContainsPoint(Vector3 point)
    {
        World?.SyncTransforms();
        if (Proxy is null)
        {
            return false;
        }

        JMatrix identity = JMatrix.Identity;
        JVector zero = JVector.Zero;
        JVector p = point;
        return NarrowPhase.PointTest(Proxy, identity, zero, p);
    }

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The object of the body this collider belongs to (see <see cref="IPhysicsBody"/>), or null for scenery.</summary>
    public SceneObject? AttachedBody => Body;

    /// <summary>The world-space box around the shape as last synchronised; empty while not in the world.</summary>
    public (Vector3 Min, Vector3 Max) Bounds =>
        Proxy is null ? default : ((Vector3)Proxy.WorldBoundingBox.Min, (Vector3)Proxy.WorldBoundingBox.Max);

    /// <summary>True while the collider is in the world (enabled, active, and with a valid shape).</summary>
    public bool IsInWorld => Proxy is not null && World is not null;

    internal PhysicsWorld? World { get; set; }

    internal ColliderProxy? Proxy { get; set; }

    internal SceneObject? Body { get; set; }

    internal int Id { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    internal Vector3 SyncedScale { get; set; }

    /// <summary>The pose last given to the broadphase (centre and shape rotation in the world).</summary>
    internal Vector3 SyncedCentre { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    internal bool NeedsShape { get; set; } = true;

    internal int ProcessedStamp { get; set; } = -1;

    /// <summary>The world whose list of moved colliders holds this one until its next step (null when in none).</summary>
    internal PhysicsWorld? QueuedMoveIn { get; set; }

    // PERF: room for a few pairs from the start, so the first touch of each of the house's hundreds of colliders
    // (a parent's view volume sweeping past a wall it never met) does not grow the list in the middle of play.
    internal List<OverlapPair> Pairs { get; private set; } = new(InitialPairCapacity);

    private const int InitialPairCapacity = 4;

    protected internal sealed override void OnEnable() => Systems.Get<PhysicsWorld>().Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>A copy starts outside the world, with no pairs of its own; it joins the world when it is enabled.</summary>
    protected internal override void OnCloned(Component original)
    {
        World = null;
        Proxy = null;
        Body = null;
        Id = 0;
        SyncedVersion = -1;
        SyncedScale = default;
        NeedsShape = true;
        ProcessedStamp = -1;
        QueuedMoveIn = null;
        Pairs = new(InitialPairCapacity);
    }

    /// <summary>Builds the shape at the object's current world scale (absolute values), centred on the collider's origin.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Draws the shape's outline in the debug view, from the world pose given.</summary>
    internal abstract void DrawDebug(Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color);

    /// <summary>The local rotation of the shape relative to the object (a capsule along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>The rotation of the shape in the world; controllers stay upright whatever their object's tilt.</summary>
    internal virtual Quaternion WorldShapeRotation => Transform.Rotation * ShapeRotation;

    /// <summary>Subclasses call this when a dimension changed; the shape is rebuilt before the next query or step.</summary>
    protected void ShapeChanged()
    {
        NeedsShape = true;
        World?.ShapeChanged(this);
    }

    protected static float Positive(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "Collider sizes must be finite and zero or more.");
}
