/*
 * Runs the game without a window through WindowRun.RunGame and judges it only by its exit code,
 * its output and the files it leaves behind.
 */
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void The_game_runs_headless_for_a_number_of_frames_and_writes_its_data_folder()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        (int code, string output) = WindowRun.RunGame($"--headless --frames 30 --data-dir {data}", TimeSpan.FromMinutes(1), window: false);
        Assert.True(code == 0, output);
        // The log must be in the folder named on the command line, which shows that --data-dir was
        // followed and not just accepted.
        Assert.True(File.Exists(Path.Combine(data, "hushhouse.log")), output);
    }

    [Theory]
    [InlineData("--headless --scene Nowhere", "There is no scene 'Nowhere'")]
    [InlineData("--headless --screenshot x.png --frames 1", "--screenshot needs a window")]
    [InlineData("--frames -3", "--frames must be zero or more")]
    public void Bad_options_fail_with_a_message_that_says_what_is_wrong(string args, string message)
    {
        // Each case gets a temporary data folder of its own, so one run cannot affect the next.
        using var temp = new TempFolder();
        (int code, string output) = WindowRun.RunGame($"{args} --data-dir {temp.File("data")}", TimeSpan.FromMinutes(1), window: false);
        Assert.NotEqual(0, code);
        // A failing exit code alone could have another cause; the text ties the failure to the
        // option under test.
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        (int code, string output) = WindowRun.RunGame("--help", TimeSpan.FromMinutes(1), window: false);
        Assert.Equal(0, code);
        foreach (string option in new[] { "--headless", "--frames", "--screenshot", "--scene", "--data-dir", "--fullscreen" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }
}
