using System.Numerics;

namespace HushHouse.Engine.Tweening;

/// <summary>
/// Shakes a vector value around where it was when the shake started: <c>vibrato</c> swings per second, each swing
/// heading roughly back the way the last came (within <c>randomness</c> degrees), reaching <c>strength</c> per axis,
/// shrinking to nothing when fading out, and ending exactly at the start value.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly float duration;
    private readonly Vector3[] offsets;
    private readonly bool snapping;
    private Vector3 start;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true, object? target = null)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.duration = Math.Max(0f, duration);
        this.snapping = snapping;
        SetTarget(target);
        SetEase(Ease.Linear);
        offsets = BuildOffsets(this.duration, strength, Math.Max(1, vibrato), Math.Clamp(randomness, 0f, 180f), fadeOut);
    }

    public override float Duration => duration;

    /// <summary>The peaks of the swings, from the start value; the last is zero.</summary>
    public IReadOnlyList<Vector3> Offsets => offsets;

    protected override void Begin() => start = getter();

    protected override void Render(float localTime, float fraction)
    {
        if (fraction >= 1f)
        {
            setter(start);
            return;
        }

        // Piecewise linear through the peaks, from the start value.
        float x = Eased(fraction) * offsets.Length;
        int i = Math.Min((int)x, offsets.Length - 1);
        Vector3 from = i == 0 ? Vector3.Zero : offsets[i - 1];
        Vector3 v = start + Vector3.Lerp(from, offsets[i], x - i);
        setter(snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v);
    }

    private static Vector3[] BuildOffsets(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        int count = Math.Max(2, (int)MathF.Round(vibrato * duration));
        var result = new Vector3[count];
        // Shakes are built inside steps: the simulation's seeded source keeps them the same in a replay.
        Random rng = Loop.SimulationRandom.Source;
        var mask = new Vector3(strength.X != 0 ? 1 : 0, strength.Y != 0 ? 1 : 0, strength.Z != 0 ? 1 : 0);
        Vector3 dir = Masked(RandomUnit(rng), mask, Vector3.Normalize(mask + new Vector3(1e-6f)));
        for (int i = 0; i < count - 1; i++)
        {
            if (i > 0)
            {
                // Back the way it came, turned by up to the randomness about a random axis.
                float angle = ((float)rng.NextDouble() * 2f - 1f) * randomness * MathF.PI / 180f;
                Vector3 axis = RandomUnit(rng);
                dir = Masked(Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(axis, angle)), mask, -dir);
            }

            float magnitude = fadeOut ? 1f - ((float)i / (count - 1)) : 1f;
            result[i] = dir * strength * magnitude;
        }

        result[^1] = Vector3.Zero;
        return result;
    }

    /// <summary>Keeps a direction on the axes that shake (a shake along x alone swings left and right).</summary>
    private static Vector3 Masked(Vector3 v, Vector3 mask, Vector3 fallback)
    {
        Vector3 m = v * mask;
        return m.LengthSquared() > 1e-8f ? Vector3.Normalize(m) : fallback;
    }

    private static Vector3 RandomUnit(Random rng)
    {
        while (true)
        {
            var v = new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
            float l = v.Length();
            if (l is > 0.05f and <= 1f)
            {
                return v / l;
            }
        }
    }
}
