/*
 * Loads the sandbox into a headless host before each test and works its two input paths: a tap on
 * the panel's button and a finger dragged over the TV's dots. The constructor finds the controller
 * once the scene has run five frames, and the tests read the lights, texts and pad line from it.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Dev.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>The sandbox driven headless: the panel's button through the screen canvas, the TV pad through the camera.</summary>
public sealed class SandboxSceneTests : HeadlessTest
{
    private readonly SandboxController controller;

    public SandboxSceneTests()
    {
        SceneManager.Register(SandboxScene.Definition);
        Host.LoadScene(SandboxScene.Name);
        Host.RunFrames(5);
        controller = SceneObject.FindObjectOfType<SandboxController>()!;
    }

    [Fact]
    public void Tapping_the_button_switches_the_lights_and_says_so()
    {
        Host.Tap(SandboxPanel.ButtonCentre);
        Assert.False(controller.LightsOn);
        Assert.Equal(0f, controller.LampLight!.Intensity);
        Assert.Equal("Lights off · pressed 1×", controller.Status!.Value);

        Host.Tap(SandboxPanel.ButtonCentre);
        Assert.True(controller.LightsOn);
        AssertNoErrors();
    }

    [Fact]
    public void Dragging_across_the_tv_dots_draws_a_pattern_through_the_camera()
    {
        Camera cam = Camera.Current!;
        // Sorted by name, so the names must sort in pad order for index n to mean dot n.
        SandboxPadNode[] nodes = SceneObject.FindObjectsOfType<SandboxPadNode>().OrderBy(n => n.Name).ToArray();
        Vector2 At(int n) => RectTransformUtility.LocalPointToScreenPoint(nodes[n].GetComponent<RectTransform>()!, Vector2.Zero, cam);

        // The same finger 0 is put down at each dot without being lifted, with one step per dot so
        // that each position is seen in a frame of its own.
        foreach (int n in new[] { 0, 4, 5, 8 })
        {
            Host.Input.FingerDown(0, At(n));
            Host.Step();
        }

        // The finger is lifted and one more step run before the finished pattern is checked.
        Host.Input.FingerUp(0);
        Host.Step();

        // Compares the indexes of all lit dots, so an extra lit dot fails as well as a missing
        // one.
        Assert.Equal([0, 4, 5, 8], nodes.Select((node, i) => (node, i)).Where(p => p.node.IsLit).Select(p => p.i));
        Assert.Equal("A pattern of 4 dots", controller.TvText!.Value);
        Assert.Equal(4, controller.PadLine!.Points.Count);
    }
}
