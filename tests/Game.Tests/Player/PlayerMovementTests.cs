/*
 * Drives the child's movement through simulated input and checks the outcome in the world. Each
 * test builds a ChildWorld on the shared Host, sets a joystick axis, taps a key or moves a finger,
 * and then steps the host, because input has its effect when frames run. Speed tests let the child
 * move for a while, note a start position and run one further second, so the distance covered
 * equals the speed. Results are read from the player's position, the controller's state and the
 * on-screen joystick.
 */
using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Player;

namespace HushHouse.Game.Tests.Player;

public sealed class PlayerMovementTests : GameplayTest
{
    /// <summary>The ring's centre of the on-screen joystick in a 1280×720 window.</summary>
    private static readonly Vector2 RingCentre = new(30f + (TouchControls.JoystickZoneSize / 2f), 720f - 30f - (TouchControls.JoystickZoneSize / 2f));

    /// <summary>
    /// Window coordinates count y downwards, so the margins are taken off the right and bottom
    /// edges. The point is right for a 1280×720 window; at another size taps would miss the button.
    /// </summary>
    private static readonly Vector2 CrouchButtonCentre = new(1280f - 70f - (TouchControls.CrouchButtonSize / 2f), 720f - 90f - (TouchControls.CrouchButtonSize / 2f));

    /// <summary>
    /// Collects sound names in the order they are raised. xUnit makes a new instance for each test,
    /// so it starts empty.
    /// </summary>
    private readonly List<string> sounds = [];

    public PlayerMovementTests()
    {
        // PlaySound is static and outlives the test instance, so the same delegate is kept for
        // removal; a handler left behind would go on recording during later tests.
        Action<string> onSound = sounds.Add;
        SoundManager.PlaySound += onSound;
        Undo(() => SoundManager.PlaySound -= onSound);
    }

    /// <summary>
    /// The expected direction is −Z turned by the yaw: (−sin θ, −cos θ) in X and Z. For θ = −90°
    /// that gives (1, 0), which is the last row.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, -1f)] // forward: the child faces −Z
    [InlineData(0f, -1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)] // right
    [InlineData(0f, 1f, -90f, 1f, 0f)] // turned right by 90°, forward is +X
    public void The_keys_walk_at_walking_speed_relative_to_the_way_the_body_faces(float x, float y, float turnRight, float dirX, float dirZ)
    {
        ChildWorld world = ChildWorld.Build(Host, yaw: turnRight);
        Host.Input.JoystickAxis = new Vector2(x, y);
        // The run-up keeps the start of the movement out of the measured second.
        Host.RunFor(0.5f);
        Vector3 from = world.Player.Position;
        Host.RunFor(1f);
        Vector3 moved = world.Player.Position - from;

        // Height is left out, so settling on the floor does not count as walking distance.
        Assert.Equal(world.Rig.Movement.walkSpeed, new Vector2(moved.X, moved.Z).Length(), 2);
        Assert.Equal(dirX, moved.X / moved.Length(), 2);
        Assert.Equal(dirZ, moved.Z / moved.Length(), 2);
        Assert.Equal(PlayerState.Walk, world.Rig.Controller.State);
        AssertNoErrors();
    }

    [Fact]
    public void The_keys_count_as_touching_the_joystick_and_a_head_taken_off_the_walker_keeps_its_pose()
    {
        ChildWorld world = ChildWorld.Build(Host);
        Assert.False(world.Controls.Joystick.isJoystickDrag);
        Host.Input.JoystickAxis = new Vector2(0f, 1f);
        Host.RunFor(0.3f);
        Assert.True(world.Controls.Joystick.isJoystickDrag);

        // The tutorial's end takes the head camera off the child and flies it to a screen, while the child may still walk.
        var head = world.Rig.HeadCamera.Transform;
        // The axis is still held forward, so the walker keeps running while the head is detached;
        // the exact comparison below fails if it writes to the head at all.
        head.SetParent(null, worldPositionStays: true);
        head.Position = new Vector3(5f, 1.2f, -3f);
        Host.RunFor(0.5f);

        Assert.Equal(new Vector3(5f, 1.2f, -3f), head.Position);
        AssertNoErrors();
    }

