using HushHouse.Engine.Logging;
using HushHouse.Game.Dev.Autoplay;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>Each layout's scripted routes, headless: "win" reaches the won level through the end, "caught" the lost level through the catch.</summary>
public sealed class LevelAutoplayTests : HeadlessTest
{
    /// <summary>Game seconds a route may take: the start cinematic, the wait for the parents, the walk, the end cinematic.</summary>
    private const float Bound = 120f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_win_route_wins_the_layout_through_its_end(int layout)
    {
        LevelRun.Result r = LevelRun.Play(Host, layout, AutoplayMode.Win, Bound);

        Assert.True(r.Ended && r.Won, $"layout {layout}: {r.Outcome ?? "the level did not end"} after {r.GameSeconds:0.0} s\n{string.Join("\n", Logged.Entries.TakeLast(25).Select(e => e.Message))}");
        Assert.True(r.Succeeded, r.Outcome);
        Assert.True(r.GameSeconds < Bound);
        Assert.Single(Logged.Messages(LogLevel.Info), m => m.StartsWith("Level end: won", StringComparison.Ordinal) && m.Contains($"layout {layout}", StringComparison.Ordinal));
        AssertNoErrors();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_caught_route_loses_the_layout_to_a_parent(int layout)
    {
        LevelRun.Result r = LevelRun.Play(Host, layout, AutoplayMode.Caught, Bound);

        Assert.True(r.Ended && !r.Won, $"layout {layout}: {r.Outcome ?? "the level did not end"} after {r.GameSeconds:0.0} s");
        Assert.True(r.Succeeded, r.Outcome);
        Assert.Single(Logged.Messages(LogLevel.Info), m => m.StartsWith("Level end: lost", StringComparison.Ordinal) && m.Contains($"layout {layout}", StringComparison.Ordinal));
        AssertNoErrors();
    }
}
