using System.Numerics;
using HushHouse.Engine.Navigation;

namespace HushHouse.Engine.Tests.Navigation;

/// <summary>
/// A 40 × 24 grid split by a wall at x = 20 with a one-cell door at z = 2 (far from the straight line between the
/// halves' middles), and a step of 0.5 on a strip no agent can climb: the landmark bound must never exceed the true
/// walking distance, and it must keep a search across the wall from flooding the first half.
/// </summary>
public sealed class NavLandmarksTests
{
    private const int W = 40, D = 24;

    [Fact]
    public void The_landmark_bound_never_exceeds_the_walking_distance()
    {
        NavGrid grid = Grid();
        NavLandmarks landmarks = NavLandmarks.Of(grid);
        var random = new Random(7);
        for (int k = 0; k < 12; k++)
        {
            int from = Walkable(grid, random);
            float[] truth = Distances(grid, from);
            for (int i = 0; i < grid.CellCount; i++)
            {
                if (float.IsFinite(truth[i]))
                {
                    Assert.True(landmarks.Bound(from, i) <= truth[i] + 1e-3f, $"bound {landmarks.Bound(from, i)} over distance {truth[i]} from {from} to {i}");
                }
            }
        }
    }

    [Fact]
    public void A_path_through_the_far_door_is_shortest_and_searches_little_of_the_grid()
    {
        NavGrid grid = Grid();
        var finder = new PathFinder();
        var corners = new List<Vector3>();
        Vector3 from = grid.CellCenter(grid.Index(10, 16)), to = grid.CellCenter(grid.Index(30, 16));

        Assert.Equal(NavMeshPathStatus.PathComplete, finder.Find(grid, from, to, corners));

        // Down to the door, through it and up again: the two straight legs of the shortest walk.
        float walked = 0f;
        Vector3 at = from;
        foreach (Vector3 c in corners)
        {
            walked += Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(c.X, c.Z));
            at = c;
        }

        float shortest = Distances(grid, grid.Index(10, 16))[grid.Index(30, 16)];
        Assert.InRange(walked / grid.CellSize, 2 * MathF.Sqrt((10 * 10) + (14 * 14)) - 0.5f, shortest + 0.01f);
        int expanded = finder.LastExpanded;
        finder.UseLandmarks = false;
        finder.Find(grid, from, to, corners);
        Assert.True(expanded * 3 < finder.LastExpanded, $"{expanded} cells expanded with the landmarks, {finder.LastExpanded} without");
    }

    private static NavGrid Grid()
    {
        bool[] walkable = new bool[W * D];
        float[] floor = new float[W * D];
        for (int z = 0; z < D; z++)
        {
            for (int x = 0; x < W; x++)
            {
                walkable[(z * W) + x] = x != 20 || z == 2;
                floor[(z * W) + x] = z >= 22 ? 0.5f : 0f;
            }
        }

        return new NavGrid(Vector3.Zero, W, D, 0.2f, 0.3f, walkable, floor);
    }

    private static int Walkable(NavGrid grid, Random random)
    {
        while (true)
        {
            int i = random.Next(grid.CellCount);
            if (grid.IsBakedWalkable(i))
            {
                return i;
            }
        }
    }

    /// <summary>Plain Dijkstra with the search's moves: eight neighbours, no cutting past a blocked corner, steps up to the step height.</summary>
    private static float[] Distances(NavGrid grid, int from)
    {
        float[] d = new float[grid.CellCount];
        Array.Fill(d, float.PositiveInfinity);
        d[from] = 0;
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(from, 0);
        while (queue.TryDequeue(out int n, out float at))
        {
            if (at > d[n])
            {
                continue;
            }

            int x = n % W, z = n / W;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !grid.InBounds(x + dx, z + dz))
                    {
                        continue;
                    }

                    int m = grid.Index(x + dx, z + dz);
                    bool diagonal = dx != 0 && dz != 0;
                    if (!grid.Connected(n, m) || (diagonal && (!grid.Connected(n, grid.Index(x + dx, z)) || !grid.Connected(n, grid.Index(x, z + dz)))))
                    {
                        continue;
                    }

                    float g = at + (diagonal ? 1.41421356f : 1f);
                    if (g < d[m])
                    {
                        d[m] = g;
                        queue.Enqueue(m, g);
                    }
                }
            }
        }

        return d;
    }
}
