using System.Numerics;
using HushHouse.Engine.Cinematics;

namespace HushHouse.Game.Levels;

/// <summary>
/// One camera key of a layout's cinematic as a designer writes it in the layout's data ("time", "position", "lookAt" or "euler", "smooth"): at <see cref="Time"/> seconds
/// the camera is at <see cref="Position"/> and looks at <see cref="LookAt"/> (or is turned by <see cref="Euler"/>,
/// degrees). <see cref="Smooth"/> eases into the key.
/// </summary>
public sealed class CameraKeyData
{
    public float Time { get; set; }

    public float[]? Position { get; set; }

    public float[]? LookAt { get; set; }

    public float[]? Euler { get; set; }

    public bool Smooth { get; set; } = true;

    /// <summary>The key as a pose, or null with the reason when it is incomplete.</summary>
    public PoseKey? ToPose(out string? fault)
    {
        fault = null;
        if (!float.IsFinite(Time) || Time < 0f)
        {
            fault = $"time {Time} is not a time in seconds";
            return null;
        }

        if (!TryVector(Position, out Vector3 p))
        {
            fault = $"key at {Time} s needs a position of three numbers";
            return null;
        }

        if (TryVector(LookAt, out Vector3 target))
        {
            if (Vector3.DistanceSquared(p, target) < 1e-6f)
            {
                fault = $"key at {Time} s looks at its own position";
                return null;
            }

            return new PoseKey(Time, p, LevelCinematics.LookRotation(p, target), Smooth);
        }

        if (TryVector(Euler, out Vector3 angles))
        {
            return PoseKey.At(Time, p, angles, Smooth);
        }

        fault = $"key at {Time} s needs lookAt or euler";
        return null;
    }

    private static bool TryVector(float[]? values, out Vector3 v)
    {
        v = default;
        if (values is not { Length: 3 } || !float.IsFinite(values[0]) || !float.IsFinite(values[1]) || !float.IsFinite(values[2]))
        {
            return false;
        }

        v = new Vector3(values[0], values[1], values[2]);
        return true;
    }
}
