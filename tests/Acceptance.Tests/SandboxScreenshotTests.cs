using HushHouse.Game.Dev.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// The sandbox drawn in a real window (a virtual display in CI): two runs of the same length, the second with a
/// scripted click on the panel's button, which switches the room's lights off and changes the status text.
/// </summary>
public sealed class SandboxScreenshotTests : IDisposable
{
    private const int Frames = 45;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void The_sandbox_is_lit_shows_its_text_and_reacts_to_the_button()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        PngImage before = Shoot("before.png", string.Empty);
        int x = (int)SandboxPanel.ButtonCentre.X, y = (int)SandboxPanel.ButtonCentre.Y;
        PngImage after = Shoot("after.png", $"--click {x},{y}@15");

        // Lit: the back wall brightens towards the lamp and the ceiling light (not a flat silhouette).
        double[] wall = Enumerable.Range(0, 20).Select(i => before.Luma(430 + (i * 20), 240)).ToArray();
        Assert.True(wall.Max() - wall.Min() > 25, $"The back wall is evenly lit ({wall.Min():0}–{wall.Max():0}).");
        Assert.True(before.DistinctColors() > 2000, $"Only {before.DistinctColors()} colours: the room is not shaded.");

        // Text: the panel's title is bright glyphs on the dark panel.
        int titleInk = Count(before, 980, 155, 1160, 195, p => p > 200);
        Assert.True(titleInk > 150, $"The panel's title shows {titleInk} bright pixels.");

        // The button: the status line was rewritten and the room went darker.
        int statusChanged = Changed(before, after, 920, 258, 1220, 292);
        Assert.True(statusChanged > 200, $"Only {statusChanged} pixels of the status line changed after the click.");
        double litWall = Mean(before, 420, 170, 820, 300), darkWall = Mean(after, 420, 170, 820, 300);
        Assert.True(litWall - darkWall > 30, $"The wall went from {litWall:0} to {darkWall:0}: the lights did not go off.");
    }

    private PngImage Shoot(string name, string extra)
    {
        string shot = temp.File(name);
        (int code, string output) = WindowRun.RunGame(
            $"--scene {SandboxScene.Name} --frames {Frames} --screenshot {shot} --data-dir {temp.File("data-" + name)} {extra}",
            TimeSpan.FromMinutes(2));
        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + output);
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        return png;
    }

    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<double, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                n += test(png.Luma(x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    private static double Mean(PngImage png, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                sum += png.Luma(x, y);
            }
        }

        return sum / ((x1 - x0) * (y1 - y0));
    }

    private static int Changed(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                n += Math.Abs(a.Luma(x, y) - b.Luma(x, y)) > 40 ? 1 : 0;
            }
        }

        return n;
    }
}
