/*
 * Runs the real game for twenty frames in a window and checks what it leaves behind: a clean exit,
 * then a picture of the right size with more than 50 distinct colours, which a window cleared to a
 * single colour could not reach.
 */
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void The_game_opens_a_window_and_draws_a_picture()
    {
        string? reason = WindowRun.UnavailableReason;
        // Only a machine without any display skips; CI installs the virtual display and must run this.
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        using var temp = new TempFolder();
        string shot = temp.File("shot.png");
        (int code, string output) = WindowRun.RunGame($"--frames 20 --screenshot {shot} --data-dir {temp.File("data")}", TimeSpan.FromMinutes(2));

        // Checked before the file, so a crash is reported with the game's own output.
        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + output);
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 50, $"The screenshot has only {png.DistinctColors()} colours: nothing was drawn.");
    }
}
