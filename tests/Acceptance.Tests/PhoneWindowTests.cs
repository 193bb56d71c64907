using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Dev.Scenes;
using HushHouse.Game.Items;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// The phone of the "items" scene, unlocked by a scripted drag in a real window. The scene draws its clue from a fixed
/// seed, so a headless run of the same scene tells which dots to drag through and where they are on the screen.
/// </summary>
public sealed class PhoneWindowTests : HeadlessTest
{
    private const int DragFrame = 200;

    private readonly TempFolder temp = new();

    public override void Dispose()
    {
        temp.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Headless_the_seeded_clue_dragged_through_its_dots_unlocks_the_phone()
    {
        (List<Vector2> path, PhoneView view) = ClueOnScreen();
        Host.Input.FingerDown(0, path[0]);
        Host.Step();
        for (int i = 1; i < path.Count; i++)
        {
            for (int f = 1; f <= 6; f++)
            {
                Host.Input.FingerMove(0, Vector2.Lerp(path[i - 1], path[i], f / 6f));
                Host.Step();
            }
        }

        Host.Input.FingerUp(0);
        Host.RunFor(0.5f);
        Assert.True(view.Mobile!.AppPanel!.SceneObject.ActiveSelf);
        AssertNoErrors();
    }

    [SkippableFact]
    public void A_pattern_drawn_on_the_phone_with_a_scripted_drag_shows_its_line_and_then_the_home_screen()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);
        (List<Vector2> path, PhoneView view) = ClueOnScreen();
        Vector2 pad = view.Screen!.WorldToScreen(view.Pad!.Transform.Position, Camera.Current);
        Vector2 app = view.Screen.WorldToScreen(view.Locker!.buttons[0].Transform.Position, Camera.Current);
        string drag = string.Join(';', path.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.#},{p.Y:0.#}"))) + "@" + DragFrame;
        int lastReached = DragFrame + ((path.Count - 1) * 6);

        // Mid-gesture: the finger rests on the last dot, the red line runs through every dot drawn.
        PngImage drawing = Shoot("drawing.png", drag, lastReached + 3);
        int red = Count(drawing, pad, 95, (r, g, b) => r > 170 && g < 90 && b < 90);
        Assert.True(red > 600, $"Only {red} red pixels of the drawn line on the pad.");

        // Lifted: the phone unlocks onto its home screen (the green messages icon is where the first app sits).
        PngImage home = Shoot("home.png", drag, lastReached + 6 + 45);
        int green = Count(home, app, 14, (r, g, b) => g > 150 && r < 110 && b < 130);
        Assert.True(green > 150, $"Only {green} green pixels where the messages app should be.");
        Assert.True(Count(home, pad, 95, (r, g, b) => r > 170 && g < 90 && b < 90) < 50, "The red line is still on the screen after the unlock.");
    }

    /// <summary>Runs the scene headless until the phone listens; returns the clue's dots on the screen, in order.</summary>
    private (List<Vector2> Path, PhoneView View) ClueOnScreen()
    {
        SceneManager.Register(ItemsScene.Definition);
        Host.LoadScene(ItemsScene.Name);
        PhoneView view = SceneObject.FindObjectOfType<PhoneView>()!;
        Assert.True(Host.RunUntil(() => view.Pattern!.IsActiveAndEnabled, 600), "The phone never started listening.");
        Host.Step();
        var path = view.Pattern!.clueIndex.Select(n => view.Screen!.WorldToScreen(view.Clue!.Nodes[n].Transform.Position, Camera.Current)).ToList();
        Assert.Equal(4, path.Count);
        return (path, view);
    }

    private PngImage Shoot(string name, string drag, int frames)
    {
        string shot = temp.File(name);
        (int code, string output) = WindowRun.RunGame(
            $"--scene {ItemsScene.Name} --frames {frames} --screenshot {shot} --data-dir {temp.File("data-" + name)} --drag {drag}",
            TimeSpan.FromMinutes(2));
        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + output);
        return PngImage.Load(shot);
    }

    private static int Count(PngImage png, Vector2 centre, int half, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        for (int y = (int)centre.Y - half; y < (int)centre.Y + half; y++)
        {
            for (int x = (int)centre.X - half; x < (int)centre.X + half; x++)
            {
                if (x >= 0 && y >= 0 && x < png.Width && y < png.Height)
                {
                    (byte r, byte g, byte b, _) = png.Pixel(x, y);
                    n += test(r, g, b) ? 1 : 0;
                }
            }
        }

        return n;
    }
}
