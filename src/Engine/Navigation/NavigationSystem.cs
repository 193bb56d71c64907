using System.Diagnostics;
using System.Numerics;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Scenes;

namespace HushHouse.Engine.Navigation;

/// <summary>
/// Navigation for the run (<c>Systems.Get&lt;NavigationSystem&gt;()</c>): the grid baked from the scenery when a
/// scene becomes active (or on <see cref="Bake"/>; a system made after that bakes at its first update), the obstacles stamped on it, path queries, and the agents,
/// which move once per frame in the systems' update pass (after the components' updates, with scaled frame time,
/// so they stop while the game is paused).
/// </summary>
public sealed partial class NavigationSystem : EngineSystem
{
    private readonly List<NavMeshAgent> agents = [];
    private readonly List<NavMeshAgent> agentPass = [];
    private readonly List<NavMeshObstacle> obstacles = [];
    private readonly PathFinder finder = new();

    // Made on first use, possibly after the scene became active: the first update bakes what is there.
    private bool bakeDue = true;
    private NavGrid? grid;

    /// <summary>After physics, so the colliders are in place; before animators and the rest.</summary>
    public override int Order => -50;

    public NavBakeSettings Settings { get; set; } = new();

    /// <summary>Bake when a scene becomes active.</summary>
    public bool BakeOnSceneLoad { get; set; } = true;

    /// <summary>The baked grid; null before a bake or when the scene has no floor (agents then walk in straight lines).</summary>
    public NavGrid? Grid
    {
        get
        {
            if (bakeDue)
            {
                Bake();
            }

            return grid;
        }
    }

    /// <summary>How long the last bake took, in milliseconds.</summary>
    public double LastBakeMilliseconds { get; private set; }

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    public IReadOnlyList<NavMeshObstacle> Obstacles => obstacles;

    /// <summary>Bakes the grid from the colliders now in the world; obstacles are stamped again and agents re-plan.</summary>
    public NavGrid? Bake()
    {
        bakeDue = false;
        var clock = Stopwatch.StartNew();
        NavGrid? baked = new NavGridBaker(Systems.Get<PhysicsWorld>(), Settings).Bake();
        LastBakeMilliseconds = clock.Elapsed.TotalMilliseconds;
        if (baked is not null && baked.BakedWalkableCount == 0)
        {
            Log.Warning("Navigation bake found no walkable floor; agents walk in straight lines");
            baked = null;
        }

        grid = baked;

        // PERF: the search buffers for the whole grid are made with the grid, not at the first path asked in play.
        if (baked is not null)
        {
            finder.Reserve(baked);
        }

        foreach (NavMeshObstacle o in obstacles)
        {
            o.Stamped.Clear();
            o.StampedGrid = null;
            Stamp(o);
        }

        foreach (NavMeshAgent a in agents)
        {
            a.PlannedVersion = -1;
        }

        return baked;
    }

    /// <summary>
    /// A path between two points over the current grid (obstacles included), as its corners; the status tells
    /// whether it reaches <paramref name="to"/>.
    /// </summary>
    public NavMeshPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (bakeDue)
        {
            Bake();
        }

        if (Grid is null)
        {
            corners.Clear();
            corners.Add(to);
            return NavMeshPathStatus.PathComplete;
        }

        return finder.Find(Grid, from, to, corners);
    }

    public override void SceneActivated(Scene scene)
    {
        if (BakeOnSceneLoad)
        {
            Bake();
        }
    }

    public override void Update(float dt)
    {
        if (bakeDue)
        {
            Bake();
        }

        foreach (NavMeshObstacle o in obstacles)
        {
            if (o.StampedVersion != o.Transform.Version)
            {
                Restamp(o);
            }
        }

        // PERF: a reused copy, so agents may come and go during the pass without a new array every frame.
        agentPass.Clear();
        agentPass.AddRange(agents);
        foreach (NavMeshAgent agent in agentPass)
        {
            if (agent.IsActiveAndEnabled)
            {
                try
                {
                    Advance(agent, dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"NavMeshAgent on '{agent.Name}' failed to move");
                }
            }
        }

        agentPass.Clear();
    }

    public override void Shutdown()
    {
        agents.Clear();
        obstacles.Clear();
        grid = null;
    }

    internal void AddAgent(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    internal void RemoveAgent(NavMeshAgent agent) => agents.Remove(agent);

    internal void AddObstacle(NavMeshObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle))
        {
            obstacles.Add(obstacle);
            Stamp(obstacle);
        }
    }

    internal void RemoveObstacle(NavMeshObstacle obstacle)
    {
        obstacles.Remove(obstacle);
        Unstamp(obstacle);
    }

    internal void Restamp(NavMeshObstacle obstacle)
    {
        Unstamp(obstacle);
        Stamp(obstacle);
    }

    private void Unstamp(NavMeshObstacle o)
    {
        if (o.StampedGrid is not null && o.Stamped.Count > 0)
        {
            foreach (int cell in o.Stamped)
            {
                o.StampedGrid.RemoveBlock(cell);
            }

            o.StampedGrid.Changed();
        }

        o.Stamped.Clear();
        o.StampedGrid = null;
    }

    /// <summary>Blocks every cell whose centre lies within the box's footprint grown by the agent radius.</summary>
    private void Stamp(NavMeshObstacle o)
    {
        o.StampedVersion = o.Transform.Version;
        NavGrid? target = grid;
        if (target is null)
        {
            return;
        }

        Vector3 scale = Vector3.Abs(o.Transform.LossyScale);
        Vector3 half = o.Size * scale * 0.5f;
        Vector3 center = o.Transform.TransformPoint(o.Center);
        Quaternion inverse = Quaternion.Inverse(o.Transform.Rotation);
        float grow = Settings.AgentRadius;
        float reach = new Vector2(half.X, half.Z).Length() + grow;
        (int x0, int z0) = target.CellOf(center - new Vector3(reach, 0, reach));
        (int x1, int z1) = target.CellOf(center + new Vector3(reach, 0, reach));
        for (int z = Math.Max(0, z0); z <= Math.Min(target.Depth - 1, z1); z++)
        {
            for (int x = Math.Max(0, x0); x <= Math.Min(target.Width - 1, x1); x++)
            {
                int i = target.Index(x, z);
                Vector3 c = target.CellCenter(i);
                Vector3 local = Vector3.Transform(new Vector3(c.X - center.X, 0f, c.Z - center.Z), inverse);
                if (MathF.Abs(local.X) <= half.X + grow && MathF.Abs(local.Z) <= half.Z + grow)
                {
                    target.AddBlock(i);
                    o.Stamped.Add(i);
                }
            }
        }

        o.StampedGrid = target;
        if (o.Stamped.Count > 0)
        {
            target.Changed();
        }
    }
}
