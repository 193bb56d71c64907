using System.Numerics;

namespace HushHouse.Game.Accessibility;

/// <summary>Sorts a sound into ahead, right, behind or left of the listener, on the floor plane.</summary>
public static class SoundDirections
{
    /// <summary>
    /// The quarter the sound lies in around <paramref name="forward"/> (height ignored): within 45° of the facing is
    /// ahead, beyond 135° behind, the sides between. A sound on the listener's own spot counts as ahead.
    /// </summary>
    public static SoundDirection Of(Vector3 listener, Vector3 forward, Vector3 sound)
    {
        var to = new Vector2(sound.X - listener.X, sound.Z - listener.Z);
        var facing = new Vector2(forward.X, forward.Z);
        if (to.LengthSquared() < 1e-6f || facing.LengthSquared() < 1e-6f)
        {
            return SoundDirection.Ahead;
        }

        to = Vector2.Normalize(to);
        facing = Vector2.Normalize(facing);

        // Y-up and right-handed, forward −Z: the listener's right on the floor is (−facing.Y, facing.X) in (x, z).
        var right = new Vector2(-facing.Y, facing.X);
        float ahead = Vector2.Dot(to, facing);
        float side = Vector2.Dot(to, right);
        if (ahead >= MathF.Cos(MathF.PI / 4f))
        {
            return SoundDirection.Ahead;
        }

        if (ahead <= -MathF.Cos(MathF.PI / 4f))
        {
            return SoundDirection.Behind;
        }

        return side > 0 ? SoundDirection.Right : SoundDirection.Left;
    }
}
