using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// The tutorial in a real window (a virtual display in CI), played by the scripted child: it is won, and the last
/// picture is the computer's screen the camera flew to, with the result panel over it.
/// </summary>
public sealed class TutorialWindowTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void The_scripted_child_wins_the_tutorial_in_the_window()
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        string shot = temp.File("tutorial.png");
        (int code, string output) = WindowRun.RunGame(
            $"--level 0 --autoplay win --frames 300 --screenshot {shot} --data-dir {temp.File("data")}",
            TimeSpan.FromMinutes(2));

        Assert.True(code == 0, "The game exited with " + code + ":\n" + output);
        Assert.Contains("Level end: won level 1, layout 0", output);
        Assert.DoesNotContain("[ERROR]", output);
        string keep = Path.Combine(AppContext.BaseDirectory, "screenshots", "tutorial-won.png");
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        File.Copy(shot, keep, overwrite: true);
        PngImage png = PngImage.Load(shot);
        Assert.True(png.DistinctColors() > 500, $"Only {png.DistinctColors()} colours: the scene is not drawn.");
    }
}
