using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>The level options as a person or a script types them: the game runs the level headless and exits with its outcome.</summary>
public sealed class LevelCommandLineTests
{
    [Theory]
    [InlineData("--level 0 --autoplay win", "Level end: won level 1, layout 0")]
    [InlineData("--level 2 --autoplay win", "Level end: won level 2, layout 2")]
    [InlineData("--level 4 --autoplay caught", "Level end: lost level 4, layout 4")]
    public void A_scripted_level_runs_headless_to_its_end_and_exits_with_success(string args, string line)
    {
        using var temp = new TempFolder();
        (int code, string output) = WindowRun.RunGame($"--headless {args} --data-dir {temp.File("data")}", TimeSpan.FromMinutes(2), window: false);

        Assert.True(code == 0, output);
        Assert.Contains(line, output, StringComparison.Ordinal);
        Assert.Contains("Autoplay: ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_route_that_fails_exits_with_an_error_code()
    {
        using var temp = new TempFolder();

        // Layout 0 is the tutorial: it has no parent to be caught by, so there is no caught route for it.
        (int code, string output) = WindowRun.RunGame($"--headless --level 0 --autoplay caught --data-dir {temp.File("data")}", TimeSpan.FromMinutes(2), window: false);

        Assert.Equal(3, code);
        Assert.Contains("there is no route 'layout0.caught'", output, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_autoplay_mode_is_refused()
    {
        (int code, string output) = WindowRun.RunGame("--headless --autoplay dance", TimeSpan.FromMinutes(1), window: false);
        Assert.NotEqual(0, code);
        Assert.Contains("--autoplay", output, StringComparison.Ordinal);
    }
}
