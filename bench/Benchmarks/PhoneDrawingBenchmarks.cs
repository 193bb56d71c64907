using System.Numerics;
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Items;

namespace HushHouse.Benchmarks;

/// <summary>
/// One headless frame with the phone's lock screen listening: with no finger down, and with a finger held on the pad
/// after crossing three dots (the line is rebuilt from the dots and the finger every frame).
/// </summary>
[MemoryDiagnoser]
public class PhoneDrawingBenchmarks
{
    private HeadlessHost host = null!;
    private PhoneView view = null!;
    private Camera camera = null!;
    private Vector2 a;
    private Vector2 b;
    private bool flip;

    [Params(false, true)]
    public bool Drawing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        camera = new SceneObject("Camera").AddComponent<Camera>();
        SceneObject phone = PhoneBuilder.Build(null, camera: camera);
        phone.Transform.Position = new Vector3(0, 0, -0.25f);
        view = phone.GetComponent<PhoneView>()!;
        view.Screen!.SceneObject.SetActive(true);
        host.RunUntil(() => view.Pattern!.IsActiveAndEnabled, 600);
        host.Step();
        if (Drawing)
        {
            Vector2 Node(int n) => view.Screen!.WorldToScreen(view.Clue!.Nodes[n].Transform.Position, camera);
            host.Input.FingerDown(0, Node(0));
            host.Step();
            host.Input.FingerMove(0, Node(1));
            host.Step();
            host.Input.FingerMove(0, Node(4));
            host.Step();
            a = Node(4);
            b = Node(4) + new Vector2(6, 0);
        }

        // Warm the buffers the first frames grow.
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Drawing)
        {
            flip = !flip;
            host.Input.FingerMove(0, flip ? a : b);
        }

        host.Step();
    }
}
