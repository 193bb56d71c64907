using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using Jitter2.LinearMath;

namespace HushHouse.Engine.Physics;

/// <summary>Keeping the tree in step with the scene: poses and shapes from the transforms, bodies from the hierarchy.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Brings every collider's pose up to date with its transform (done before queries and steps anyway).</summary>
    public void SyncTransforms()
    {
        // PERF: queries come far more often than moves; nothing to do when no transform changed since the last sync.
        long changes = Transform.ChangeCount;
        if (changes == syncedChanges && !syncDue)
        {
            return;
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            Sync(colliders[i]);
        }

        syncedChanges = changes;
        syncDue = false;
    }

    /// <summary>A body component appeared or went away: the colliders below it may now belong to another body.</summary>
    public void RefreshBodies(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        bool changed = false;
        foreach (Collider c in colliders)
        {
            if (c.SceneObject != root && !c.Transform.IsChildOf(root.Transform))
            {
                continue;
            }

            SceneObject? body = FindBody(c);
            if (!ReferenceEquals(body, c.Body))
            {
                c.Body = body;
                EndAllPairs(c);
                MarkMoved(c);
                changed = true;
            }
        }

        if (changed)
        {
            Dispatch();
        }
    }

    private static SceneObject? FindBody(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (Component comp in t.SceneObject.Components)
            {
                if (comp is IPhysicsBody && comp.IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private bool Interacts(Collider a, Collider b) =>
        (a.Body is not null || b.Body is not null) && !ReferenceEquals(a.Body, b.Body) &&
        (layerIgnores[a.SceneObject.Layer] & (1 << b.SceneObject.Layer)) == 0;

    private void Sync(Collider c)
    {
        Transform t = c.Transform;
        int version = t.Version;
        if (!c.NeedsShape && version == c.SyncedVersion)
        {
            return;
        }

        c.SyncedVersion = version;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        if (c.NeedsShape || scale != c.SyncedScale)
        {
            Rebuild(c, scale);
        }
        else if (c.Proxy is not null)
        {
            // PERF: a transform touched without moving (a pose written back unchanged, a sibling's change seen
            // through a shared parent) leaves the collider's overlaps as they were: no tree update, no new tests.
            Vector3 centre = c.WorldCenter;
            Quaternion rotation = c.WorldShapeRotation;
            if (centre == c.SyncedCentre && rotation == c.SyncedRotation)
            {
                return;
            }

            Pose(c, c.Proxy, centre, rotation);
            tree.Update(c.Proxy);
        }

        MarkMoved(c);
    }

    private void Rebuild(Collider c, Vector3 scale)
    {
        c.NeedsShape = false;
        c.SyncedScale = scale;
        if (c.Proxy is not null)
        {
            tree.RemoveProxy(c.Proxy);
            c.Proxy = null;
        }

        Jitter2.Collision.Shapes.RigidBodyShape? shape;
        try
        {
            shape = c.CreateShape(scale);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Collider {c.GetType().Name} on '{c.Name}' could not build its shape; it is left out of the world");
            shape = null;
        }

        if (shape is null)
        {
            return;
        }

        var proxy = new ColliderProxy(c, shape);
        Pose(c, proxy);
        c.Proxy = proxy;
        tree.AddProxy(proxy, active: false);
    }

    private static void Pose(Collider c, ColliderProxy proxy) => Pose(c, proxy, c.WorldCenter, c.WorldShapeRotation);

    private static void Pose(Collider c, ColliderProxy proxy, Vector3 centre, Quaternion rotation)
    {
        proxy.Translation = centre;
        proxy.Transformation = JMatrix.CreateFromQuaternion(rotation);
        c.SyncedCentre = centre;
        c.SyncedRotation = rotation;
    }
}