    [Fact]
    public void A_thumb_on_the_on_screen_joystick_walks_forward_and_marks_the_stick_touched()
    {
        ChildWorld world = ChildWorld.Build(Host);
        float radius = TouchControls.JoystickRingSize / 2f;
        Host.Input.FingerDown(0, RingCentre);
        Host.Step();
        Host.Input.FingerMove(0, RingCentre + new Vector2(0f, -radius / 2f));
        Host.Step();
        // Up is negative y in the window but positive in Direction. Two radii from the centre
        // would give a length of 2, and the expected (0, 1) shows that it is clamped to 1.
        Host.Input.FingerMove(0, RingCentre + new Vector2(0f, -radius * 2f));
        Host.RunFor(0.5f);
        Assert.Equal(new Vector2(0f, 1f), world.Controls.Joystick.Direction);
        Vector3 from = world.Player.Position;
        Host.RunFor(1f);
        Vector3 moved = world.Player.Position - from;
        Assert.Equal(-world.Rig.Movement.walkSpeed, moved.Z, 2);
        Assert.Equal(0f, moved.X, 2);

        Host.Input.FingerUp(0);
        // Gives the child time to stop before the resting position is taken.
        Host.RunFor(0.3f);
        from = world.Player.Position;
        Host.RunFor(0.5f);
        Assert.Equal(0f, Vector3.Distance(from, world.Player.Position), 3);
        Assert.Equal(PlayerState.Idle, world.Rig.Controller.State);
        // Lifting the finger does not clear the flag; it stays set until ResetJoystick is called.
        Assert.True(world.Controls.Joystick.isJoystickDrag);
        world.Controls.Joystick.ResetJoystick();
        Assert.False(world.Controls.Joystick.isJoystickDrag);
    }

    [Fact]
    public void Crouching_lowers_the_camera_slows_the_pace_and_reads_crouch_while_moving()
    {
        ChildWorld world = ChildWorld.Build(Host);
        PlayerMovement walker = world.Rig.Movement;
        Host.Input.TapKey(Key.C);
        Host.Step();
        Assert.Equal(PlayerState.Crouch, walker.playerState);
        Assert.Equal(["CrouchButton"], sounds);
        // Slightly longer than the tween, so the camera height is read after the movement has
        // ended.
        Host.RunFor(PlayerMovement.CrouchTweenSeconds + 0.05f);
        Assert.Equal(1f, world.Rig.CameraParent.LocalPosition.Y, 3);
        Assert.Equal(3f, walker.headBobSpeed);

        Host.Input.JoystickAxis = new Vector2(0f, 1f);
        Host.RunFor(0.5f);
        Vector3 from = world.Player.Position;
        Host.RunFor(1f);
        Assert.Equal(walker.crouchSpeed, Vector3.Distance(from, world.Player.Position), 2);
        // Crouch takes precedence over Walk while the child moves.
        Assert.Equal(PlayerState.Crouch, world.Rig.Controller.State);

        Host.Input.TapKey(Key.LeftControl);
        Host.Step();
        Assert.False(walker.isCrouch);
        // isCrouch is already false after the first step; playerState is given one more to read
        // Walk, as the axis is still held.
        Host.Step();
        Assert.Equal(PlayerState.Walk, walker.playerState);
        Host.RunFor(PlayerMovement.CrouchTweenSeconds + 0.05f);
        Assert.Equal(PlayerMovement.StandCameraHeight, world.Rig.CameraParent.LocalPosition.Y, 3);
        from = world.Player.Position;
        Host.RunFor(1f);
        Assert.Equal(walker.walkSpeed, Vector3.Distance(from, world.Player.Position), 2);
    }

