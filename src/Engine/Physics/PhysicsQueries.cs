/*
 * Forwards static calls to the PhysicsWorld that Systems.Get returns, looked up afresh on each
 * call, so no world is kept here between calls. Ray and sphere casts default to
 * DefaultRaycastLayers, which leaves out layer 2, while the overlap and check queries default to
 * all layers. These defaults are declared separately from those on PhysicsWorld, so a change to
 * one set must be repeated in the other.
 */
using System.Numerics;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Physics;

/// <summary>Shorthand for the queries of the run's <see cref="PhysicsWorld"/>. Holds no state.</summary>
public static class PhysicsQueries
{
    public static PhysicsWorld World => Systems.Get<PhysicsWorld>();

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Runs the full closest-hit cast and discards the hit, so it saves no work over the overload
    /// above.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Appends without clearing results, so a reused list must be emptied by the caller; the return
    /// value counts only this call's additions.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapBox(center, halfExtents, rotation, results, layerMask, triggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CheckSphere(center, radius, layerMask, triggers);

    public static void SyncTransforms() => World.SyncTransforms();
}
