using HushHouse.Engine.Audio;

namespace HushHouse.Game.Media;

/// <summary>
/// A mono buffer that sounds are drawn into: tones, bells, thumps and filtered noise, each placed at a time with its
/// own envelope. Deterministic (a seeded noise source), so a sound is the same on every run.
/// </summary>
public sealed class SoundSketch
{
    public const int Rate = 44100;
    private readonly float[] buffer;
    private readonly Random random;

    public SoundSketch(float seconds, int seed = 1)
    {
        buffer = new float[(int)(seconds * Rate)];
        random = new Random(seed);
    }

    public float Seconds => (float)buffer.Length / Rate;

    /// <summary>A tone whose frequency may glide (from → to), with a linear attack and an exponential decay.</summary>
    public SoundSketch Tone(float start, float duration, float from, float to, float amp, Waveform wave = Waveform.Sine,
        float attack = 0.005f, float decay = 0f, float vibrato = 0f)
    {
        double phase = 0;
        Each(start, duration, (i, t) =>
        {
            float k = duration <= 0 ? 0 : t / duration;
            float f = from * MathF.Pow(to / from, k);
            f *= 1f + (vibrato * MathF.Sin(MathF.Tau * 5.5f * t));
            phase += f / Rate;
            float env = Envelope(t, duration, attack, decay);
            buffer[i] += amp * env * Shape(wave, (float)(phase % 1.0));
        });
        return this;
    }

    /// <summary>A struck bell or chime: inharmonic partials that die away at different speeds.</summary>
    public SoundSketch Bell(float start, float freq, float amp, float decay = 0.8f)
    {
        (float Ratio, float Gain, float Decay)[] partials = [(1f, 1f, 1f), (2.0f, 0.5f, 0.6f), (2.76f, 0.35f, 0.45f), (5.4f, 0.15f, 0.25f), (8.93f, 0.06f, 0.15f)];
        foreach ((float ratio, float gain, float d) in partials)
        {
            Tone(start, decay * 4f * d, freq * ratio, freq * ratio, amp * gain, Waveform.Sine, 0.002f, decay * d);
        }

        return this;
    }

    /// <summary>A low knock whose pitch drops (doors, heartbeats, things landing).</summary>
    public SoundSketch Thump(float start, float from, float to, float duration, float amp) =>
        Tone(start, duration, from, to, amp, Waveform.Sine, 0.002f, duration / 3f);

    /// <summary>Noise through a band (one-pole high-pass then low-pass), with an attack and a decay or a flat body.</summary>
    public SoundSketch Noise(float start, float duration, float amp, float lowHz, float highHz, float attack = 0.005f, float decay = 0f, Func<float, float>? shape = null)
    {
        float lpA = OnePole(highHz), hpA = OnePole(lowHz);
        float lp = 0f, hpIn = 0f, hp = 0f;
        Each(start, duration, (i, t) =>
        {
            float white = ((float)random.NextDouble() * 2f) - 1f;
            hp = hpA * (hp + white - hpIn);
            hpIn = white;
            lp += lpA * (hp - lp);
            float env = Envelope(t, duration, attack, decay) * (shape?.Invoke(t / duration) ?? 1f);
            buffer[i] += amp * env * lp * 3f;
        });
        return this;
    }

    /// <summary>A tiny click: a few milliseconds of bright noise.</summary>
    public SoundSketch Click(float start, float amp) => Noise(start, 0.012f, amp, 1500f, 9000f, 0.0005f, 0.003f);

    /// <summary>
    /// The clip, its peak set to <paramref name="peak"/>. A bed meant to loop keeps its ends whole
    /// (<paramref name="fadeEnds"/> false): the fade that keeps one-shots free of clicks would dip at every loop.
    /// </summary>
    public AudioClip ToClip(string name, float peak = 0.8f, bool fadeEnds = true)
    {
        float max = buffer.Max(MathF.Abs);
        float k = max > 0 ? peak / max : 0f;
        var data = new float[buffer.Length];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = buffer[i] * k;
        }

        // A few milliseconds of fade at both ends keep starts, stops and loop points free of clicks.
        int fade = fadeEnds ? Math.Min(data.Length / 2, Rate / 250) : 0;
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            data[i] *= g;
            data[^(i + 1)] *= g;
        }

        return new AudioClip(name, data, 1, Rate);
    }

    internal void Add(int index, float value)
    {
        if (index >= 0 && index < buffer.Length)
        {
            buffer[index] += value;
        }
    }

    private static float OnePole(float hz) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(hz, 10f, Rate * 0.45f) / Rate);

    private static float Envelope(float t, float duration, float attack, float decay)
    {
        float a = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        float d = decay > 0 ? MathF.Exp(-t / decay) : 1f;
        float release = Math.Min(1f, Math.Max(0f, duration - t) / 0.01f);
        return a * d * release;
    }

    private static float Shape(Waveform w, float p) => w switch
    {
        Waveform.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
        Waveform.Square => MathF.Tanh(4f * MathF.Sin(MathF.Tau * p)) * 0.8f,
        Waveform.Saw => (2f * p) - 1f,
        _ => MathF.Sin(MathF.Tau * p),
    };

    private void Each(float start, float duration, Action<int, float> sample)
    {
        int s = (int)(start * Rate);
        int n = (int)(duration * Rate);
        for (int j = 0; j < n; j++)
        {
            int i = s + j;
            if (i >= buffer.Length)
            {
                break;
            }

            if (i >= 0)
            {
                sample(i, (float)j / Rate);
            }
        }
    }
}
