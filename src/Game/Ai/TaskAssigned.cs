using HushHouse.Variables.Characters;

namespace HushHouse.Game.Ai;

/// <summary>The routine of one parent in one level layout.</summary>
/// <param name="LevelNo">The layout index (compared with the stored layout index).</param>
/// <param name="parent">Which parent.</param>
/// <param name="TaskIds">Routine task identifiers, in the order the parent works through them.</param>
public sealed record TaskAssigned(int LevelNo, ParentType parent, int[] TaskIds);
