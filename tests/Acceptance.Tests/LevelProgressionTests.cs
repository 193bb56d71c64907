/*
 * Plays whole levels headless with the scripted player. The progression test loads the gameplay
 * scene six times without asking for a layout, so the game itself picks each one, and then
 * compares the layouts, the preferences and the log. The sensitivity test hands a single run of
 * layout 0 to LevelRun, which does its own event wiring and bounding.
 */
using HushHouse.Engine.Logging;
using HushHouse.Game.Dev.Autoplay;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;
using HushHouse.Variables.Preferences;

namespace HushHouse.Acceptance.Tests;

/// <summary>Whole levels one after another, the scene reloaded after each win as the result panel does.</summary>
public sealed class LevelProgressionTests : HeadlessTest
{
    [Fact]
    public void A_fresh_data_folder_plays_the_tutorial_then_levels_1_to_5_play_layouts_1_2_3_4_1()
    {
        GameComposition.Register();
        AutoplaySession.Mode = AutoplayMode.Win;
        var layouts = new List<int>();
        for (int played = 0; played < 6; played++)
        {
            bool won = false;
            void Win() => won = true;
            // The event is static and outlives the round, so the finally block removes this
            // round's handler even when the assertion fails.
            GameManager.onWin += Win;
            try
            {
                AutoplaySession.ResetOutcome();
                Host.LoadScene(nameof(SceneName.Gameplay));
                Host.Step();
                layouts.Add(SceneObject_LevelManager().currentLevelIndex);
                Assert.True(Host.RunUntil(() => won, 120 * 60), $"level {played} did not end: {AutoplaySession.Outcome}");
                Host.RunFor(1f);
            }
            finally
            {
                GameManager.onWin -= Win;
            }
        }

        Assert.Equal([0, 1, 2, 3, 4, 1], layouts);
        // The tutorial leaves the level number at 1, as the first two log lines show, so five more
        // wins bring it to 6. The logged playing index is the layout plus one: level 5 wraps to
        // layout 1, logged as 2.
        Assert.Equal(6, PreferenceHandler.LevelNumber);
        Assert.True(PreferenceHandler.IsTutorialComplete);
        Assert.Equal(
            ["Loaded Level: 1 (Playing Index: 1)", "Loaded Level: 1 (Playing Index: 2)", "Loaded Level: 2 (Playing Index: 3)",
             "Loaded Level: 3 (Playing Index: 4)", "Loaded Level: 4 (Playing Index: 5)", "Loaded Level: 5 (Playing Index: 2)"],
            Logged.Messages(LogLevel.Info).Where(m => m.StartsWith("Loaded Level", StringComparison.Ordinal)));
        AssertNoErrors();
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(25f)]
    public void The_scripted_player_wins_whatever_the_look_sensitivity(float sensitivity)
    {
        PreferenceHandler.Sensitivity = sensitivity;
        // The tutorial's route looks round at the computer and taps it: both go through the look's sensitivity.
        LevelRun.Result r = LevelRun.Play(Host, 0, AutoplayMode.Win, 120f);
        Assert.True(r.Won && r.Succeeded, r.Outcome);
    }

    private static LevelManager SceneObject_LevelManager() => Assert.Single(Engine.Core.SceneObject.FindObjectsOfType<LevelManager>());
}
