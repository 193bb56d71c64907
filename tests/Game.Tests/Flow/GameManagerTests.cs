/*
 * Tests GameManager inside a small gameplay scene, driven through the static
 * GameManager.InvokeChangeGameState. The constructor registers the scene and hooks the analytics
 * events; a test then loads the scene, which creates and enables the manager, and requests states.
 * Analytics events, and in one test the game's own events, land in the shared list sent, so their
 * order can be checked as one sequence. The events are static, so handlers added by the tests are
 * taken off again through Undo.
 */
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Menu;
using HushHouse.Variables.Preferences;
using HushHouse.Variables.Shared;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using String = HushHouse.Variables.Shared.String;

namespace HushHouse.Game.Tests.Flow;

public sealed class GameManagerTests : GameplayTest
{
    /// <summary>
    /// One list for all sources, so that an assertion can tell whether analytics came before or
    /// after the game's own listeners.
    /// </summary>
    private readonly List<string> sent = [];
    /// <summary>
    /// Keeps the whole parameter objects for the fields that the text in sent leaves out, such as
    /// progression3 and score.
    /// </summary>
    private readonly List<ProgressionEventParamters> progression = [];
    private readonly GameplayScene scene;

    public GameManagerTests()
    {
        // Registering must come before a test loads the scene by name. The members of this object
        // follow the latest load: after a reload, scene.Manager is the new manager.
        scene = GameplayScene.Register();
        // Both handlers are held in variables so that Undo can remove the same delegates it was
        // given.
        Action<string> design = e => sent.Add("design " + e);
        Action<ProgressionEventParamters> progressed = p =>
        {
            progression.Add(p);
            sent.Add($"progression {p.status} {p.progression1} {p.progression2}");
        };
        GameAnalytics.DesignEventSent += design;
        GameAnalytics.ProgressionEventSent += progressed;
        Undo(() =>
        {
            GameAnalytics.DesignEventSent -= design;
            GameAnalytics.ProgressionEventSent -= progressed;
        });
    }

    [Fact]
    public void A_level_runs_from_gameplay_to_a_win_with_the_sdk_absent()
    {
        Assert.False(OrvexCoreSDK.isInitialized);
        // Set before the scene loads, so that the manager takes 5 as its level. LevelNo is still 5
        // at the end, although the preference has moved on to 6.
        PreferenceHandler.LevelNumber = 5;
        Host.LoadScene(GameplayScene.Name);
        Action<bool> controls = v => sent.Add("controls " + v);
        Action gameplay = () => sent.Add("onGameplay");
        Action win = () => sent.Add("onWin");
        GameEvents.OnPlayerControllerStop += controls;
        GameManager.onGameplay += gameplay;
        GameManager.onWin += win;
        Undo(() =>
        {
            GameEvents.OnPlayerControllerStop -= controls;
            GameManager.onGameplay -= gameplay;
            GameManager.onWin -= win;
        });

        GameManager.InvokeChangeGameState(GameState.Gameplay);
        Assert.Equal(GameState.Gameplay, scene.Manager.CurrentState);
        Assert.True(scene.Hints.ActiveSelf);

        // The end sequence advances the level number before it asks for the win.
        PreferenceHandler.LevelNumber = 6;
        // A win is reported as the stored level number minus one: 6 is stored by now, so level 5
        // is reported as complete.
        GameManager.InvokeChangeGameState(GameState.LevelWin);

        // Analytics go out first in both states, before any listener. On a win the player's
        // controls are stopped next, and onWin is raised last.
        Assert.Equal(
            ["progression Start LevelNo 5", "design Gameplay:LevelStart:5", "onGameplay",
             "progression Complete LevelNo 5", "design Gameplay:LevelComplete:5", "controls False", "onWin"],
            sent);
        Assert.Equal(5, scene.Manager.LevelNo);
        Assert.Equal(GameState.LevelWin, scene.Manager.CurrentState);
        Assert.False(scene.Heartbeat.ActiveSelf);
        Assert.False(scene.Panel.ActiveSelf);
        AssertNoErrors();
    }

    [Fact]
    public void Winning_at_level_5_reports_level_4_and_failing_at_5_reports_5()
    {
        PreferenceHandler.LevelNumber = 5;
        Host.LoadScene(GameplayScene.Name);

        // Nothing has advanced the number here, so the win reports 5 - 1 = 4. The fail after it
        // uses the stored number as it is and reports 5.
        GameManager.InvokeChangeGameState(GameState.LevelWin);
        GameManager.InvokeChangeGameState(GameState.LevelFail);

        Assert.Equal(
            ["progression Complete LevelNo 4", "design Gameplay:LevelComplete:4",
             "progression Fail LevelNo 5", "design Gameplay:LevelFail:5"],
            sent);
        Assert.All(progression, p => Assert.Null(p.progression3));
        Assert.All(progression, p => Assert.Null(p.score));
    }

