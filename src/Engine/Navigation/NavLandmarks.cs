namespace HushHouse.Engine.Navigation;

/// <summary>
/// Walking distances over a baked grid from a few landmark cells spread far apart, for a sharper A* estimate (the
/// "ALT" bound): by the triangle inequality, the distance between two cells is at least how much nearer one of them
/// lies to a landmark than the other. Obstacles only lengthen walks, so the bound holds with them as well. A search
/// that would flood a garden in front of a wall to find the door goes almost straight to the door instead.
/// PERF: made once per bake (a Dijkstra pass over the grid per landmark), a float per cell and landmark.
/// </summary>
internal sealed class NavLandmarks
{
    public const int Count = 6;

    private static readonly (int Dx, int Dz)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];
    private const float Diagonal = 1.41421356f;

    private readonly float[][] distances;

    private NavLandmarks(float[][] distances) => this.distances = distances;

    public NavGrid? Grid { get; private init; }

    /// <summary>Landmarks for <paramref name="grid"/>: the first at the walkable cell farthest from the first walkable cell, each next the farthest from those chosen.</summary>
    public static NavLandmarks Of(NavGrid grid)
    {
        int cells = grid.CellCount;
        int seed = -1;
        for (int i = 0; i < cells && seed < 0; i++)
        {
            seed = grid.IsBakedWalkable(i) ? i : -1;
        }

        var found = new List<float[]>(Count);
        if (seed < 0)
        {
            return new NavLandmarks([]) { Grid = grid };
        }

        var heap = new PriorityQueue<int, float>(1024);
        float[] nearest = new float[cells];
        Array.Fill(nearest, float.PositiveInfinity);
        int next = Farthest(Flood(grid, seed, heap), nearest, update: false);
        for (int k = 0; k < Count && next >= 0; k++)
        {
            float[] d = Flood(grid, next, heap);
            found.Add(d);
            next = Farthest(d, nearest, update: true);
        }

        return new NavLandmarks([.. found]) { Grid = grid };
    }

    /// <summary>A lower bound of the walking distance between two cells, in cells.</summary>
    public float Bound(int a, int b)
    {
        float best = 0f;
        foreach (float[] d in distances)
        {
            float da = d[a], db = d[b];
            if (float.IsFinite(da) && float.IsFinite(db))
            {
                best = MathF.Max(best, MathF.Abs(da - db));
            }
        }

        return best;
    }

    /// <summary>The cell farthest from every landmark so far (its distance to the nearest one largest).</summary>
    private static int Farthest(float[] d, float[] nearest, bool update)
    {
        int best = -1;
        float far = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float n = update ? MathF.Min(nearest[i], d[i]) : d[i];
            if (update)
            {
                nearest[i] = n;
            }

            if (float.IsFinite(n) && n > far)
            {
                far = n;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Dijkstra from one cell over the baked grid, with the search's own moves (no cutting past a blocked corner).</summary>
    private static float[] Flood(NavGrid grid, int from, PriorityQueue<int, float> heap)
    {
        float[] d = new float[grid.CellCount];
        Array.Fill(d, float.PositiveInfinity);
        d[from] = 0f;
        heap.Clear();
        heap.Enqueue(from, 0f);
        int w = grid.Width;
        while (heap.TryDequeue(out int node, out float at))
        {
            if (at > d[node])
            {
                continue;
            }

            int x = node % w, z = node / w;
            foreach ((int dx, int dz) in Steps)
            {
                int nx = x + dx, nz = z + dz;
                if (!grid.InBounds(nx, nz))
                {
                    continue;
                }

                int n = grid.Index(nx, nz);
                if (!Joined(grid, node, n) || (dx != 0 && dz != 0 && (!Joined(grid, node, grid.Index(nx, z)) || !Joined(grid, node, grid.Index(x, nz)))))
                {
                    continue;
                }

                float g = at + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (g < d[n])
                {
                    d[n] = g;
                    heap.Enqueue(n, g);
                }
            }
        }

        return d;
    }

    private static bool Joined(NavGrid grid, int a, int b) =>
        grid.IsBakedWalkable(a) && grid.IsBakedWalkable(b) && MathF.Abs(grid.FloorHeight(a) - grid.FloorHeight(b)) <= grid.StepHeight;
}
