using System.Numerics;

namespace HushHouse.Game.Ai;

/// <summary>Where a parent stands when the level begins: a floor point and the heading in degrees about the up axis.</summary>
public readonly record struct ParentPose(Vector3 Position, float YawDegrees);
