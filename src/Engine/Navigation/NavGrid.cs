using System.Numerics;

namespace HushHouse.Engine.Navigation;

/// <summary>
/// The walkable grid: square cells on the XZ plane, each either walkable (an agent of the baked radius can stand on
/// its centre) or not, with the floor height where it is walkable. Obstacles add blocks on top of the baked state.
/// Neighbouring cells connect when their floors differ by at most the step height.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] baked;
    private readonly float[] floor;
    private readonly int[] blocks;

    internal NavGrid(Vector3 origin, int width, int depth, float cellSize, float stepHeight, bool[] baked, float[] floor)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        StepHeight = stepHeight;
        this.baked = baked;
        this.floor = floor;
        blocks = new int[baked.Length];
    }

    /// <summary>The corner of cell (0, 0) with the lowest X and Z.</summary>
    public Vector3 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    public float StepHeight { get; }

    public int CellCount => baked.Length;

    /// <summary>Grows whenever an obstacle blocks or frees cells; agents re-plan when it changes.</summary>
    public int Version { get; private set; }

    public int BakedWalkableCount => baked.Count(b => b);

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public int Index(int x, int z) => (z * Width) + x;

    public (int X, int Z) CellOf(Vector3 world) =>
        ((int)MathF.Floor((world.X - Origin.X) / CellSize), (int)MathF.Floor((world.Z - Origin.Z) / CellSize));

    public Vector3 CellCenter(int index)
    {
        int x = index % Width;
        int z = index / Width;
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), floor[index], Origin.Z + ((z + 0.5f) * CellSize));
    }

    public bool IsWalkable(int index) => baked[index] && blocks[index] == 0;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && IsWalkable(Index(x, z));

    /// <summary>Walkable in the bake, whatever the obstacles do now.</summary>
    public bool IsBakedWalkable(int index) => baked[index];

    public bool IsBlockedByObstacle(int index) => blocks[index] > 0;

    public float FloorHeight(int index) => floor[index];

    /// <summary>Whether an agent may move directly between two neighbouring cells.</summary>
    public bool Connected(int a, int b) => IsWalkable(a) && IsWalkable(b) && MathF.Abs(floor[a] - floor[b]) <= StepHeight;

    /// <summary>Whether a point lies on a walkable cell.</summary>
    public bool IsWalkable(Vector3 world)
    {
        (int x, int z) = CellOf(world);
        return IsWalkable(x, z);
    }

    /// <summary>The walkable cell nearest to a point (searched in growing rings), or −1 when none is within reach.</summary>
    public int NearestWalkable(Vector3 world, float maxDistance = float.PositiveInfinity)
    {
        (int cx, int cz) = CellOf(world);
        int limit = (int)MathF.Min(MathF.Max(Width, Depth), MathF.Ceiling(maxDistance / CellSize) + 1);
        if (IsWalkable(cx, cz))
        {
            return Index(cx, cz);
        }

        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int ring = 1; ring <= limit; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            {
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring)
                    {
                        continue;
                    }

                    int x = cx + dx;
                    int z = cz + dz;
                    if (!IsWalkable(x, z))
                    {
                        continue;
                    }

                    Vector3 c = CellCenter(Index(x, z));
                    float d = new Vector2(c.X - world.X, c.Z - world.Z).LengthSquared();
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = Index(x, z);
                    }
                }
            }

            // A cell of the next ring can still be nearer than a corner of this one; one more ring settles it.
            if (best >= 0 && ring * CellSize > MathF.Sqrt(bestDistance) + CellSize)
            {
                break;
            }
        }

        return best >= 0 && MathF.Sqrt(bestDistance) <= maxDistance + CellSize ? best : -1;
    }

    internal void AddBlock(int index) => blocks[index]++;

    internal void RemoveBlock(int index) => blocks[index] = Math.Max(0, blocks[index] - 1);

    internal void Changed() => Version++;
}
