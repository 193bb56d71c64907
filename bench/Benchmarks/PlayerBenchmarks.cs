using System.Numerics;
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Physics;
using HushHouse.Engine.UI;
using HushHouse.Game.Player;

namespace HushHouse.Benchmarks;

/// <summary>
/// One headless frame of the child's components. Every case has the same floor and touch controls; "Empty" has no
/// child, so the difference to it is what the child costs: "Walking" walks in a circle (stick forward, look stick
/// turning), "FingerOnLookArea" holds a finger still on the look area (the tap handler asks the interface every frame),
/// "Scanner40" stands still with the scanner checking 40 hideouts in front of the camera (on a second canvas).
/// "EmptyFingerDown" is the interface's own share of a held finger, without the child.
/// </summary>
[MemoryDiagnoser]
public class PlayerBenchmarks
{
    private HeadlessHost host = null!;

    [Params("Empty", "EmptyFingerDown", "Walking", "FingerOnLookArea", "Scanner40")]
    public string Case { get; set; } = "Empty";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        var floor = new SceneObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        if (Case.StartsWith("Empty", StringComparison.Ordinal))
        {
            TouchControls.Build();
        }
        else
        {
            PlayerRig rig = PlayerRig.Build();
            TouchControls.Build(movement: rig.Movement, look: rig.Look);
            rig.HeadCamera.Transform.LocalEulerAngles = Vector3.Zero;
        }

        if (Case == "Scanner40")
        {
            Canvas canvas = UiFactory.CreateCanvas("Hud", sortingOrder: 2);
            RectTransform rect = UiFactory.CreateRect("Scanner", canvas.Transform, new Vector2(900f, 500f));
            for (int i = 0; i < 40; i++)
            {
                var spot = new SceneObject("Hideout " + i);
                spot.Transform.LocalPosition = new Vector3(-4f + ((i % 8) * 1.1f), 0.4f + ((i / 8) * 0.45f), -6f - (i % 3));
                spot.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f));
                var icon = new SceneObject("Icon", spot.Transform);
                spot.AddComponent<Hideout>(h => h.Icon = icon);
            }

            new SceneObject("Scanner").AddComponent<ScannerManager>(s =>
            {
                s.Scanner = rect;
                s.Canvas = canvas;
            });
        }

        if (Case == "Walking")
        {
            host.Input.JoystickAxis = new Vector2(0f, 1f);
            host.Input.LookAxis = new Vector2(0.3f, 0f);
        }

        if (Case is "FingerOnLookArea" or "EmptyFingerDown")
        {
            host.Input.FingerDown(0, new Vector2(700f, 300f));
        }

        // Past the scanner's collection and every first-use cost.
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
