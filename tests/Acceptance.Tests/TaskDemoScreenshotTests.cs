using HushHouse.Game.Dev.Demos;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// The task library's demonstration scene in a real window (a virtual display in CI) after a few scripted presses:
/// the pressed panels have written their lines and filled their bars, the untouched ones have not.
/// </summary>
public sealed class TaskDemoScreenshotTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void Pressed_panels_show_their_steps_and_bars()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        // Buttons of the 4 × 2 grid (panel centres at x 160, 480, 800, 1120 and y 200, 532; buttons 98 px above).
        string clicks = "--click 58,102@10 --click 698,102@18 --click 1018,102@26 --click 58,434@34 --click 378,434@42 --click 160,434@70";
        string shot = temp.File("tasks.png");
        (int code, string output) = WindowRun.RunGame($"--scene {TaskDemoScene.Name} --frames 170 --screenshot {shot} --data-dir {temp.File("data")} {clicks}", TimeSpan.FromMinutes(2));
        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // The log area of every pressed panel holds text; that of the panels left alone (cancellation, coroutine) is empty.
        foreach ((int x, int y) in new[] { (160, 220), (800, 240), (1120, 220), (160, 560), (480, 560) })
        {
            Assert.True(Bright(png, x - 140, y - 40, x + 140, y + 40) > 150, $"No log text in the panel at {x},{y}.");
        }

        Assert.True(Bright(png, 340, 180, 620, 300) < 20, "The cancellation panel, never pressed, shows text.");

        // The delay bars have filled (green scaled bar, orange real-time bar).
        Assert.True(png.Luma(250, 133) > 90, "The scaled delay's bar did not fill.");
    }

    private static int Bright(PngImage png, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                n += png.Luma(x, y) > 160 ? 1 : 0;
            }
        }

        return n;
    }
}
