/*
 * Draws the navigation debug view in LateUpdate, after the agents have moved in Update. BuildEdges
 * turns the grid into a cached list of lines, which is drawn every frame but rebuilt only when the
 * grid object or its version changes. A change to the cells therefore shows only once the grid's
 * version changes too. Agent paths are not cached.
 */
using System.Numerics;
using HushHouse.Engine.Diagnostics;

namespace HushHouse.Engine.Navigation;

/// <summary>The debug view: the outline of the walkable area, cells blocked by obstacles, and the agents' paths.</summary>
public sealed partial class NavigationSystem
{
    private static readonly Vector4 EdgeColor = new(0.2f, 0.6f, 1f, 1f);
    private static readonly Vector4 BlockedColor = new(1f, 0.25f, 0.2f, 1f);
    private static readonly Vector4 PathColor = new(1f, 0.3f, 1f, 1f);
    private readonly List<DebugLine> edgeCache = [];
    /// <summary>
    /// Null until the first build, so the first grid seen always fills the cache.
    /// </summary>
    private NavGrid? cachedGrid;
    private int cachedVersion = -1;

    /// <summary>Whether the debug view shows the grid and the paths while <see cref="DebugDraw.Enabled"/>.</summary>
    public bool DrawNavigation { get; set; } = true;

    public override void LateUpdate(float dt)
    {
        if (!DebugDraw.Enabled || !DrawNavigation)
        {
            return;
        }

        // The property bakes first if a bake is still due.
        NavGrid? grid = Grid;
        if (grid is not null)
        {
            // The object is compared as well as the version, because a newly baked grid could
            // carry the same number as the old one.
            if (!ReferenceEquals(grid, cachedGrid) || grid.Version != cachedVersion)
            {
                BuildEdges(grid);
            }

            foreach (DebugLine line in edgeCache)
            {
                DebugDraw.Line(line.From, line.To, line.Color);
            }
        }

        foreach (NavMeshAgent agent in agents)
        {
            Vector3 from = agent.Transform.Position;
            // Starts at the current corner, so corners already passed are not drawn.
            for (int i = agent.CornerIndex; i < agent.Corners.Count; i++)
            {
                Vector3 to = agent.Corners[i] + new Vector3(0, 0.05f, 0);
                DebugDraw.Line(from, to, PathColor);
                from = to;
            }
        }
    }

    /// <summary>Lines along every border between walkable and unwalkable cells, and a cross on obstacle-blocked cells.</summary>
    private void BuildEdges(NavGrid grid)
    {
        edgeCache.Clear();
        cachedGrid = grid;
        cachedVersion = grid.Version;
        float s = grid.CellSize;
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                int i = grid.Index(x, z);
                if (!grid.IsWalkable(i))
                {
                    // Walkable when baked but not now means an obstacle blocks the cell; cells
                    // that were never walkable get no mark.
                    if (grid.IsBakedWalkable(i))
                    {
                        Vector3 c = grid.CellCenter(i) + new Vector3(0, 0.03f, 0);
                        // The cross spans 80% of the cell: a cell size of 0.5 gives arms reaching
                        // 0.2 from the centre.
                        float h = s * 0.4f;
                        edgeCache.Add(new DebugLine(c + new Vector3(-h, 0, -h), c + new Vector3(h, 0, h), BlockedColor));
                        edgeCache.Add(new DebugLine(c + new Vector3(-h, 0, h), c + new Vector3(h, 0, -h), BlockedColor));
                    }

                    continue;
                }

                float y = grid.FloorHeight(i) + 0.03f;
                // The cell's lowest X and Z corner: origin 2, cell size 0.5 and x = 3 give 3.5.
                float x0 = grid.Origin.X + (x * s), z0 = grid.Origin.Z + (z * s);
                // Only the walkable side draws a border, so it appears once. Two walkable
                // neighbours get no line, even where their floors differ by more than the step
                // height and PathFinder will not join them.
                if (!grid.IsWalkable(x - 1, z))
                {
                    edgeCache.Add(new DebugLine(new Vector3(x0, y, z0), new Vector3(x0, y, z0 + s), EdgeColor));
                }

                if (!grid.IsWalkable(x + 1, z))
                {
                    edgeCache.Add(new DebugLine(new Vector3(x0 + s, y, z0), new Vector3(x0 + s, y, z0 + s), EdgeColor));
                }

                if (!grid.IsWalkable(x, z - 1))
                {
                    edgeCache.Add(new DebugLine(new Vector3(x0, y, z0), new Vector3(x0 + s, y, z0), EdgeColor));
                }

                if (!grid.IsWalkable(x, z + 1))
                {
                    edgeCache.Add(new DebugLine(new Vector3(x0, y, z0 + s), new Vector3(x0 + s, y, z0 + s), EdgeColor));
                }
            }
        }
    }
}
