using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Ai;
using HushHouse.Game.Dev.Autoplay;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;
using HushHouse.Game.Player;
using HushHouse.Game.Tests.Levels.StandIns;
using HushHouse.Variables.Preferences;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Tests.Levels;

/// <summary>The scripted player on the stand-in child and layouts: it only moves the child through the input the controls read.</summary>
public sealed class ScriptedPlayerTests : GameplayTest
{
    private const string SceneName = "TestAutoplay";
    /// <summary>
    /// Both fields are null until the scene builder in Play has run.
    /// </summary>
    private Camera head = null!;
    private PlayerController player = null!;

    [Theory]
    [InlineData(2f)]
    [InlineData(7f)]
    [InlineData(30f)]
    public void It_walks_to_a_point_turns_to_an_object_and_taps_it_once_at_any_look_sensitivity(float sensitivity)
    {
        PreferenceHandler.Sensitivity = sensitivity;
        Play("until gameplay\nwalk -4 -3.5 within 0.3\nlook @Goal\ntap @Goal\nwait 0.5");

        Assert.True(Host.RunUntil(() => Done, 60 * 60), AutoplaySession.Outcome);
        // The route stops within 0.3 of the point; the check allows 0.05 more. Height is dropped,
        // as the target lies at y 0.
        Assert.True(Vector3.Distance(Flat(player.Transform.Position), new Vector3(-4, 0, -3.5f)) <= 0.35f, $"the child is at {player.Transform.Position}; {AutoplaySession.Outcome}");
        Vector3 toGoal = Vector3.Normalize(StandInLayout.GoalPosition - head.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so this
        // allows the view to be up to 3 degrees off the goal.
        Assert.True(Vector3.Dot(head.Transform.Forward, toGoal) > MathF.Cos(3f * MathF.PI / 180f), $"forward {head.Transform.Forward}, to the goal {toGoal}");
        Assert.True(Assert.Single(SceneObject.FindObjectsOfType<StandInGoal>()).IsDone);
        // IsDone cannot show a second tap, because StandInGoal ignores touches once it is done.
        // Counting the logged taps can.
        Assert.Single(Logged.Messages(LogLevel.Debug), m => m.StartsWith("Stand-in tap at", StringComparison.Ordinal));
        AssertNoErrors();
    }

    [Fact]
    public void Crouch_and_stand_toggle_the_controls_crouch_through_its_key()
    {
        Play("until gameplay\ncrouch\nwait 0.2\nstand\nwait 0.2");
        StandInWalker walker = player.GetComponent<StandInWalker>()!;
        bool sawCrouch = false;
        // The child stands again by the end of the route, so the crouch has to be caught while the
        // run goes on.
        Assert.True(Host.RunUntil(() =>
        {
            sawCrouch |= walker.IsCrouching;
            return Done;
        }, 60 * 60));
        Assert.True(sawCrouch);
        Assert.False(walker.IsCrouching);
    }

    [Fact]
    public void Waiting_for_a_parent_to_be_away_passes_only_while_she_walks_off()
    {
        // The long wait keeps the route busy after the condition has passed, so Mom can be watched
        // for a moment more.
        Play("until gameplay\nuntil Mom away 6 from @Goal timeout 90\nwait 30");
        SceneObject mom = null!;
        float x0 = 0f;
        // Step 2 is the wait, so reaching it means the parent condition has just passed. Capture
        // runs only then and notes Mom's x at that moment.
        Assert.True(Host.RunUntil(() => AutoplaySession.IsFinished || (Script?.StepIndex == 2 && Capture(out mom, out x0)), 60 * 90));
        Host.RunFor(0.5f);

        Assert.True(Vector3.Distance(Flat(mom.Transform.Position), Flat(StandInLayout.GoalPosition)) > 6f);
        // The distance alone would also hold if she had turned back. A larger x half a second
        // later shows her still walking off.
        Assert.True(mom.Transform.Position.X > x0, "Mom was walking towards the goal");
    }

    [Fact]
    public void A_step_that_cannot_finish_ends_the_run_with_its_line_and_limit()
    {
        Play("until gameplay\nwalk @Nowhere timeout 2");

        Assert.True(Host.RunUntil(() => AutoplaySession.IsFinished, 60 * 60));
        Assert.False(AutoplaySession.Succeeded);
        Assert.Equal(3, AutoplaySession.ExitCode);
        // The walk is the second line of the route, and the 2 s is its own timeout.
        Assert.Contains("line 2: Walk did not finish within 2 s", AutoplaySession.Outcome, StringComparison.Ordinal);
        Assert.Contains(Logged.Messages(LogLevel.Warning), m => m.Contains("no object 'Nowhere'", StringComparison.Ordinal));
        // A failed run must let go of its input: no walking axis and no finger left down.
        Assert.Equal(Vector2.Zero, AutoplayInput.Axis);
        Assert.False(AutoplayInput.FingerDown);
    }

    private ScriptedPlayer? Script => SceneObject.FindObjectOfType<ScriptedPlayer>();

    /// <summary>
    /// True when the step index has passed the last step or the session has ended, even in failure,
    /// so tests must check the result too. While Route is null the comparison is with null and
    /// gives false.
    /// </summary>
    private bool Done => AutoplaySession.IsFinished || Script is { } s && s.StepIndex >= s.Route?.Steps.Count;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>
    /// Returns true so that it can end an &amp;&amp; condition and take its reading there.
    /// </summary>
    private static bool Capture(out SceneObject mom, out float x)
    {
        mom = SceneObject.Find("Mom")!;
        x = mom.Transform.Position.X;
        return true;
    }

    /// <summary>
    /// The session's mode and route are set before the scene loads, because the builder attaches
    /// the session to the level manager.
    /// </summary>
    private void Play(string route)
    {
        PreferenceHandler.IsTutorialComplete = true;
        PreferenceHandler.LevelNumber = 1;
        AutoplaySession.Mode = AutoplayMode.Win;
        AutoplaySession.RouteOverride = route;
        SceneManager.Register(SceneName, 121, _ =>
        {
            // The order follows the data: the level manager needs the fuse box and the player, and
            // the session needs the level manager.
            StandInHouse.Build(out SceneObject fuse);
            player = StandInPlayer.Build(out head);
            LevelManager levels = LevelManager.Build(StandInLayout.All(), player, fuse);
            new SceneObject("GameManager").AddComponent(new GameManager
            {
                PlayerController = player,
                MainCamera = head,
                MetaData = Assets.Load<MetaData>("MetaData"),
                IsOrderBurger = Assets.Load<Bool>("IsOrderBurger"),
                IsFuse = Assets.Load<Bool>("IsFuse"),
            });
            AutoplaySession.AttachTo(levels);
        });
        Host.LoadScene(SceneName);
    }
}
