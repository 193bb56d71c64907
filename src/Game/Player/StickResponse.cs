using System.Numerics;

namespace HushHouse.Game.Player;

/// <summary>
/// The look stick's response: a round dead zone that a resting stick's drift stays inside, then a curve that keeps
/// small deflections slow for aiming at one drawer and a full push fast for turning round.
/// </summary>
public static class StickResponse
{
    /// <summary>Deflections shorter than this (of 1) count as none.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>The power the deflection beyond the dead zone is raised to (1 would be linear).</summary>
    public const float Exponent = 2f;

    /// <summary>
    /// The stick's deflection (x right, y up, length up to 1) as a look speed of the same direction and length 0…1: 0
    /// inside the dead zone, rising from 0 at its edge to 1 at full deflection along the curve.
    /// </summary>
    public static Vector2 Apply(Vector2 stick)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length <= DeadZone)
        {
            return Vector2.Zero;
        }

        float beyond = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * MathF.Pow(beyond, Exponent);
    }
}
