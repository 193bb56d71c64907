/*
 * Runs LevelManager in the fixture's scene and checks which layout it picks, how the start and end
 * sequences unfold, and what happens when a layout cannot load. The stored preferences are the
 * input, so they are set before the scene is loaded; frames are then run and the ordered signals,
 * log lines and preferences compared. A second class creates its own hosts over a known data
 * folder, because it reads the preferences back from the file on disk.
 */
using System.Numerics;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.Storage;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;
using HushHouse.TestSupport;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Tests.Levels;

public sealed class LevelManagerTests : GameplayTest
{
    /// <summary>
    /// Preferences and registration come before LoadScene, because the manager picks its layout
    /// from them while loading. The layout callback gets each index with the template made for it
    /// and may return another or null; configure adjusts the manager. On return one frame has run,
    /// so the start sequence has only just begun.
    /// </summary>
    private LevelFixture Load(int count = 5, bool tutorialComplete = true, int levelNumber = 1, Action<LevelManager>? configure = null, Func<int, LevelTemplate?, LevelTemplate?>? layout = null)
    {
        PreferenceHandler.IsTutorialComplete = tutorialComplete;
        PreferenceHandler.LevelNumber = levelNumber;
        LevelFixture f = LevelFixture.Register(count, layout, configure);
        f.Subscribe(Undo);
        Host.LoadScene(LevelFixture.Name);
        Host.Step();
        return f;
    }

    [Fact]
    public void A_fresh_install_plays_the_tutorial_at_its_start_without_a_cinematic()
    {
        // Load would write both preferences, so this test sets up by hand and leaves them missing.
        Prefs.DeleteAll();
        LevelFixture f = LevelFixture.Register(5);
        f.Subscribe(Undo);
        Host.LoadScene(LevelFixture.Name);
        Host.RunFor(3f);

        Assert.Equal(0, f.Manager.currentLevelIndex);
        Assert.Equal(0, PreferenceHandler.LevelIndex);
        // The tutorial places the player at x -1, while layouts 1 and up use their own index as x.
        Assert.Equal(new Vector3(-1, 0, 0), f.Player.Transform.Position);
        Assert.True(f.Player.SceneObject.ActiveSelf);
        // After three seconds there is still no signal, so neither the fade nor the cinematic was
        // started.
        Assert.Empty(f.Signals);
        Assert.False(f.Manager.currentLevel!.IsCinematicPlayed());
        Assert.Contains("Loaded Level: 1 (Playing Index: 1)", Logged.Messages(LogLevel.Info));
        AssertNoErrors();
    }

