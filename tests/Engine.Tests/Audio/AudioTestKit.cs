/*
 * Supplies the audio tests with synthetic clips, ready-wired sources and level meters. A test
 * typically plays a source made here, renders a stretch of the mix and measures it with the RMS or
 * peak helper, both of which expect interleaved stereo samples.
 */
using System.Numerics;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;

namespace HushHouse.Engine.Tests.Audio;

internal static class AudioTestKit
{
    /// <summary>A constant-level mono clip: its mix RMS equals <paramref name="level"/> times the gains, which makes levels easy to read.</summary>
    public static AudioClip Dc(float seconds = 1f, float level = 0.5f, int rate = 48000) =>
        AudioClip.Generate("dc", seconds, rate, _ => level);

    public static AudioClip Sine(float seconds = 1f, float freq = 440f, float level = 0.5f, int rate = 48000) =>
        AudioClip.Generate("sine", seconds, rate, t => level * MathF.Sin((float)(2 * Math.PI * freq * t)));

    /// <summary>
    /// The caller's init runs last inside the component's own setup, so it can override the clip
    /// and group set before it.
    /// </summary>
    public static AudioSource Source(AudioClip clip, AudioMixerGroup? group = null, Vector3? position = null, Action<AudioSource>? init = null)
    {
        var o = new SceneObject("source");
        o.Transform.Position = position ?? Vector3.Zero;
        return o.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.OutputAudioMixerGroup = group;
            init?.Invoke(s);
        });
    }

    /// <summary>
    /// Channel 0 is left and 1 is right: the loop starts at that offset and steps over the other
    /// channel. An empty block gives 0 instead of dividing by zero.
    /// </summary>
    public static float Rms(ReadOnlySpan<float> stereo, int channel)
    {
        double sum = 0;
        int n = 0;
        for (int i = channel; i < stereo.Length; i += 2)
        {
            sum += stereo[i] * (double)stereo[i];
            n++;
        }

        return n == 0 ? 0 : (float)Math.Sqrt(sum / n);
    }

    /// <summary>
    /// Takes the largest magnitude across both channels, so 0 means that the whole block is silent.
    /// </summary>
    public static float Peak(ReadOnlySpan<float> stereo)
    {
        float p = 0;
        foreach (float s in stereo)
        {
            p = Math.Max(p, Math.Abs(s));
        }

        return p;
    }
}
