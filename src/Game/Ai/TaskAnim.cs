namespace HushHouse.Game.Ai;

/// <summary>An animation to play on a waypoint, on an animator layer.</summary>
public record struct TaskAnim(AnimState AnimName, int layer);
