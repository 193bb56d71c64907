using System.Numerics;

namespace HushHouse.Game.Levels.Data;

/// <summary>A position and a turn (Euler degrees; a plain "yaw" in the file is the Y angle).</summary>
public readonly record struct Pose(Vector3 Position, Vector3 Euler)
{
    public Quaternion Rotation => Engine.Core.EulerMath.FromEulerDegrees(Euler);
}
