namespace HushHouse.Engine.Navigation;

/// <summary>What the navigation bake assumes about the agents and how fine the grid is.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Cells closer than this to a blocking collider are not walkable, so paths keep agents off walls.</summary>
    public float AgentRadius { get; init; } = 0.35f;

    /// <summary>Headroom an agent needs above the floor.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Edge length of a cell. Smaller follows narrow doorways more closely and costs more.</summary>
    public float CellSize { get; init; } = 0.2f;

    /// <summary>Highest floor difference between neighbouring cells, and height of bumps ignored by the headroom test.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>Steepest floor in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Larger scenes get coarser cells so the grid stays within this many.</summary>
    public int MaxCells { get; init; } = 1_000_000;
}
