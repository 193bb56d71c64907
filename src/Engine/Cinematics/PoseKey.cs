using System.Numerics;

namespace HushHouse.Engine.Cinematics;

/// <summary>A key of a transform track: where the target is at <see cref="Time"/>. <see cref="Smooth"/> eases into this key.</summary>
public readonly record struct PoseKey(float Time, Vector3 Position, Quaternion Rotation, bool Smooth = true)
{
    /// <summary>A key from a position and Euler angles in degrees.</summary>
    public static PoseKey At(float time, Vector3 position, Vector3 eulerDegrees, bool smooth = true) =>
        new(time, position, Quaternion.CreateFromYawPitchRoll(
            eulerDegrees.Y * MathF.PI / 180f, eulerDegrees.X * MathF.PI / 180f, eulerDegrees.Z * MathF.PI / 180f), smooth);
}
