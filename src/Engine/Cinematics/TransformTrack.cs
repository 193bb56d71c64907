/*
 * Keeps poses sorted by time; each Evaluate samples the pose for that time and writes it to the
 * target. Sampling depends on the time alone, so a skip needs no replay. Nothing is restored at
 * the end: the target keeps the last pose written.
 */
using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Engine.Cinematics;

/// <summary>Moves an object through keyed poses (world space, or local to its parent).</summary>
public class TransformTrack : CinematicTrack
{
    private readonly PoseKey[] keys;

    public TransformTrack(Transform target, IEnumerable<PoseKey> keys, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        Local = local;
        // The sort is stable, so keys sharing a time keep their given order.
        this.keys = keys.OrderBy(k => k.Time).ToArray();
        // Duration and Sample index the first and last key, so there must be one.
        if (this.keys.Length == 0)
        {
            throw new ArgumentException("A transform track needs at least one key.", nameof(keys));
        }
    }

    public Transform Target { get; }

    public bool Local { get; }

    public IReadOnlyList<PoseKey> Keys => keys;

    public override float Duration => keys[^1].Time;

    public override void Evaluate(float time, float previous)
    {
        (Vector3 p, Quaternion r) = Sample(time);
        if (Local)
        {
            Target.LocalPosition = p;
            Target.LocalRotation = r;
        }
        else
        {
            Target.SetPositionAndRotation(p, r);
        }
    }

    /// <summary>The pose at a time: held before the first and after the last key, eased or linear in between.</summary>
    public (Vector3 Position, Quaternion Rotation) Sample(float time)
    {
        if (time <= keys[0].Time)
        {
            return (keys[0].Position, keys[0].Rotation);
        }

        for (int i = 1; i < keys.Length; i++)
        {
            PoseKey b = keys[i];
            // The first key at or after the time closes the segment. With A then B both at 2, time
            // 2 gives A and later times start from B, a hard cut.
            if (time <= b.Time)
            {
                PoseKey a = keys[i - 1];
                float span = b.Time - a.Time;
                float t = span <= 0f ? 1f : (time - a.Time) / span;
                if (b.Smooth)
                {
                    // Smoothstep: t 0.25 becomes 0.15625, with zero speed at both keys.
                    t = t * t * (3f - (2f * t));
                }

                return (Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
            }
        }

        return (keys[^1].Position, keys[^1].Rotation);
    }
}
