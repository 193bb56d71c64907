namespace HushHouse.Engine.Audio;

/// <summary>
/// The master bus's peak limiter: the last stage before the output, so no sum of sources can clip. Gain drops at
/// once to whatever keeps the louder channel at the ceiling (no look-ahead, so nothing is delayed and nothing ever
/// passes the ceiling) and recovers smoothly over the release time. Both channels share one gain, so the stereo
/// image stays put while it works.
/// </summary>
public sealed class AudioLimiter
{
    private float gain = 1f;

    /// <summary>The highest sample magnitude that leaves the mix; −1 dBFS by default.</summary>
    public float Ceiling { get; set; } = Decibels.ToGain(-1f);

    /// <summary>Seconds for the gain to recover most (1 − 1/e) of the way back to unity.</summary>
    public float ReleaseSeconds { get; set; } = 0.25f;

    /// <summary>The gain applied to the last frame, 0 to 1 (1 while nothing is being limited).</summary>
    public float CurrentGain => gain;

    /// <summary>Limits interleaved stereo in place.</summary>
    public void Process(Span<float> stereo, int sampleRate)
    {
        float ceiling = Math.Clamp(Ceiling, 1e-4f, 1f);
        float release = 1f - MathF.Exp(-1f / (Math.Max(1e-3f, ReleaseSeconds) * Math.Max(1, sampleRate)));
        float g = gain;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            g += (1f - g) * release;
            if (peak * g > ceiling)
            {
                g = ceiling / peak;
            }

            stereo[i] = l * g;
            stereo[i + 1] = r * g;
        }

        gain = float.IsFinite(g) ? g : 1f;
    }

    /// <summary>Forgets the gain reduction (a new run of the mix).</summary>
    public void Reset() => gain = 1f;
}