    [Fact]
    public void A_fail_after_a_win_runs_the_fail_steps_and_listeners_too()
    {
        Host.LoadScene(GameplayScene.Name);
        var heard = new List<string>();
        Action win = () => heard.Add("win");
        Action lose = () => heard.Add("lose");
        Action<bool> stop = v => heard.Add("stop " + v);
        GameManager.onWin += win;
        GameManager.onLose += lose;
        GameEvents.OnPlayerControllerStop += stop;

        GameManager.InvokeChangeGameState(GameState.LevelWin);
        GameManager.InvokeChangeGameState(GameState.LevelFail);
        GameManager.InvokeChangeGameState(GameState.LevelFail);

        // Neither an earlier win nor an earlier fail blocks a request. Even a repeated LevelFail
        // runs its steps again, with the controls stopped before the listeners each time.
        Assert.Equal(["stop False", "win", "stop False", "lose", "stop False", "lose"], heard);
        Assert.Equal(GameState.LevelFail, scene.Manager.CurrentState);
        Undo(() =>
        {
            GameManager.onWin -= win;
            GameManager.onLose -= lose;
            GameEvents.OnPlayerControllerStop -= stop;
        });
    }

    [Fact]
    public void The_main_menu_state_raises_only_its_own_event_and_unknown_states_are_only_stored()
    {
        Host.LoadScene(GameplayScene.Name);
        int menus = 0;
        Action menu = () => menus++;
        GameManager.onMainMenu += menu;
        Undo(() => GameManager.onMainMenu -= menu);

        GameManager.InvokeChangeGameState(GameState.MainMenu);
        // A value outside the states handled by the manager. It becomes the current state, but the
        // menu count stays at 1 and nothing is sent.
        GameManager.InvokeChangeGameState((GameState)7);

        Assert.Equal(1, menus);
        Assert.Equal((GameState)7, scene.Manager.CurrentState);
        Assert.Empty(sent);
    }

    [Fact]
    public void The_heartbeat_shows_outside_the_safe_place_only()
    {
        Host.LoadScene(GameplayScene.Name);
        // The flag passed on is the visibility of the heartbeat: false hides it and true shows it.
        GameEvents.InvokeOnSafePlaceEnter(false);
        Assert.False(scene.Heartbeat.ActiveSelf);
        GameEvents.InvokeOnSafePlaceEnter(true);
        Assert.True(scene.Heartbeat.ActiveSelf);
    }

    [Theory]
    [InlineData(GameState.LevelWin)]
    [InlineData(GameState.LevelFail)]
    public void A_level_end_hides_the_displays_and_clears_the_level_flags(GameState end)
    {
        Host.LoadScene(GameplayScene.Name);
        // Both flags are raised first, so that reading false afterwards shows the level end has
        // cleared them.
        Assets.Load<Bool>("IsOrderBurger").SetValue(true);
        Assets.Load<Bool>("IsFuse").SetValue(true);

        GameManager.InvokeChangeGameState(end);

        Assert.False(scene.Heartbeat.ActiveSelf);
        Assert.False(scene.Panel.ActiveSelf);
        Assert.False(Assets.Load<Bool>("IsOrderBurger").Value);
        Assert.False(Assets.Load<Bool>("IsFuse").Value);
    }

    [Fact]
    public void The_manager_fills_the_provider_slots_while_enabled()
    {
        // Nothing answers before the load, which shows that the answers below come from the
        // manager of the loaded scene.
        Assert.Null(GameEvents.InvokeOnPlayerTransfrom());
        Host.LoadScene(GameplayScene.Name);

        Assert.Same(scene.Player, GameEvents.InvokeOnPlayerTransfrom());
        Assert.Same(scene.Camera, GameEvents.InvokeGetMainCamera());
        Assert.Same(scene.Waypoints, GameEvents.InvokeOnGetWaypointsManager());
        Assert.True(scene.Manager.IsBound);

        scene.Manager.Enabled = false;
        Assert.False(scene.Manager.IsBound);
        Assert.Null(GameEvents.InvokeOnPlayerTransfrom());
        // Adding the two counts checks in one go that disabling has removed the manager's handlers
        // from both classes.
        Assert.Equal(0, GameManager.SubscribedHandlerCount + GameEvents.SubscribedHandlerCount);
    }

