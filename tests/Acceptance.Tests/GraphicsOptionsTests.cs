using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// The graphics options in a real window: the defaults (no multisampling, 60 frames a second), the command line
/// overriding them for one run, and the window's closing line showing that a steady frame of the sandbox, UI on
/// screen, allocates nothing.
/// </summary>
public sealed class GraphicsOptionsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [SkippableTheory]
    [InlineData("", "MSAA off, frame cap 60")]
    [InlineData("--msaa on --fps 0", "MSAA on, frame cap uncapped")]
    public void The_window_runs_with_the_settings_asked_for_and_its_steady_frames_allocate_nothing(string args, string settings)
    {
        string? reason = WindowRun.UnavailableReason;
        Skip.If(reason is not null && !WindowRun.InCi, reason);

        (int code, string output) = WindowRun.RunGame($"--scene sandbox --frames 240 {args} --data-dir {temp.File("data")}", TimeSpan.FromMinutes(2));

        Assert.True(code == 0, output);
        string line = output.Split('\n').Single(l => l.Contains("after warm-up", StringComparison.Ordinal));
        Assert.Contains(settings, line, StringComparison.Ordinal);
        Assert.Contains(" 0 B allocated per frame", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--fps -2", "--fps must be -1")]
    [InlineData("--fps 5000", "--fps must be -1")]
    [InlineData("--msaa maybe", "maybe")]
    public void Bad_graphics_options_fail_with_a_message(string args, string message)
    {
        (int code, string output) = WindowRun.RunGame($"{args} --headless --frames 1 --data-dir {temp.File("data")}", TimeSpan.FromMinutes(1), window: false);
        Assert.NotEqual(0, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }
}
