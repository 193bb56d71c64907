/*
 * Loads the real gameplay scene in a headless host and checks what a player would meet there: the
 * route in from the menu, the parents' movement, turning the view, the result buttons and a broken
 * layout file. Each test registers the services and scenes first, then sets the layout or saved
 * progress, and only then loads the scene, because the load reads those choices. From there the
 * host is stepped until a condition holds or a step limit runs out.
 */
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Hints;
using HushHouse.Game.Levels;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;
using HushHouse.Variables.Preferences;

namespace HushHouse.Acceptance.Tests;

/// <summary>The shipped gameplay scene: reached from the menu, made of the real parts, reloaded by the result panel.</summary>
public sealed class GameplaySceneCompositionTests : HeadlessTest
{
    [Fact]
    public void Play_on_the_main_menu_reaches_the_tutorial_in_the_house_with_the_child_and_its_controls()
    {
        GameComposition.Register();
        Host.LoadScene(nameof(SceneName.MainMenu));
        Host.Step();
        MainMenuManager menu = SceneObject.FindObjectOfType<MainMenuManager>()!;
        menu.tapToPlayButton!.OnClick.Invoke();
        // The limit counts steps: 600 is ten seconds at 60 steps a second.
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == nameof(SceneName.Gameplay), 600), "Play did not reach the gameplay scene");
        Host.RunFor(1f);

        LevelManager levels = Assert.Single(SceneObject.FindObjectsOfType<LevelManager>());
        Assert.Equal(0, levels.currentLevelIndex);
        Assert.NotNull(SceneObject.Find("Child's Room"));
        SceneObject child = SceneObject.FindWithTag(PlayerRig.PlayerTag)!;
        Assert.True(child.ActiveInHierarchy);
        Assert.NotNull(child.GetComponent<CharacterController>());
        Assert.True(SceneObject.FindObjectOfType<VirtualJoystick>()!.SceneObject.ActiveInHierarchy);
        Assert.True(SceneObject.FindObjectOfType<TutorialManager>()!.IsActiveAndEnabled);
        Assert.NotNull(SceneObject.FindObjectOfType<GameManager>()!.HintManager);

        // The child's door stays shut through the tutorial; the other doors still open.
        Assert.Null(SceneObject.Find("ChildDoor")!.GetComponentInChildren<InteractableItem>(includeInactive: true));
        Assert.NotNull(SceneObject.Find("StudyDoor")!.GetComponentInChildren<InteractableItem>(includeInactive: true));

        // Nothing of the stand-ins the level system was first tried on (they live with the tests) is in the shipped scene.
        Assert.DoesNotContain(
            SceneObject.FindObjectsOfType<Component>(includeInactive: true),
            c => c.GetType().Assembly.GetName().Name!.EndsWith(".Tests", StringComparison.Ordinal));
        AssertNoErrors();
    }

    [Fact]
    public void A_layout_plays_with_its_parents_walking_their_routines_and_layout_1_with_mom_alone()
    {
        GameComposition.Register();
        foreach (int layout in new[] { 1, 2 })
        {
            LevelManager.RequestedLayout = layout;
            Host.LoadScene(nameof(SceneName.Gameplay));
            Host.Step();
            ParentAi[] parents = SceneObject.FindObjectsOfType<ParentAi>().ToArray();
            // The names are sorted, so the order in which the scene returns the parents does not
            // matter.
            Assert.Equal(layout == 1 ? ["Mom"] : ["Dad", "Mom"], parents.Select(p => p.Name).Order());
            // Both distance checks below measure from these places, so they must be taken before
            // the host runs on.
            var from = parents.ToDictionary(p => p, p => p.Transform.Position);

            // They stand at their places through the start cinematic and set off when gameplay begins.
            Host.RunFor(1f);
            // Five centimetres of movement are tolerated while the parents stand.
            Assert.All(parents, p => Assert.True(System.Numerics.Vector3.Distance(from[p], p.Transform.Position) < 0.05f, $"{p.Name} left before gameplay"));
            bool gameplay = false;
            void OnGameplay() => gameplay = true;
            // The event is static and outlives the scene, so the handler must come off again even
            // when the wait fails; otherwise it would still be called in the next pass and in
            // later tests.
            GameManager.onGameplay += OnGameplay;
            try
            {
                Assert.True(Host.RunUntil(() => gameplay, 60 * 30), $"layout {layout} did not reach gameplay");
            }
            finally
            {
                GameManager.onGameplay -= OnGameplay;
            }

            Host.RunFor(6f);
            // This is the distance from the starting place, not the path walked: a parent who
            // returned to within half a metre after six seconds would fail.
            Assert.All(parents, p => Assert.True(System.Numerics.Vector3.Distance(from[p], p.Transform.Position) > 0.5f, $"{p.Name} did not walk in layout {layout}"));
        }
    }

    [Theory]
    [InlineData(420f)]
    [InlineData(900f)]
    public void A_drag_anywhere_but_on_the_controls_turns_the_childs_view(float x)
    {
        GameComposition.Register();
        LevelManager.RequestedLayout = 1;
        Host.LoadScene(nameof(SceneName.Gameplay));
        Host.Step();
        Game.Levels.Levels level = SceneObject.FindObjectOfType<LevelManager>()!.currentLevel!;
        // The skip is sent only once the cinematic is playing, and the drag only once it counts as
        // played.
        Assert.True(Host.RunUntil(() => level.IsPlayingCinematic, 120), "the start cinematic did not begin");
        Game.Levels.Levels.InvokeOnSkipFbxPressed(null);
        Host.RunFor(0.5f);
        Assert.True(level.IsCinematicPlayed());
        Transform child = SceneObject.FindWithTag(PlayerRig.PlayerTag)!.Transform;
        float yaw = child.EulerAngles.Y;

        // Both starting points lie at the same height and differ only in x, one for each side of
        // the screen area under test.
        var at = new System.Numerics.Vector2(x, 300f);
        Host.Input.FingerDown(0, at);
        Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Each position is reckoned from the starting point, so the finger moves 12 units left
            // per step and 120 in all: from 420 to 300, or from 900 to 780.
            Host.Input.FingerMove(0, at + new System.Numerics.Vector2(-12f * i, 0f));
            Host.Step();
        }

        Host.Input.FingerUp(0);
        Host.Step();
        // Either direction of turn passes; only its size is checked.
        Assert.True(MathF.Abs(Delta(child.EulerAngles.Y, yaw)) > 5f, $"a drag at x = {x} did not turn the view");
    }

    [Theory]
    [InlineData("Next Button", true, 2)]
    [InlineData("Restart Button", true, 1)]
    [InlineData("Retry Button", false, 1)]
    public void Each_button_of_the_result_panel_loads_the_gameplay_scene_for_the_next_level_or_again(string button, bool win, int nextLayout)
    {
        GameComposition.Register();
        LevelManager.RequestedLayout = 1;
        Host.LoadScene(nameof(SceneName.Gameplay));
        Host.Step();
        LevelManager first = Assert.Single(SceneObject.FindObjectsOfType<LevelManager>());
        // A win and a loss bring up different buttons, so the level is ended in the way that shows
        // the one under test.
        if (win)
        {
            first.TestComplete();
        }
        else
        {
            GameManager.InvokeChangeGameState(GameState.LevelFail);
        }

        Button? b = null;
        // The button may not exist yet or may still be hidden, so the wait goes on until it is
        // found active and enabled.
        Assert.True(Host.RunUntil(() => (b = SceneObject.Find(button)?.GetComponent<Button>()) is { IsActiveAndEnabled: true }, 60 * 30), $"{button} did not show");
        b!.OnClick.Invoke();
        // The old scene's manager can still be found for a while after the click. Waiting for a
        // different manager that already has a level keeps the index check below from reading the
        // old one.
        Assert.True(
            Host.RunUntil(() => SceneObject.FindObjectOfType<LevelManager>() is { } m && m != first && m.currentLevel is not null, 60 * 30),
            $"{button} did not load the gameplay scene again");
        Assert.Equal(nextLayout, SceneObject.FindObjectOfType<LevelManager>()!.currentLevelIndex);
    }

    [Fact]
    public void A_layout_file_that_cannot_be_read_leaves_the_game_on_the_main_menu_saying_so()
    {
        // The layout is broken in a copy inside the host's data folder, so the assets other tests
        // read stay whole. The copy must be made before Assets.Root is pointed at it, since that
        // root is its source.
        string copy = Path.Combine(Host.DataFolder, "assets");
        CopyTree(Assets.Root, copy);
        // The JSON stops after its first property, so the file exists but cannot be parsed.
        File.WriteAllText(Path.Combine(copy, "levels", "layout2.json"), "{ \"name\": \"broken\", ");
        Assets.Root = copy;
        GameComposition.Register();
        // No layout is requested here; the saved progress is what leads the game to layout 2.
        PreferenceHandler.IsTutorialComplete = true;
        PreferenceHandler.LevelNumber = 2;

        Host.LoadScene(nameof(SceneName.Gameplay));
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == nameof(SceneName.MainMenu), 600), "the game did not go back to the main menu");
        Host.Step();

        Assert.Contains("Layout 2", LevelManager.LastLoadError);
        Assert.Contains("layout2.json could not be read", LevelManager.LastLoadError);
        Assert.True(Logged.Contains(LogLevel.Error, "layout2.json"));
        Assert.Contains(SceneObject.FindObjectsOfType<Text>(), t => t.Value.StartsWith("The level could not be loaded", StringComparison.Ordinal));
        // A failed load must not cost the player their place: the saved level is still 2.
        Assert.Equal(2, PreferenceHandler.LevelNumber);
    }

    /// <summary>
    /// Signed turn from b to a in degrees, from -180 up to but not including 180, so crossing north
    /// does not look like a near full turn: 10 against 350 gives 200 - 180 = 20. Adding 540 keeps
    /// the remainder from going negative for angles between 0 and 360.
    /// </summary>
    private static float Delta(float a, float b) => ((a - b + 540f) % 360f) - 180f;

    /// <summary>
    /// Creates the folders before the files, because File.Copy does not create a missing one. Each
    /// target path is the source path with the root swapped.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), overwrite: true);
        }
    }
}
