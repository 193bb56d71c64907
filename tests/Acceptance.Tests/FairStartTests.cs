using HushHouse.Engine.Loop;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Levels;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// A new player stands still at the start to read the checklist and look around. No layout may punish that: a child
/// who does nothing for the first half minute of play is not caught.
/// </summary>
public sealed class FairStartTests : HeadlessTest
{
    private const float IdleSeconds = 30f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_child_who_does_nothing_at_the_start_is_not_caught_for_half_a_minute(int layout)
    {
        bool playing = false;
        bool lost = false;
        void Playing() => playing = true;
        void Lose() => lost = true;
        GameManager.onGameplay += Playing;
        GameManager.onLose += Lose;
        try
        {
            GameScenes.RegisterAll();
            LevelManager.RequestedLayout = layout;
            Host.LoadScene(nameof(SceneName.Gameplay));

            // The tutorial has no start cinematic to wait for; the other layouts count from the end of theirs.
            Host.RunUntil(() => playing || layout == 0, 60 * 60);

            double start = Time.TimeAsDouble;
            Host.RunUntil(() => lost || CatchReport.Last is not null, (int)(IdleSeconds * 60f));
            Assert.True(
                CatchReport.Last is null && !lost,
                $"layout {layout}: caught after {Time.TimeAsDouble - start:0.0} s of standing still: {CatchReport.Describe()}");
        }
        finally
        {
            GameManager.onGameplay -= Playing;
            GameManager.onLose -= Lose;
        }
    }
}
