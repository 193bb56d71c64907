namespace HushHouse.Game.Ai;

/// <summary>What a foot lands on; each has its own footstep sounds.</summary>
public enum FloorKind
{
    Wood,
    Tile,
    Rug,
    Outside,
}
