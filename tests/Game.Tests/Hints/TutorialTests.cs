using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using HushHouse.Game.Hints;
using HushHouse.Game.Player;
using HushHouse.Game.Tests.Items;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Tests.Hints;

public sealed class TutorialTests : ItemsTest
{
    private StandInJoystick joystick = null!;
    private LookArea look = null!;
    private Transform head = null!;
    private SceneObject door = null!;
    private SceneObject hiddenPanel = null!;
    private Button pause = null!;

    private TutorialManager Build()
    {
        Canvas canvas = UiFactory.CreateCanvas("HUD");
        var stick = new SceneObject("Joystick", canvas.Transform);
        var visual = new SceneObject("Visual", stick.Transform);
        // This is the joystick's first child. It starts hidden so that a test can see the tutorial
        // switch it on.
        visual.SetActive(false);
        joystick = stick.AddComponent<StandInJoystick>();
        look = new SceneObject("Look Area", canvas.Transform).AddComponent<LookArea>();
        // Parented to the player, so a test can tell when the tutorial detaches the camera.
        head = new SceneObject("Head", Player.Transform).Transform;
        head.LocalPosition = new Vector3(0, 1.5f, 0);
        door = new SceneObject("Door");
        door.AddComponent<StandInDoor>();
        hiddenPanel = new SceneObject("Panel", canvas.Transform);
        pause = UiFactory.CreateButton("Pause", canvas.Transform, "II", new Vector2(60, 60), Vector2.Zero, Engine.Rendering.Color.White, Engine.Rendering.Color.Black);
        // Starts inactive, so a test can see the tutorial show the button while its component
        // stays disabled.
        pause.SceneObject.SetActive(false);
        SceneObject root = TutorialBuilder.Build(canvas.Transform, null, new Vector3(0, 0, -3), 0, new Vector2(150, 150), new Vector2(900, 400));
        TutorialManager t = root.GetComponent<TutorialManager>()!;
        // These are assigned after the builder returns but before the first Host.Step, so they are
        // in place when the tutorial's first frame runs.
        t.Joystick = joystick;
        t.LookArea = look;
        t.PlayerCamera = head;
        t.Door = door.GetComponent<StandInDoor>();
        t.PauseButton = pause;
        t.DisableUi = [hiddenPanel];
        return t;
    }

