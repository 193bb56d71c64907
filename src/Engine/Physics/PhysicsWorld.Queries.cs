/*
 * Answers ray, sweep and overlap questions against the collider tree. Casts go through Prepare and
 * volume tests through Overlap; both synchronise the transforms first, then store the layer mask
 * and trigger choice in fields that AcceptForQuery reads. As those fields and the scratch lists
 * are shared by all queries of the world, one query must finish before the next begins. Casts
 * return the nearest hit, while volume tests append each match to the caller's list.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HushHouse.Engine.Physics;

/// <summary>
/// Queries. A ray or sweep that starts inside a collider does not report that collider (it looks outward), and
/// every query first synchronises the colliders with their transforms.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The filters are held in fields so that a cast need not create new delegates.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> queryScratch = new(64);
    private readonly List<Collider> checkScratch = new(8);
    /// <summary>
    /// Valid only for the query in progress; each query overwrites both values before it searches
    /// the tree.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;

    /// <summary>The first collider along a ray, up to <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, layerMask, triggers, out JVector dir, out float max))
        {
            return false;
        }

        if (!tree.RayCast(origin, dir, max, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
        {
            return false;
        }

        // The direction has unit length, so lambda is the distance: from the origin along (0, 0,
        // 2), a lambda of 5 gives the point (0, 0, 5).
        hit = new RaycastHit(((ColliderProxy)proxy!).Owner, origin + ((Vector3)dir * lambda), normal, lambda);
        return true;
    }

    /// <summary>Sweeps a sphere along a ray and reports the first collider it would touch (colliders it starts in are skipped).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is refused along with zero and
        // negative ones.
        if (!(radius > 0f) || !Prepare(origin, direction, maxDistance, layerMask, triggers, out JVector dir, out float max))
        {
            return false;
        }

        JVector pos = origin;
        if (!tree.SweepCastSphere(radius, pos, dir, max, sweepPre, sweepPost, out IDynamicTreeProxy? proxy,
                out _, out JVector pointOnHit, out JVector normal, out float lambda))
        {
            return false;
        }

        // The point lies on the collider that was hit; the sphere's centre at that moment is
        // origin + dir * lambda instead.
        hit = new RaycastHit(((ColliderProxy)proxy!).Owner, pointOnHit, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>Adds to <paramref name="results"/> every collider overlapping the sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var shape = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        var ext = new Vector3(radius);
        return Overlap(shape, JQuaternion.Identity, center, center - ext, center + ext, results, layerMask, triggers);
    }

    /// <summary>Adds to <paramref name="results"/> every collider overlapping the box; returns how many were added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var shape = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents));
        // Half the box's diagonal reaches every corner under any rotation, so the search box needs
        // no rotating: half extents (1, 2, 2) give 3. The extra candidates this admits are dropped
        // by the exact test.
        float reach = Vector3.Abs(halfExtents).Length();
        var ext = new Vector3(reach);
        return Overlap(shape, rotation, center, center - ext, center + ext, results, layerMask, triggers);
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        checkScratch.Clear();
        bool any = OverlapSphere(center, radius, checkScratch, layerMask, triggers) > 0;
        // Cleared again so that the scratch list keeps no collider alive between calls.
        checkScratch.Clear();
        return any;
    }

    /// <summary>
    /// Any value other than Ignore or Collide, UseGlobal included, falls back to the world's
    /// QueriesHitTriggers setting.
    /// </summary>
    internal bool ResolveTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private int Overlap<T>(in T shape, Quaternion rotation, Vector3 center, Vector3 min, Vector3 max, List<Collider> results,
        int layerMask, QueryTriggerInteraction triggers)
        where T : ISupportMappable
    {
        // Must come before the tree search, or moved colliders would be found at their old poses.
        SyncTransforms();
        queryMask = layerMask;
        queryTriggers = ResolveTriggers(triggers);
        queryScratch.Clear();
        tree.Query(queryScratch, new JBoundingBox(min, max));
        JQuaternion rot = rotation;
        JQuaternion identity = JQuaternion.Identity;
        JVector pos = center;
        JVector zero = JVector.Zero;
        int added = 0;
        foreach (IDynamicTreeProxy p in queryScratch)
        {
            // The cheap filter runs first and also guarantees the cast. The query shape gets its
            // own pose, while the proxy has its pose baked in and so takes identity and zero.
            if (AcceptForQuery(p) && NarrowPhase.Overlap(shape, (ColliderProxy)p, rot, identity, pos, zero))
            {
                results.Add(((ColliderProxy)p).Owner);
                added++;
            }
        }

        return added;
    }

    /// <summary>
    /// Checks and normalises a cast's input, and returns false when there is nothing to cast. A
    /// direction of (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8).
    /// </summary>
    private bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        out JVector dir, out float max)
    {
        float len = direction.Length();
        dir = len > 1e-12f && float.IsFinite(len) ? (JVector)(direction / len) : JVector.Zero;
        // The tree is given a finite limit, so the default infinite distance becomes
        // float.MaxValue.
        max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        // Refuses a zero, tiny or non-finite direction and a distance that is zero, negative or
        // NaN. Summing the origin's components tests them together, as a NaN or infinity in one
        // makes the sum non-finite.
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        SyncTransforms();
        queryMask = layerMask;
        queryTriggers = ResolveTriggers(triggers);
        return true;
    }

    /// <summary>
    /// Layer n is tested as bit n: under the default ray cast mask, a collider on layer 2 gives
    /// zero and is rejected.
    /// </summary>
    private bool AcceptForQuery(IDynamicTreeProxy p) =>
        p is ColliderProxy { Owner: var c } && (queryMask & (1 << c.SceneObject.Layer)) != 0 && (queryTriggers || !c.IsTrigger);
}
