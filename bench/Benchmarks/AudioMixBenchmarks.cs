using System.Numerics;
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;

namespace HushHouse.Benchmarks;

/// <summary>
/// The cost of mixing one 60 Hz frame of sound (800 stereo frames at 48 kHz) with many looping sources, limiter
/// included, and of moving them on without mixing when nobody listens.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBenchmarks
{
    /// <summary>
    /// Allocated once and refilled by each call, so the buffer adds nothing to the measured
    /// allocations.
    /// </summary>
    private readonly float[] block = new float[800 * 2];
    private HeadlessHost host = null!;
    private AudioSystem audio = null!;

    [Params(8, 32)]
    public int Sources { get; set; }

    [Params(0f, 1f)]
    public float SpatialBlend { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        audio = Systems.Get<AudioSystem>();
        new SceneObject("ears").AddComponent<AudioListener>();
        AudioClip clip = AudioClip.Generate("tone", 1f, 44100, t => 0.1f * MathF.Sin((float)(Math.Tau * 220 * t)));
        for (int i = 0; i < Sources; i++)
        {
            var o = new SceneObject("s" + i);
            o.Transform.Position = new Vector3(i % 5, 0, -i);
            AudioSource s = o.AddComponent<AudioSource>(a =>
            {
                a.Clip = clip;
                a.Loop = true;
                // Each source gets its own rate, from 0.9 up to 1.21 at i = 31, so they don't all
                // step through the shared clip together.
                a.Pitch = 0.9f + (i * 0.01f);
                a.SpatialBlend = SpatialBlend;
                a.OutputAudioMixerGroup = audio.Mixer.FindMatchingGroups("SFX")[0];
            });
            s.Play();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void MixOneFrame() => audio.Render(block);

    /// <summary>The same frame when nobody listens (no sound card, no tap): the sources only move on.</summary>
    [Benchmark]
    public void AdvanceOneFrame() => audio.Advance(800);
}