    [Fact]
    public void The_five_steps_run_in_order_with_their_design_events_and_the_level_is_won()
    {
        TutorialManager t = Build();
        Host.Step();
        Assert.Equal([TutorialManager.DesignStart], Record.Designs);
        Assert.False(look.SceneObject.ActiveSelf);
        Assert.False(hiddenPanel.ActiveSelf);
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.False(pause.Enabled);
        Assert.True(joystick.Transform.GetChild(0).SceneObject.ActiveSelf);
        // The door component is checked one frame later than the rest. Only the component goes;
        // the door object itself is still there to be queried.
        Host.Step();
        Assert.Null(door.GetComponent<StandInDoor>());
        Assert.False(t.PC!.SceneObject.ActiveSelf);

        // The joystick hand appears after about a second, and with it step 2 begins.
        Host.RunFor(1.05f);
        Assert.True(t.JoystickHand!.SceneObject.ActiveSelf);
        Assert.Equal(2, t.Step);

        // Taps on the hidden computer do nothing: it cannot be reached before step 3 shows it.
        t.PC.OnTouch();
        Assert.False(t.PC.isTouch);

        joystick.isJoystickDrag = true;
        // The flag is only a field and raises nothing, so the tutorial needs a frame or two to
        // notice it.
        Host.RunFrames(2);
        Assert.Equal(3, t.Step);
        Assert.True(look.SceneObject.ActiveSelf);
        Assert.False(t.JoystickHand.SceneObject.ActiveSelf);
        Assert.True(t.LookAreaHand!.SceneObject.ActiveSelf);

        look.isLookAreaTouch = true;
        Host.RunFrames(2);
        Assert.Equal(4, t.Step);
        Assert.True(t.PC.SceneObject.ActiveSelf);
        Assert.False(t.LookAreaHand.SceneObject.ActiveSelf);
        Assert.False(PreferenceHandler.IsTutorialComplete);

        // The same touch that was ignored earlier now counts, because the computer was shown on
        // entering step 4.
        t.PC.OnTouch();
        Host.RunFrames(2);
        Assert.Equal(5, t.Step);
        // Detached from the player, the camera can travel to its target, which it must reach
        // within about half a second.
        Assert.Null(head.Parent);
        Assert.True(t.MonitorVideo!.SceneObject.ActiveSelf);
        Assert.False(t.PC.SceneObject.ActiveSelf);
        Assert.False(joystick.SceneObject.ActiveSelf);
        Host.RunFor(0.55f);
        Assert.True(Vector3.Distance(head.Position, t.CameraTarget!.Position) < 1e-3f);

        // The completed flag is set only after the camera has arrived, not at the touch.
        Host.RunFor(0.5f);
        Assert.True(PreferenceHandler.IsTutorialComplete);
        Assert.Equal(
            [TutorialManager.DesignStart, TutorialManager.DesignMoveJoystick, TutorialManager.DesignLookAround, TutorialManager.DesignInteractWithPC, TutorialManager.DesignComplete],
            Record.Designs);
        // The joystick, look and computer steps each report one subtask, and the win comes last.
        Assert.Equal(["subtask 0,0,0", "subtask 0,0,1", "subtask 0,0,2", "state LevelWin"], Record.Events);
    }

    [Fact]
    public void A_joystick_touched_before_the_hand_shows_passes_step_two_at_its_first_check()
    {
        TutorialManager t = Build();
        // Set before the first frame, well before the hand is due. The step must still wait for
        // its time and then pass at once, reporting its subtask a single time.
        joystick.isJoystickDrag = true;
        Host.RunFor(1.0f);
        Host.RunFrames(3);
        Assert.Equal(3, t.Step);
        Assert.Equal(["subtask 0,0,0"], Record.Events);
    }

    [Fact]
    public void With_the_tutorial_complete_nothing_happens_at_all()
    {
        // Must be set before Build. The step then stays at 0 and none of the opening changes
        // happen: the look area stays visible and the door keeps its component.
        PreferenceHandler.IsTutorialComplete = true;
        TutorialManager t = Build();
        Host.RunFor(2f);
        joystick.isJoystickDrag = true;
        look.isLookAreaTouch = true;
        Host.RunFor(2f);
        Assert.Empty(Record.Designs);
        Assert.Empty(Record.Events);
        Assert.Equal(0, t.Step);
        Assert.True(look.SceneObject.ActiveSelf);
        Assert.NotNull(door.GetComponent<StandInDoor>());
    }

    [Fact]
    public void The_intro_videos_end_or_its_skip_button_marks_the_cinematic_played()
    {
        TutorialManager t = Build();
        var skip = UiFactory.CreateButton("Skip", UiFactory.CreateCanvas("Video").Transform, "Skip", new Vector2(80, 40), Vector2.Zero, Engine.Rendering.Color.White, Engine.Rendering.Color.Black);
        // Assigned before the first frame, like the references in Build, so that the click below
        // is already handled.
        t.VideoSkipButton = skip;
        Host.Step();
        skip.OnClick.Invoke();
        Assert.True(t.isStartCinematicPlayed);
    }

    /// <summary>The virtual joystick as far as the tutorial relies on it.</summary>
    private sealed class StandInJoystick : Component
    {
        public bool isJoystickDrag;
    }

    /// <summary>
    /// Empty on purpose of use: the tests only ask whether the component is still attached to the
    /// door.
    /// </summary>
    private sealed class StandInDoor : Component
    {
    }
}
