namespace HushHouse.Engine.Audio;

/// <summary>Conversions between decibels, linear gain and 0–1 slider levels.</summary>
public static class Decibels
{
    /// <summary>The floor of every mixer level: at or below it a group is silent.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest a group may be set (a little headroom above unity).</summary>
    public const float Maximum = 20f;

    /// <summary>Linear gain of a level in decibels; −80 dB and below is exactly 0.</summary>
    public static float ToGain(float db) => db <= Silence ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Decibels of a linear gain; 0 gives −80 dB.</summary>
    public static float FromGain(float gain) => gain <= 0f ? Silence : Math.Max(Silence, 20f * MathF.Log10(gain));

    /// <summary>A 0–1 slider level as decibels, linearly: 1 → 0 dB, 0.5 → −40 dB, 0 → −80 dB.</summary>
    public static float FromLevel(float level) => (Math.Clamp(level, 0f, 1f) * 80f) - 80f;
}