    [Fact]
    public void The_crouch_button_toggles_crouching_and_a_second_press_inside_the_crouch_delay_is_ignored()
    {
        ChildWorld world = ChildWorld.Build(Host);
        Host.Tap(CrouchButtonCentre);
        Assert.True(world.Rig.Movement.isCrouch);
        // This tap follows at once, inside crouchDelay, so the child stays crouched. The wait
        // below lets the third tap through.
        Host.Tap(CrouchButtonCentre);
        Assert.True(world.Rig.Movement.isCrouch);
        Host.RunFor(world.Rig.Movement.crouchDelay);
        Host.Tap(CrouchButtonCentre);
        Assert.False(world.Rig.Movement.isCrouch);
    }

    [Fact]
    public void A_frozen_child_does_not_walk_and_a_released_one_does()
    {
        ChildWorld world = ChildWorld.Build(Host);
        // The argument tells whether the child may move: false freezes it, true releases it.
        GameEvents.InvokeOnPlayerControllerStop(false);
        Host.Input.JoystickAxis = new Vector2(0f, 1f);
        Vector3 from = world.Player.Position;
        Host.RunFor(1f);
        Assert.Equal(from, world.Player.Position);

        GameEvents.InvokeOnPlayerControllerStop(true);
        Host.RunFor(1f);
        // Forward is −Z, so walking makes this difference positive. The start point still holds
        // because the child never left it while frozen.
        Assert.True(from.Z - world.Player.Position.Z > 0.5f);
    }

    [Fact]
    public void The_child_falls_onto_the_floor_and_stands_there()
    {
        ChildWorld world = ChildWorld.Build(Host, at: new Vector3(0f, 1.5f, 0f));
        Host.RunFor(2f);
        Assert.Equal(0f, world.Player.Position.Y, 1);
        Assert.True(world.Rig.CharacterController.IsGrounded);
        Assert.Equal(PlayerState.Idle, world.Rig.Controller.State);
    }

    /// <summary>
    /// The columns after the mode say whether the ring moves under the thumb, and whether it
    /// remains there once the thumb lifts. FixedFloating moves but returns home.
    /// </summary>
    [Theory]
    [InlineData(JoystickMode.Fixed, false, false)]
    [InlineData(JoystickMode.FixedFloating, true, false)]
    [InlineData(JoystickMode.Float, true, true)]
    [InlineData(JoystickMode.Dynamic, true, true)]
    public void The_joystick_modes_decide_whether_the_ring_jumps_to_the_thumb_and_stays(JoystickMode mode, bool jumps, bool stays)
    {
        ChildWorld world = ChildWorld.Build(Host);
        VirtualJoystick stick = world.Controls.Joystick;
        stick.mode = mode;
        Vector2 home = stick.Background!.AnchoredPosition;
        Vector2 thumb = RingCentre + new Vector2(-60f, 50f);
        Host.Input.FingerDown(0, thumb);
        Host.Step();
        Vector2 moved = stick.Background.AnchoredPosition - home;
        Assert.Equal(jumps ? new Vector2(-60f, -50f) : Vector2.Zero, moved);
        // A ring that jumped is centred on the thumb, so the direction is zero. A fixed ring
        // reports offset over radius, unclamped here, so the thumb, about 78 units from the
        // centre, must land inside the ring.
        Assert.Equal(jumps ? Vector2.Zero : new Vector2(-60f, -50f) / (TouchControls.JoystickRingSize / 2f), stick.Direction, new Vector2Near());

        Host.Input.FingerUp(0);
        Host.Step();
        Assert.Equal(stays ? new Vector2(-60f, -50f) : Vector2.Zero, stick.Background.AnchoredPosition - home);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    private sealed class Vector2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Values that compare equal must share a hash code, and closeness within a tolerance
        /// cannot be hashed reliably, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
