using System.Numerics;

namespace HushHouse.Game.Levels.Data;

/// <summary>A named trigger box: the level exit, a safe place, a trap, a plain trigger.</summary>
public sealed record VolumeData(string Id, VolumeKind Kind, Pose Pose, Vector3 Size, string? Tag, List<ComponentData> Components, string File, int Line);