    /// <summary>
    /// Layout 0 is the tutorial and is left out of the cycle, so the layout is 1 + (level - 1) %
    /// (count - 1). With 5 layouts, level 9 gives 1 + 8 % 4 = 1; with 4, level 5 gives 1 + 4 % 3 =
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 1)]
    [InlineData(5, 2, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(5, 4, 4)]
    [InlineData(5, 5, 1)]
    [InlineData(5, 9, 1)]
    [InlineData(4, 4, 1)]
    [InlineData(4, 5, 2)]
    public void After_the_tutorial_the_level_number_picks_the_layouts_in_a_cycle(int count, int level, int layout)
    {
        LevelFixture f = Load(count, levelNumber: level);

        Assert.Equal(layout, f.Manager.currentLevelIndex);
        Assert.Equal(layout, PreferenceHandler.LevelIndex);
        Assert.Equal("Layout " + layout, f.Manager.currentLevel!.Name);
        Assert.Equal(new Vector3(layout, 0, 0), f.Player.Transform.Position);
        Assert.Equal(90f, f.Player.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(Vector3.Zero, f.Manager.currentLevel.Transform.LocalPosition);
        Assert.Same(f.Manager.Transform, f.Manager.currentLevel.Transform.Parent);
        // The playing index in the log counts from one, hence layout + 1.
        Assert.Contains($"Loaded Level: {level} (Playing Index: {layout + 1})", Logged.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_test_setting_plays_the_level_after_its_number()
    {
        LevelFixture f = Load(levelNumber: 1, configure: m =>
        {
            m.IsTest = true;
            m.LevelNumber = 2;
        });

        // The setting's 2 leads to level 3; the stored 1 is neither used nor overwritten.
        Assert.Equal(3, f.Manager.currentLevelIndex);
        Assert.Contains("Loaded Level: 3 (Playing Index: 4)", Logged.Messages(LogLevel.Info));
        Assert.Equal(1, PreferenceHandler.LevelNumber);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void The_fuse_box_is_absent_only_from_layout_1(int layout, bool shown)
    {
        // Layout 0 is reached by leaving the tutorial incomplete; Math.Max keeps the stored level
        // number at 1 for that row.
        LevelFixture f = Load(tutorialComplete: layout != 0, levelNumber: Math.Max(layout, 1));
        Assert.Equal(layout, f.Manager.currentLevelIndex);
        Assert.Equal(shown, f.FuseBox.ActiveSelf);
    }

    [Fact]
    public void The_start_sequence_fades_waits_then_plays_the_cinematic_and_its_end_starts_gameplay()
    {
        LevelFixture f = Load(levelNumber: 2);
        Assert.Equal(["transition"], f.Signals);
        HushHouse.Game.Levels.Levels level = f.Manager.currentLevel!;
        Assert.False(level.StartCinematicFbx!.ActiveSelf);

        // Long enough for the wait after the fade, and short enough to catch the cinematic still
        // playing.
        Host.RunFor(0.35f);
        Assert.True(level.StartCinematicFbx.ActiveSelf);
        Assert.Equal(["transition", "skip:True", "panel:False"], f.Signals);
        Assert.True(level.director!.IsPlaying);

        Host.RunFor(LevelFixture.CinematicSeconds + 0.1f);
        // The exact list also fixes the order: the skip button goes and the panel returns before
        // the state changes to Gameplay.
        Assert.Equal(["transition", "skip:True", "panel:False", "skip:False", "panel:True", "state:Gameplay"], f.Signals);
        Assert.False(level.StartCinematicFbx.ActiveSelf);
        Assert.True(level.IsCinematicPlayed());
        Assert.Equal(GameState.Gameplay, f.Game.CurrentState);
        AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skipping_the_start_cinematic_ends_it_as_its_natural_end_does(bool skip)
    {
        LevelFixture f = Load(levelNumber: 2);
        Host.RunFor(0.5f);
        HushHouse.Game.Levels.Levels level = f.Manager.currentLevel!;
        if (skip)
        {
            HushHouse.Game.Levels.Levels.InvokeOnSkipFbxPressed(null);
        }
        else
        {
            // The cinematic was already running at 0.5 s, so another full length takes it past its
            // end.
            Host.RunFor(LevelFixture.CinematicSeconds);
        }

        // Whatever comes after (a late stop, a second press) changes nothing.
        Host.RunFor(LevelFixture.CinematicSeconds);
        HushHouse.Game.Levels.Levels.InvokeOnSkipFbxPressed(null);

        // The end signals appear once each, although a skip was pressed again after the cinematic
        // had ended.
        Assert.Equal(["transition", "skip:True", "panel:False", "skip:False", "panel:True", "state:Gameplay"], f.Signals);
        Assert.False(level.StartCinematicFbx!.ActiveSelf);
        Assert.True(level.IsCinematicPlayed());
        Assert.Equal(GameState.Gameplay, f.Game.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_sequence_removes_the_parents_counts_the_level_and_its_cinematic_wins(bool skip)
    {
        LevelFixture f = Load(levelNumber: 3);
        // Lets the start sequence finish, so that after Clear only the signals of the end are
        // collected.
        Host.RunFor(2f);
        f.Signals.Clear();
        HushHouse.Game.Levels.Levels level = f.Manager.currentLevel!;

        f.Manager.TestComplete();
        // The second call must change nothing: the number goes from 3 to 4, not to 5, and there is
        // a single transition.
        f.Manager.TestComplete();
        Host.Step();
        Assert.False(level.ParentsRoot!.ActiveSelf);
        // The level is counted before the end cinematic starts, so leaving during it does not lose
        // the win.
        Assert.Equal(4, PreferenceHandler.LevelNumber);
        Assert.Equal(["transition"], f.Signals);

        Host.RunFor(0.35f);
        Assert.True(level.EndCinematicFbx!.ActiveSelf);
        if (skip)
        {
            HushHouse.Game.Levels.Levels.InvokeOnSkipFbxPressed(null);
        }
        else
        {
            Host.RunFor(LevelFixture.CinematicSeconds + 0.1f);
        }

        // Unlike the start, the end does not bring the panel back, and its cinematic object stays
        // active with the director stopped.
        Assert.Equal(["transition", "skip:True", "panel:False", "skip:False", "state:LevelWin"], f.Signals);
        Assert.True(level.EndCinematicFbx.ActiveSelf);
        Assert.False(level.director!.IsPlaying);
        Assert.Equal(GameState.LevelWin, f.Game.CurrentState);
        // The game still reports the level just won, while the stored number already points to the
        // next.
        Assert.Equal(3, f.Game.LevelNo);
        Assert.Equal(4, PreferenceHandler.LevelNumber);
        AssertNoErrors();
    }

    [Fact]
    public void The_level_end_line_gives_the_outcome_level_layout_seconds_and_speed_once()
    {
        LevelFixture f = Load(levelNumber: 2);
        Host.RunFor(4f);
        GameManager.InvokeChangeGameState(GameState.LevelFail);
        // The level has already ended with the failure, so this win must neither add a second line
        // nor change the outcome.
        GameManager.InvokeChangeGameState(GameState.LevelWin);

        string line = Assert.Single(Logged.Messages(LogLevel.Info), m => m.StartsWith("Level end:", StringComparison.Ordinal));
        // The 4.0 s covers the whole run, start sequence included.
        Assert.Equal("Level end: lost level 2, layout 2, 4.0 s played, at 100 % speed", line);
        Assert.True(f.Manager.HasEnded);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("null")]
    [InlineData("throws")]
    public void A_layout_that_cannot_load_goes_back_to_the_main_menu_with_a_message(string fault)
    {
        Engine.UI.Text? notice = null;
        // The menu scene builds the notice when it loads, so the variable is filled only once the
        // manager has gone back there.
        SceneManager.Register(nameof(Game.Scenes.SceneName.MainMenu), 1, _ => notice = LevelLoadNotice.Build());
        var messages = new List<string>();
        void Message(string m, Engine.Core.Component? _) => messages.Add(m);
        GameEvents.OnShowMessage += Message;
        Undo(() => GameEvents.OnShowMessage -= Message);

        // Only index 2 is replaced, the layout level 2 plays. The three faults are no template at
        // all, a template that builds null and one that throws while building; all must end the
        // same way.
        Load(levelNumber: 2, layout: (i, made) => i != 2 ? made : fault switch
        {
            "missing" => null,
            "null" => new LevelTemplate("broken", _ => null),
            _ => new LevelTemplate("broken", _ => throw new InvalidDataException("layout2.json line 4: unknown prefab 'Sofaa'")),
        });
        Host.RunFrames(5);

        Assert.Equal(nameof(Game.Scenes.SceneName.MainMenu), SceneManager.ActiveScene.Name);
        Assert.NotNull(LevelManager.LastLoadError);
        Assert.Contains("layout 2", LevelManager.LastLoadError, StringComparison.OrdinalIgnoreCase);
        // The message is raised exactly once, with the same text that is stored and shown in the
        // menu.
        Assert.Equal([LevelManager.LastLoadError], messages);
        Assert.Contains(LevelManager.LastLoadError, notice!.Value, StringComparison.Ordinal);
        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.Contains("Back to the main menu", StringComparison.Ordinal));
        Assert.DoesNotContain(Logged.Messages(LogLevel.Info), m => m.StartsWith("Loaded Level", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored number moves up to the nearest one that plays the layout, with five layouts and
    /// so a cycle of four. Layout 1 from 7 gives 9, as 1 + 8 % 4 = 1; layout 4 from 8 stays at 8,
    /// as 1 + 7 % 4 = 4. Layout 0 keeps the number and marks the tutorial incomplete instead.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, false)]
    [InlineData(3, 1, 3, true)]
    [InlineData(1, 7, 9, true)]
    [InlineData(4, 8, 8, true)]
    public void A_requested_layout_stores_the_numbers_that_play_it_without_going_back(int layout, int stored, int played, bool tutorial)
    {
        LevelManager.RequestedLayout = layout;
        // The tutorial preference starts as the opposite of what is expected, so the check proves
        // that the request changed it.
        LevelFixture f = Load(levelNumber: stored, tutorialComplete: !tutorial);

        Assert.Equal(layout, f.Manager.currentLevelIndex);
        Assert.Equal(played, PreferenceHandler.LevelNumber);
        Assert.Equal(tutorial, PreferenceHandler.IsTutorialComplete);
        // The request is used up by one load, so the next goes by the stored numbers again.
        Assert.Null(LevelManager.RequestedLayout);
    }
}

/// <summary>
/// Each test makes its own host instead of inheriting one, to know the data folder and decide when
/// the host is disposed.
/// </summary>
public sealed class LevelQuitTests
{
    [Fact]
    public void Quitting_during_the_end_cinematic_keeps_the_level_number_advanced()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // Leaving this block disposes the host, which stands for quitting; the file is read only
        // afterwards.
        using (var host = new HeadlessHost(new HostOptions { DataFolder = data }))
        {
            PreferenceHandler.IsTutorialComplete = true;
            PreferenceHandler.LevelNumber = 2;
            LevelFixture f = LevelFixture.Register(5);
            host.LoadScene(LevelFixture.Name);
            host.RunFor(2f);
            f.Manager.TestComplete();
            // Past the wait after the fade, so the host is closed while the end cinematic is
            // playing.
            host.RunFor(0.6f);
            Assert.True(f.Manager.currentLevel!.director!.IsPlaying);
        }

        var store = new FilePreferencesStore(Path.Combine(data, "prefs.json"));
        // The fallback of 1 differs from the expected 3, so a missing entry fails the test.
        Assert.Equal(3, store.GetInt(PreferenceHandler.LevelNoKey, 1));
    }

    /// <summary>
    /// At int.MaxValue the count stays where it is instead of overflowing to a negative number.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_kill_right_after_the_win_finds_the_level_counted_on_disk(int stored, int counted)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // Lives until the method returns, so the file below is read before any disposal. The host
        // is disposed before the temporary folder, in reverse order of declaration.
        using var host = new HeadlessHost(new HostOptions { DataFolder = data });
        PreferenceHandler.IsTutorialComplete = true;
        PreferenceHandler.LevelNumber = stored;
        LevelFixture f = LevelFixture.Register(5);
        host.LoadScene(LevelFixture.Name);
        host.RunFor(2f);
        f.Manager.TestComplete();
        // One frame after the win must be enough for the number to reach the disk.
        host.Step();

        // Read while the game still runs: nothing is flushed at quit for a killed process.
        var store = new FilePreferencesStore(Path.Combine(data, "prefs.json"));
        Assert.Equal(counted, store.GetInt(PreferenceHandler.LevelNoKey, 1));
    }
}
