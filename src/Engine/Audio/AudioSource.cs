using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Audio;

/// <summary>
/// Plays a clip into a mixer group. One source has one play position, so playing it again restarts it rather than
/// layering a second copy; <see cref="PlayOneShot"/> is the way to layer. Disabling the source stops it.
/// Everything here runs on the main thread; the mix is rendered there too (see <see cref="AudioSystem"/>).
/// </summary>
public class AudioSource : Component
{
    private readonly List<OneShot> oneShots = [];
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private double position;
    private bool playing;
    private bool paused;
    private Vector2 lastGains = new(-1f);

    public AudioClip? Clip { get; set; }

    /// <summary>The group the source plays into; null plays straight to the output, past every group.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed and tone: 1 is normal, 2 an octave up and twice as fast; 0 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    /// <summary>0 plays flat (same in both ears, at any distance); 1 is fully positional.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    /// <summary>Within this distance a spatial source is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>At and beyond this distance a spatial source is silent.</summary>
    public float MaxDistance { get; set; } = 25f;

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or the source is stopped; also while paused.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>Play position in seconds.</summary>
    public float Time
    {
        get => Clip is null ? 0f : (float)(position / Clip.Frequency);
        set => position = Clip is null ? 0 : Math.Clamp(value * (double)Clip.Frequency, 0, Math.Max(0, Clip.Samples - 1));
    }

    /// <summary>Starts the clip from the beginning; a source already playing restarts.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Can not play a disabled audio source ('{Name}').");
            return;
        }

        if (Clip is null)
        {
            return;
        }

        position = 0;
        playing = true;
        paused = false;
        Systems.Get<AudioSystem>().Track(this);
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0;
        lastGains = new Vector2(-1f);
    }

    public void Pause() => paused = playing;

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once over whatever the source is playing, with the source's settings scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Can not play a disabled audio source ('{Name}').");
            return;
        }

        oneShots.Add(new OneShot(clip, Math.Clamp(volumeScale, 0f, 1f)));
        Systems.Get<AudioSystem>().Track(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        oneShots.Clear();
    }

    /// <summary>True while the source still has something to mix.</summary>
    internal bool IsSounding => (playing && Clip is not null) || oneShots.Count > 0;

    /// <summary>Adds this source's next frames into <paramref name="mix"/> (stereo) and advances its play positions.</summary>
    internal void MixInto(Span<float> mix, int outputRate, in AudioListenerPose listener)
    {
        int frames = mix.Length / 2;
        Vector2 target = TargetGains(listener);
        if (playing && !paused && Clip is not null)
        {
            Vector2 start = lastGains.X < 0 ? target : lastGains;
            bool stillPlaying = Render(Clip, ref position, mix, frames, outputRate, pitch, Loop, start, target);
            lastGains = target;
            if (!stillPlaying)
            {
                playing = false;
                position = 0;
                lastGains = new Vector2(-1f);
            }
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            OneShot s = oneShots[i];
            Vector2 g = target * s.Scale;
            if (!Render(s.Clip, ref s.Position, mix, frames, outputRate, pitch, false, g, g))
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Moves the play positions on as <see cref="MixInto"/> would, without producing samples.</summary>
    internal void Advance(int frames, int outputRate)
    {
        if (playing && !paused && Clip is not null)
        {
            lastGains = new Vector2(-1f);
            if (!Skip(Clip, ref position, frames, outputRate, pitch, Loop))
            {
                playing = false;
                position = 0;
            }
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            OneShot s = oneShots[i];
            if (!Skip(s.Clip, ref s.Position, frames, outputRate, pitch, false))
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Left and right gains for the current settings and listener.</summary>
    internal Vector2 TargetGains(in AudioListenerPose listener)
    {
        float g = Mute ? 0f : volume * (OutputAudioMixerGroup?.EffectiveGain ?? 1f);
        if (g <= 0f || spatialBlend <= 0f || !listener.Exists)
        {
            return new Vector2(g);
        }

        Vector3 offset = Transform.Position - listener.Position;
        float distance = offset.Length();
        float attenuation = Attenuation(distance);
        float pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f) * spatialBlend : 0f;

        // Equal power, normalised so the centre is unity in both ears and a hard-panned source is unity in one.
        float angle = (pan + 1f) * MathF.PI / 4f;
        float left = MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle));
        float right = MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle));
        float distanceGain = 1f + ((attenuation - 1f) * spatialBlend);
        return new Vector2(g * distanceGain * left, g * distanceGain * right);
    }

    /// <summary>0–1 volume factor at a distance from the listener.</summary>
    internal float Attenuation(float distance)
    {
        float min = Math.Max(0.01f, MinDistance);
        float max = Math.Max(min + 0.01f, MaxDistance);
        if (distance <= min)
        {
            return 1f;
        }

        if (distance >= max)
        {
            return 0f;
        }

        float linear = (max - distance) / (max - min);
        return Rolloff == AudioRolloff.Linear ? linear : (min / distance) * MathF.Sqrt(linear);
    }

    /// <summary>
    /// The position arithmetic of <see cref="Render"/> without the samples: a clip that would have ended inside the
    /// block ends here too, and a loop wraps to the same place.
    /// </summary>
    private static bool Skip(AudioClip clip, ref double pos, int frames, int outputRate, float pitch, bool loop)
    {
        int n = clip.Samples;
        double step = pitch * (double)clip.Frequency / outputRate;
        if (step <= 0)
        {
            return pos < n;
        }

        // Rendering reads frame f at pos + f × step and stops at the first read at or past the end; a loop wraps.
        pos += frames * step;
        if (pos < n)
        {
            return true;
        }

        if (!loop)
        {
            return false;
        }

        pos %= n;
        return true;
    }

    private static bool Render(AudioClip clip, ref double pos, Span<float> mix, int frames, int outputRate, float pitch, bool loop, Vector2 from, Vector2 to)
    {
        ReadOnlySpan<float> data = clip.Data;
        int n = clip.Samples;
        double step = pitch * (double)clip.Frequency / outputRate;
        bool stereo = clip.Channels == 2;
        bool silent = from == Vector2.Zero && to == Vector2.Zero;

        // PERF: the gain ramps linearly over the block, so it is stepped rather than interpolated per frame.
        Vector2 gain = from;
        Vector2 gainStep = frames > 1 ? (to - from) / (frames - 1) : Vector2.Zero;
        for (int f = 0; f < frames; f++, gain += gainStep)
        {
            if (pos >= n)
            {
                if (!loop || step <= 0)
                {
                    return false;
                }

                pos %= n;
            }

            if (!silent)
            {
                int i0 = (int)pos;
                int i1 = i0 + 1 < n ? i0 + 1 : (loop ? 0 : i0);
                float t = (float)(pos - i0);
                float l, r;
                if (stereo)
                {
                    float l0 = data[2 * i0], r0 = data[(2 * i0) + 1];
                    l = l0 + ((data[2 * i1] - l0) * t);
                    r = r0 + ((data[(2 * i1) + 1] - r0) * t);
                }
                else
                {
                    float s0 = data[i0];
                    l = r = s0 + ((data[i1] - s0) * t);
                }

                mix[2 * f] += l * gain.X;
                mix[(2 * f) + 1] += r * gain.Y;
            }

            pos += step;
        }

        return loop || pos < n;
    }

    private sealed class OneShot(AudioClip clip, float scale)
    {
        public AudioClip Clip { get; } = clip;

        public float Scale { get; } = scale;

        public double Position;
    }
}