    [Fact]
    public void A_disabled_manager_ignores_requests_and_answers_again_once_enabled()
    {
        Host.LoadScene(GameplayScene.Name);
        scene.Manager.Enabled = false;
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        // MainMenu is the state the manager starts in. The request made while it was disabled is
        // dropped, not kept for later.
        Assert.Equal(GameState.MainMenu, scene.Manager.CurrentState);

        scene.Manager.Enabled = true;
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        Assert.Equal(GameState.Gameplay, scene.Manager.CurrentState);
        // Four handlers on each side is one full set. Eight would mean that enabling again had
        // added a second set.
        Assert.Equal(4, GameManager.SubscribedHandlerCount);
        Assert.Equal(4, GameEvents.SubscribedHandlerCount);
    }

    [Fact]
    public void Without_a_manager_a_request_does_nothing()
    {
        // The constructor has registered the scene but no test step loads it, so there is no
        // manager to hear this.
        GameManager.InvokeChangeGameState(GameState.LevelFail);
        Assert.Empty(sent);
        Assert.Empty(Logged.Entries);
    }

    [Fact]
    public void Enabling_the_manager_loads_the_task_lists_once_per_gameplay_start()
    {
        Host.LoadScene(GameplayScene.Name);
        MetaData data = Assets.Load<MetaData>("MetaData");
        int routine = data.RoutineTask!.AllTasks.Count;
        // Guards the comparison below, which would also hold for a list that stayed empty at both
        // loads.
        Assert.True(routine > 0);

        Host.LoadScene(GameplayScene.Name);
        // The asset outlives the scene, so a second load that appended to the list would double
        // the count.
        Assert.Equal(routine, data.RoutineTask.AllTasks.Count);
        Assert.Equal("TaskData", Assets.Load<String>("LoadedMetaFileName").Value);
        AssertNoErrors();
    }

    [Fact]
    public void A_manager_without_task_data_says_so_and_still_runs_the_level()
    {
        // The scene holds a bare manager with none of its references set, so the missing MetaData
        // is reported as soon as it loads.
        SceneManager.Register("Bare", 101, _ => new SceneObject("GameManager").AddComponent<GameManager>());
        Host.LoadScene("Bare");
        Assert.True(Logged.Contains(LogLevel.Error, "has no MetaData"));

        GameManager.InvokeChangeGameState(GameState.Gameplay);
        GameManager.InvokeChangeGameState(GameState.LevelFail);
        // Two states with one progression and one design event each make four entries, so the
        // missing data did not cut either state short.
        Assert.Equal(4, sent.Count);
    }

    [Fact]
    public void Reloading_the_scene_leaves_exactly_the_new_managers_handlers()
    {
        Host.LoadScene(GameplayScene.Name);
        // Held across the reload, because scene.Manager points to the new manager afterwards.
        GameManager first = scene.Manager;
        Host.LoadScene(GameplayScene.Name);
        Assert.NotSame(first, scene.Manager);
        Assert.True(first.IsDestroyed);

        Assert.Equal(4, GameManager.SubscribedHandlerCount);
        Assert.Equal(4, GameEvents.SubscribedHandlerCount);
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        Assert.Equal(GameState.Gameplay, scene.Manager.CurrentState);
        // The old manager still shows its starting state, so the request reached the new one
        // alone.
        Assert.Equal(GameState.MainMenu, first.CurrentState);
    }

    [Fact]
    public void Restarting_without_a_loading_panel_is_an_error_and_with_one_reloads_gameplay()
    {
        // An empty scene under the name that a restart loads, so that the switch has somewhere to
        // go.
        SceneManager.Register("Gameplay", 2, _ => { });
        Host.LoadScene(GameplayScene.Name);
        // With no panel in the scene the restart logs an error. The same manager can still restart
        // once a panel has been added.
        scene.Manager.RestartGame();
        Assert.True(Logged.Contains(LogLevel.Error, "LoadingPanel not found in scene!"));

        new SceneObject("Loading").AddComponent<LoadingPanel>();
        scene.Manager.RestartGame();
        Host.RunUntil(() => SceneManager.ActiveScene.Name == "Gameplay", 400); // after the loading bar has filled
        Assert.Equal("Gameplay", SceneManager.ActiveScene.Name);
        // The panel belonged to the scene that was left, and its static Instance must not keep
        // pointing to it.
        Assert.Null(LoadingPanel.Instance);
    }
}
