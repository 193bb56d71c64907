using System.Numerics;

namespace HushHouse.Engine.Navigation;

/// <summary>
/// A* over the grid's cells (eight neighbours, no cutting past a blocked corner, octile distance), then string
/// pulling: the path keeps only the corners it cannot see past, so agents walk straight lines between them instead
/// of the staircase of cells. An unreachable destination gives the path to the reachable cell nearest to it.
/// An agent standing where an obstacle blocks the grid may walk on through the blocked cells around it (the
/// obstacle switched on under it keeps others out, not it in); other blocked cells stay closed.
/// PERF: the search arrays are kept between queries and reset by a run stamp, so a query allocates nothing; the
/// estimate takes the landmark bound of <see cref="NavLandmarks"/> as well, so a search heads for the door it needs.
/// </summary>
internal sealed class PathFinder
{
    private static readonly (int Dx, int Dz)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];
    private const float Diagonal = 1.41421356f;
    private const float TieBreak = 1.0001f;

    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int[] escape = [];
    private readonly Queue<int> flood = new(64);
    private int run;
    private (float F, int Node)[] heap = new (float, int)[256];
    private int heapCount;
    private readonly List<int> cells = new(256);
    private NavLandmarks? landmarks;

    /// <summary>Whether the search uses the grid's landmark distances (on; off for tests that compare).</summary>
    internal bool UseLandmarks { get; set; } = true;

    /// <summary>Cells expanded by the last query (for the benchmarks).</summary>
    public int LastExpanded { get; private set; }

    public NavMeshPathStatus Find(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        Reserve(grid);
        Prepare(grid.CellCount);
        int start = StartCell(grid, from);
        int goal = grid.NearestWalkable(to);
        if (start < 0 || goal < 0)
        {
            return NavMeshPathStatus.PathInvalid;
        }

        int reached = Search(grid, start, goal);
        cells.Clear();
        for (int c = reached; c != -1; c = parent[c])
        {
            cells.Add(c);
        }

        cells.Reverse();
        (int tx, int tz) = grid.CellOf(to);
        bool complete = reached == goal && grid.InBounds(tx, tz) && Passable(grid, grid.Index(tx, tz));
        Vector3 end = complete ? new Vector3(to.X, grid.FloorHeight(goal), to.Z) : grid.CellCenter(reached);
        Smooth(grid, from, end, corners);
        return reached == goal ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>The agent's own cell, opening the obstacle-blocked area it stands in; else the nearest walkable cell.</summary>
    private int StartCell(NavGrid grid, Vector3 from)
    {
        (int x, int z) = grid.CellOf(from);
        if (!grid.InBounds(x, z) || !grid.IsBakedWalkable(grid.Index(x, z)))
        {
            return grid.NearestWalkable(from);
        }

        int start = grid.Index(x, z);
        if (!grid.IsBlockedByObstacle(start))
        {
            return start;
        }

        flood.Clear();
        flood.Enqueue(start);
        escape[start] = run;
        for (int guard = 0; flood.Count > 0 && guard < 16_384; guard++)
        {
            int c = flood.Dequeue();
            int cx = c % grid.Width, cz = c / grid.Width;
            for (int k = 0; k < 4; k++)
            {
                (int dx, int dz) = Steps[k];
                int nx = cx + dx, nz = cz + dz;
                if (!grid.InBounds(nx, nz))
                {
                    continue;
                }

                int n = grid.Index(nx, nz);
                if (escape[n] != run && grid.IsBakedWalkable(n) && grid.IsBlockedByObstacle(n))
                {
                    escape[n] = run;
                    flood.Enqueue(n);
                }
            }
        }

        return start;
    }

    private bool Passable(NavGrid grid, int index) => grid.IsWalkable(index) || escape[index] == run;

    private bool Passable(NavGrid grid, int x, int z) => grid.InBounds(x, z) && Passable(grid, grid.Index(x, z));

    private bool Connected(NavGrid grid, int a, int b) =>
        Passable(grid, a) && Passable(grid, b) && MathF.Abs(grid.FloorHeight(a) - grid.FloorHeight(b)) <= grid.StepHeight;

    /// <summary>Whether an agent can walk straight from one point to another over walkable cells.</summary>
    public bool Walkable(NavGrid grid, Vector3 a, Vector3 b)
    {
        // Amanatides–Woo traversal: every cell the segment passes through, in order.
        float s = grid.CellSize;
        float ax = (a.X - grid.Origin.X) / s, az = (a.Z - grid.Origin.Z) / s;
        float bx = (b.X - grid.Origin.X) / s, bz = (b.Z - grid.Origin.Z) / s;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!Passable(grid, x, z))
        {
            return false;
        }

        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (MathF.Floor(ax) + 1 - ax) * tDeltaX : stepX < 0 ? (ax - MathF.Floor(ax)) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (MathF.Floor(az) + 1 - az) * tDeltaZ : stepZ < 0 ? (az - MathF.Floor(az)) * tDeltaZ : float.PositiveInfinity;
        int previous = grid.Index(x, z);
        for (int guard = 0; guard < grid.Width + grid.Depth + 2 && (x != ex || z != ez); guard++)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner exactly: both side cells must be open, as for a diagonal step.
                if (!Passable(grid, x + stepX, z) || !Passable(grid, x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!Passable(grid, x, z))
            {
                return false;
            }

            int current = grid.Index(x, z);
            if (!Connected(grid, previous, current))
            {
                return false;
            }

            previous = current;
            if (tMaxX > 1f + 1e-6f && tMaxZ > 1f + 1e-6f)
            {
                // Round-off can leave the end cell unmatched; the segment ends in the cell just checked.
                break;
            }
        }

        return true;
    }

    /// <summary>Makes room for searches over <paramref name="grid"/> and measures its landmarks now, rather than at the first path.</summary>
    internal void Reserve(NavGrid grid)
    {
        Reserve(grid.CellCount);
        if (landmarks?.Grid != grid)
        {
            landmarks = NavLandmarks.Of(grid);
        }
    }

    private void Reserve(int count)
    {
        if (cost.Length < count)
        {
            cost = new float[count];
            parent = new int[count];
            seen = new int[count];
            closed = new int[count];
            escape = new int[count];
            run = 0;
        }
    }

    private void Prepare(int count)
    {
        Reserve(count);
        run++;
        heapCount = 0;
    }

    private int Search(NavGrid grid, int start, int goal)
    {
        int w = grid.Width;
        int gx = goal % w, gz = goal / w;
        Open(start, 0f, -1, Estimate(start, start % w, start / w, goal, gx, gz));
        int best = start;
        float bestH = float.PositiveInfinity;
        int expanded = 0;
        while (heapCount > 0)
        {
            int node = Pop();
            if (closed[node] == run)
            {
                continue;
            }

            closed[node] = run;
            expanded++;
            int x = node % w, z = node / w;
            float h = Heuristic(x, z, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = node;
            }

            if (node == goal)
            {
                break;
            }

            foreach ((int dx, int dz) in Steps)
            {
                int nx = x + dx, nz = z + dz;
                if (!grid.InBounds(nx, nz))
                {
                    continue;
                }

                int next = grid.Index(nx, nz);
                if (closed[next] == run || !Connected(grid, node, next))
                {
                    continue;
                }

                if (dx != 0 && dz != 0 && (!Connected(grid, node, grid.Index(nx, z)) || !Connected(grid, node, grid.Index(x, nz))))
                {
                    continue;
                }

                float g = cost[node] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (seen[next] != run || g < cost[next])
                {
                    Open(next, g, node, g + Estimate(next, nx, nz, goal, gx, gz));
                }
            }
        }

        LastExpanded = expanded;
        return closed[goal] == run ? goal : best;
    }

    /// <summary>
    /// The sharper of the straight-line (octile) estimate and the landmark bound. PERF: nudged up by a ten-thousandth,
    /// so among cells of nearly equal total the one nearer the goal comes out first and a search across an open room
    /// runs down one line of cells instead of flooding the plateau; the path found is at most that much longer.
    /// </summary>
    private float Estimate(int node, int x, int z, int goal, int gx, int gz)
    {
        float h = Heuristic(x, z, gx, gz);
        if (UseLandmarks && landmarks is not null)
        {
            h = MathF.Max(h, landmarks.Bound(node, goal));
        }

        return h * TieBreak;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    private void Open(int node, float g, int from, float f)
    {
        seen[node] = run;
        cost[node] = g;
        parent[node] = from;
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
        }

        // Binary heap with duplicates: a node re-opened at a lower cost is pushed again; the stale entry is skipped.
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (heap[up].F <= f)
            {
                break;
            }

            heap[i] = heap[up];
            i = up;
        }

        heap[i] = (f, node);
    }

    private int Pop()
    {
        int top = heap[0].Node;
        (float F, int Node) last = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int child = (2 * i) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heap[child + 1].F < heap[child].F)
            {
                child++;
            }

            if (heap[child].F >= last.F)
            {
                break;
            }

            heap[i] = heap[child];
            i = child;
        }

        if (heapCount > 0)
        {
            heap[i] = last;
        }

        return top;
    }

    private void Smooth(NavGrid grid, Vector3 from, Vector3 end, List<Vector3> corners)
    {
        // The agent may stand just off the walkable cells (pushed, or spawned there): walk to the nearest first.
        (int fx, int fz) = grid.CellOf(from);
        bool onGrid = Passable(grid, fx, fz);
        Vector3 anchor = onGrid ? from : grid.CellCenter(cells[0]);
        if (!onGrid)
        {
            corners.Add(anchor);
        }

        int last = 0;
        for (int i = 1; i < cells.Count; i++)
        {
            Vector3 target = i == cells.Count - 1 ? end : grid.CellCenter(cells[i]);
            if (!Walkable(grid, anchor, target))
            {
                anchor = grid.CellCenter(cells[i - 1]);
                if (i - 1 > last)
                {
                    corners.Add(anchor);
                    last = i - 1;
                }
            }
        }

        corners.Add(end);
    }
}
