/*
 * Drives the game through its command line and judges it by exit code, printed output and the
 * recording it writes. The first test records a slowed run, checks the facts stored in the file,
 * then replays that file. The second gives a speed that is not offered and expects a refusal
 * listing the valid ones.
 */
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>A run played at a slower game speed is recorded with it and its key bindings, and replays with them, whatever the replaying player has set.</summary>
public sealed class GameSpeedRecordingTests : IDisposable
{
    private readonly TempFolder temp = new();

    [Fact]
    public void A_run_recorded_at_60_percent_replays_at_60_percent_to_the_same_end()
    {
        string file = temp.File("slow.run");
        (int code, string output) = WindowRun.RunGame($"--headless --level 1 --autoplay win --access speed=60 --record {file} --data-dir {temp.File("record")}", TimeSpan.FromMinutes(3), window: false);
        Assert.True(code == 0, output);
        string recorded = File.ReadAllText(file);
        Assert.Contains("fact game-speed 0.6", recorded, StringComparison.Ordinal);
        // The closing semicolon ends the WalkForward entry, so an extra key bound to it would fail
        // this check too.
        Assert.Contains("fact bindings WalkForward=W,Up,PadLeftStickUp;", recorded, StringComparison.Ordinal);

        (code, output) = WindowRun.RunGame($"--headless --replay {file} --data-dir {temp.File("replay")}", TimeSpan.FromMinutes(3), window: false);

        Assert.True(code == 0, output);
        Assert.Contains("Replay: played as recorded", output, StringComparison.Ordinal);
        // The replay command has no speed option and uses its own data folder, so the 60 percent
        // can only come from the recording.
        Assert.Contains("at 60 % speed", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wrong_access_option_is_refused_with_what_it_takes()
    {
        (int code, string output) = WindowRun.RunGame($"--headless --access speed=50 --data-dir {temp.File("d")}", TimeSpan.FromMinutes(1), window: false);

        Assert.NotEqual(0, code);
        Assert.Contains("speed takes 100, 80, 60", output, StringComparison.Ordinal);
    }

    public void Dispose() => temp.Dispose();
}
