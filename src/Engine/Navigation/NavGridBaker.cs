/*
 * Turns the colliders of the physics world into a walkable grid, in one pass over the cells of
 * their combined bounds. Bake first collects the scenery set, which the ray filter and the capsule
 * test both consult, so it must be filled before any cell is probed. For each cell, LowestFloor
 * finds the floor height and slope, and HasRoom then tests the space above that floor. The set is
 * added to and not cleared, so an instance is meant for a single bake.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HushHouse.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/> from the scenery: the enabled solid colliders that belong to no body, are not
/// obstacles and are not marked <see cref="NavigationPassable"/>. A cell is walkable when the lowest floor under
/// its centre is flat enough and a capsule of the agent's radius standing there, above the step height, touches
/// no scenery. One floor level: an upper storey is not walkable.
/// </summary>
internal sealed class NavGridBaker
{
    private readonly PhysicsWorld world;
    private readonly NavBakeSettings settings;
    private readonly HashSet<Collider> scenery = [];
    private readonly List<IDynamicTreeProxy> near = new(32);
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;

    public NavGridBaker(PhysicsWorld world, NavBakeSettings settings)
    {
        this.world = world;
        this.settings = settings;
        rayPre = p => p is ColliderProxy { Owner: var c } && scenery.Contains(c);
        // Drops hits without a surface normal, because LowestFloor needs the normal's sign to tell
        // a floor from an underside.
        rayPost = static r => r.Normal.LengthSquared() > 0f;
    }

    public NavGrid? Bake()
    {
        // Must come first: the bounds, rays and overlap tests below all read the physics world's
        // shapes.
        world.SyncTransforms();
        foreach (Collider c in world.Colliders)
        {
            if (IsScenery(c))
            {
                scenery.Add(c);
            }
        }

        if (scenery.Count == 0)
        {
            return null;
        }

        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (Collider c in scenery)
        {
            (Vector3 lo, Vector3 hi) = c.Bounds;
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }

        // The lower limit keeps a zero or negative setting out of the divisions below.
        float cell = MathF.Max(settings.CellSize, 0.01f);
        float area = (max.X - min.X) * (max.Z - min.Z);
        if (area / (cell * cell) > settings.MaxCells)
        {
            // Spreads the area over the allowed count: 400 by 400 units at 0.2 would need
            // 4,000,000 cells, so with a limit of 1,000,000 the cell becomes sqrt(0.16) = 0.4.
            // Rounding width and depth up can still pass the limit slightly.
            float coarser = MathF.Sqrt(area / settings.MaxCells);
            Log.Warning($"Navigation bake: {area:0} square units at cell size {cell} exceeds {settings.MaxCells} cells; using cell size {coarser:0.###}");
            cell = coarser;
        }

        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        var origin = new Vector3(min.X, 0f, min.Z);
        var walkable = new bool[width * depth];
        var floor = new float[width * depth];
        // A floor's unit normal has Y equal to the cosine of its slope, so 45 degrees gives about
        // 0.707; the small margin keeps round-off from rejecting a floor exactly at the limit.
        float walkableY = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 90f) * EulerMath.Deg2Rad) - 1e-4f;
        float top = max.Y + 1f;
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (z * width) + x;
                var column = new Vector3(origin.X + ((x + 0.5f) * cell), top, origin.Z + ((z + 0.5f) * cell));
                // Cells that fail here keep floor height 0 and stay unwalkable.
                if (LowestFloor(column, min.Y - 1f, out float y, out float normalY) && normalY >= walkableY)
                {
                    floor[i] = y;
                    walkable[i] = HasRoom(new Vector3(column.X, y, column.Z));
                }
            }
        }

        return new NavGrid(origin, width, depth, cell, settings.StepHeight, walkable, floor);
    }

    /// <summary>Scenery for the bake: solid, static, not an obstacle and not passable.</summary>
    internal static bool IsScenery(Collider c)
    {
        if (c.IsTrigger || c.AttachedBody is not null || !c.IsInWorld)
        {
            return false;
        }

        // Walks up the parents, so a marker on an object also excludes the colliders of its
        // children.
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<NavigationPassable>() is not null || t.SceneObject.GetComponent<NavMeshObstacle>() is not null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The lowest upward-facing surface along a vertical line: each hit's ray continues from just below it.</summary>
    private bool LowestFloor(Vector3 from, float bottom, out float y, out float normalY)
    {
        y = 0f;
        normalY = 0f;
        bool found = false;
        JVector down = new(0f, -1f, 0f);
        // Every hit uses up one of the 16 tries, undersides included.
        for (int guard = 0; guard < 16 && from.Y > bottom; guard++)
        {
            if (!world.Tree.RayCast(from, down, from.Y - bottom, rayPre, rayPost, out _, out JVector normal, out float lambda))
            {
                break;
            }

            float hitY = from.Y - lambda;
            if (normal.Y > 0f)
            {
                // Later hits lie lower, so overwriting leaves the lowest floor.
                found = true;
                y = hitY;
                normalY = normal.Y;
            }

            from.Y = hitY - 1e-3f;
        }

        return found;
    }

    private bool HasRoom(Vector3 feet)
    {
        float r = settings.AgentRadius;
        float bottom = feet.Y + settings.StepHeight;
        float topY = feet.Y + MathF.Max(settings.AgentHeight, settings.StepHeight + (2f * r));
        // Half the capsule's straight part. With the defaults and feet at 0, the capsule spans 0.3
        // to 1.8: half is 0.75 - 0.35 = 0.4, centred at 1.05.
        float half = MathF.Max(0f, ((topY - bottom) * 0.5f) - r);
        var center = new Vector3(feet.X, (bottom + topY) * 0.5f, feet.Z);
        var capsule = SupportPrimitives.CreateCapsule(r, half);
        var ext = new Vector3(r, r + half, r);
        near.Clear();
        // The box query only gathers candidates; the overlap test below decides on the exact
        // shapes.
        world.Tree.Query(near, new JBoundingBox(center - ext, center + ext));
        JQuaternion identity = JQuaternion.Identity;
        JVector at = center;
        JVector zero = JVector.Zero;
        foreach (IDynamicTreeProxy p in near)
        {
            if (p is ColliderProxy proxy && scenery.Contains(proxy.Owner) && NarrowPhase.Overlap(capsule, proxy, identity, identity, at, zero))
            {
                return false;
            }
        }

        return true;
    }
}
