/*
 * Plays the win route at 60 percent speed and compares two clocks: unscaled time measured around
 * the run, and the game seconds the run itself reports. The speed has to be set before the run
 * starts. The closing log line must name the same speed.
 */
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Game.Accessibility;
using HushHouse.Game.Dev.Autoplay;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>The slowest game speed still lets the scripted child win, and the level stretches over real time to match.</summary>
public sealed class GameSpeedLevelTests : HeadlessTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void At_60_percent_the_win_route_still_wins_and_takes_one_over_0_6_as_long(int layout)
    {
        AccessibilityOptions.GameSpeed = 60;
        double realStart = Time.UnscaledTime;

        LevelRun.Result r = LevelRun.Play(Host, layout, AutoplayMode.Win, 120f / 0.6f);

        Assert.True(r.Ended && r.Won, $"layout {layout}: {r.Outcome ?? "the level did not end"} after {r.GameSeconds:0.0} s");
        double real = Time.UnscaledTime - realStart;
        // 1 / 0.6 is about 1.667, so 60 game seconds should take about 100 real ones; ratios from
        // about 1.657 to 1.677 pass.
        Assert.InRange(real / r.GameSeconds, (1 / 0.6) - 0.01, (1 / 0.6) + 0.01);
        Assert.Single(Logged.Messages(LogLevel.Info), m => m.StartsWith("Level end: won", StringComparison.Ordinal) && m.EndsWith("at 60 % speed", StringComparison.Ordinal));
        AssertNoErrors();
    }
}
