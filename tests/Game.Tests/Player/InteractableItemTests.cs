/*
 * Checks what a tap on a house item does to its open state, its pose, its sounds and the reports
 * it sends. Each test builds a child world, makes its items with ItemWorld.Item, calls OnTouch
 * directly and moves simulated time on with Host.RunFor before it reads a pose. The ItemWorld in
 * heard listens from the constructor on, so its counts cover the whole test. One theory takes each
 * InteractionType through two taps, with Expected giving the outcome and two helpers checking the
 * poses. The other tests follow the timing of doors, the fuse, the device and a motion reversed on
 * its way.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Tests.Player;

public sealed class InteractableItemTests : GameplayTest
{
    /// <summary>
    /// Long enough for a motion to end with 0.1 s to spare, so poses are read at rest.
    /// </summary>
    private const float AfterMotion = InteractableItem.MotionSeconds + 0.1f;

    /// <summary>
    /// In front of the child, who looks along −Z. Its Z of −1.5 is also the rest value that drawers
    /// start from and must come back to.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 1f, -1.5f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the counts start from zero
    /// each time.
    /// </summary>
    private readonly ItemWorld heard = new();

    /// <summary>
    /// The channels are reached through their types, not through an instance, so a listener left on
    /// them would go on counting in later tests. Listen returns the action that removes it, and
    /// that action is handed to Undo.
    /// </summary>
    public InteractableItemTests() => Undo(heard.Listen());

    /// <summary>
    /// Built from the enum itself: a new InteractionType joins the theory without an edit here, and
    /// fails in Expected until it is given a row.
    /// </summary>
    public static TheoryData<InteractionType> AllTypes() => new(Enum.GetValues<InteractionType>());

    /// <summary>What one tap and then a second tap do to each kind of item.</summary>
    [Theory]
    [MemberData(nameof(AllTypes))]
    public void One_and_two_taps_on_each_kind_of_item(InteractionType type)
    {
        ChildWorld world = ChildWorld.Build(Host);
        InteractableItem item = ItemWorld.Item(type, Ahead, i => i.Direction = Direction.Left);
        // Read before the first tap, because the motion changes LocalPosition. A bell must still
        // be here after its tap, and a drawer must return to this Z.
        Vector3 rest = item.Transform.LocalPosition;
        (string? sound, bool openAfterFirst, bool openAfterSecond) = Expected(type);

        item.OnTouch();
        // Checked before any time passes: isOpen changes with the tap itself, while the pose
        // follows during the motion.
        Assert.Equal(openAfterFirst, item.isOpen);
        Host.RunFor(AfterMotion);
        AssertFirstPose(type, item, world, rest);
        // A report is due only when a tap leaves the item open. A drawer (open, then closed)
        // reports once in two taps, the device (open both times) twice, and the bell not at all.
        int reportsAfterFirst = openAfterFirst ? 1 : 0;
        Assert.Equal(reportsAfterFirst, heard.Objectives);
        Assert.Equal(reportsAfterFirst, heard.Hints);

        // A door closes by itself after 3 s, and a tap after that would open it again. AfterMotion
        // therefore has to stay below 3 s for the door's row to hold.
        item.OnTouch();
        Assert.Equal(openAfterSecond, item.isOpen);
        Host.RunFor(AfterMotion);
        AssertSecondPose(type, item, rest);
        int reports = reportsAfterFirst + (openAfterSecond ? 1 : 0);
        Assert.Equal(reports, heard.Objectives);
        Assert.Equal(reports, heard.Hints);

        // Opening and closing share one sound name, so two taps give it twice. That includes the
        // device, whose second tap leaves isOpen as it was.
        Assert.Equal(sound is null ? [] : [sound, sound], heard.Sounds);
        Assert.Equal(type == InteractionType.DoorBell ? 2 : 0, heard.Bells);
        Assert.Equal(type == InteractionType.Thermostate ? 2 : 0, heard.Thermostats);
        // The device event comes with the first tap alone; a second tap on a device already picked
        // up plays the sound and reports, but does not raise it again.
        Assert.Equal(type == InteractionType.Device ? 1 : 0, heard.DeviceModes);
    }

    /// <summary>
    /// The yaw goes on the frame, so the door's own local angle starts at 0 and ends as the swing
    /// alone. Angles read from 0 to 360, which is why a swing of −90° is expected as 270.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 90f)] // the door's front faces away: tapped from its back, it swings +90°
    [InlineData(180f, false, 270f)] // tapped from its front: −90°
    [InlineData(180f, true, 90f)] // a leaf modelled backwards exchanges the sides
    [InlineData(0f, true, 270f)]
    public void A_door_swings_away_from_whoever_taps_it(float doorYaw, bool flip, float expected)
    {
        ChildWorld.Build(Host);
        var frame = new SceneObject("Frame");
        frame.Transform.LocalPosition = new Vector3(0f, 0f, -1.5f);
        frame.Transform.LocalEulerAngles = new Vector3(0f, doorYaw, 0f);
        InteractableItem door = ItemWorld.Item(InteractionType.Door, Vector3.Zero, d => d.flipFacing = flip, frame.Transform);
        door.OnTouch();
        Host.RunFor(AfterMotion);
        Assert.Equal(expected, door.Transform.LocalEulerAngles.Y, 1);
        // The collider is a trigger while the door moves and must be solid again once the motion
        // is over.
        Assert.False(door.collider!.IsTrigger);
    }

    /// <summary>
    /// The waits add up from the tap: 0.1 s (obstacle off, collider a trigger), 0.25 s (obstacle
    /// on), 2.85 s (still open) and 3.15 s (closed). The two last checks bracket the 3 s close from
    /// both sides.
    /// </summary>
    [Fact]
    public void A_door_closes_by_itself_three_seconds_later_and_its_obstacle_follows_it()
    {
        ChildWorld.Build(Host);
        InteractableItem door = ItemWorld.Item(InteractionType.Door, new Vector3(0f, 0f, -1.5f));
        door.OnTouch();
        Host.RunFor(0.1f);
        Assert.False(door.navMeshObstacle!.Enabled);
        Assert.True(door.collider!.IsTrigger);
        Host.RunFor(0.15f);
        Assert.True(door.navMeshObstacle.Enabled);
        Host.RunFor(2.6f);
        Assert.True(door.isOpen);
        Host.RunFor(0.3f);
        Assert.False(door.isOpen);
        Host.RunFor(AfterMotion);
        Assert.Equal(0f, door.Transform.LocalEulerAngles.Y, 1);
        // The obstacle goes off again after closing, so a closed door ends as ItemWorld.Item made
        // it.
        Assert.False(door.navMeshObstacle.Enabled);
    }

    /// <summary>
    /// The freeze lasts from 1 s to 3.5 s after the tap and so covers the moment the door would
    /// have closed. The close is dropped, not put off: 4 s after the child is released the door is
    /// still open and nothing is pending.
    /// </summary>
    [Fact]
    public void A_door_left_open_while_the_child_is_frozen_stays_open_until_tapped()
    {
        ChildWorld.Build(Host);
        InteractableItem door = ItemWorld.Item(InteractionType.Door, new Vector3(0f, 0f, -1.5f));
        door.OnTouch();
        Host.RunFor(1f);
        GameEvents.InvokeOnPlayerControllerStop(false);
        Host.RunFor(2.5f);
        GameEvents.InvokeOnPlayerControllerStop(true);
        Host.RunFor(4f);
        Assert.True(door.isOpen);
        Assert.False(door.IsClosePending);

        // A tap still closes the door by hand. The obstacle follows with the same short delay as
        // on opening: still on at 0.1 s, off at 0.25 s.
        door.OnTouch();
        Assert.False(door.isOpen);
        Host.RunFor(0.1f);
        Assert.True(door.navMeshObstacle!.Enabled);
        Host.RunFor(0.15f);
        Assert.False(door.navMeshObstacle.Enabled);
    }

    /// <summary>
    /// Only the right leaf is tapped, yet both must move, to 90° and 270° (−90°), with one sound
    /// for the pair. The leaves share a parent and both have IsMainDoor set.
    /// </summary>
    [Fact]
    public void The_main_door_opens_both_leaves_to_mirrored_angles_and_closes_them_three_seconds_later()
    {
        ChildWorld.Build(Host);
        var frame = new SceneObject("MainDoor");
        frame.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        InteractableItem left = ItemWorld.Item(InteractionType.Door, new Vector3(-0.8f, 0f, 0f), d => d.IsMainDoor = true, frame.Transform);
        InteractableItem right = ItemWorld.Item(InteractionType.Door, new Vector3(0.8f, 0f, 0f), d => d.IsMainDoor = true, frame.Transform);
        right.OnTouch();
        Host.RunFor(AfterMotion);
        Assert.True(left.isOpen && right.isOpen);
        Assert.Equal(90f, left.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(270f, right.Transform.LocalEulerAngles.Y, 1);
        Assert.Single(heard.Sounds);

        // AfterMotion has already passed since the tap, so this wait ends at 3.1 s, just past the
        // close.
        Host.RunFor(3f - AfterMotion + 0.1f);
        Assert.False(left.isOpen || right.isOpen);
        Host.RunFor(AfterMotion);
        Assert.Equal(0f, left.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(0f, right.Transform.LocalEulerAngles.Y, 1);
    }

    /// <summary>
    /// Without the reopening, the taps fall at 0 s and 1 s, and the check at 3.2 s shows that the
    /// first opening's close no longer acts. With it, the third tap falls at 2 s: the door is still
    /// open at 4.2 s and closed at 5.2 s, because its 3 s run from that tap.
    /// </summary>
    [Theory]
    [InlineData(false)] // the second tap closes both leaves: they stay closed
    [InlineData(true)] // the second tap closes, a third reopens: the door closes 3 s after the last opening
    public void The_main_door_keeps_one_pending_close_whichever_leaf_is_tapped(bool reopen)
    {
        ChildWorld.Build(Host);
        var frame = new SceneObject("MainDoor");
        frame.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        InteractableItem left = ItemWorld.Item(InteractionType.Door, new Vector3(-0.8f, 0f, 0f), d => d.IsMainDoor = true, frame.Transform);
        InteractableItem right = ItemWorld.Item(InteractionType.Door, new Vector3(0.8f, 0f, 0f), d => d.IsMainDoor = true, frame.Transform);
        right.OnTouch();
        Host.RunFor(1f);
        left.OnTouch();
        Assert.False(left.isOpen || right.isOpen);
        if (reopen)
        {
            Host.RunFor(1f);
            right.OnTouch();
            Assert.True(left.isOpen && right.isOpen);
        }

        // Past the first opening's 3 s: the door is as the last tap left it.
        Host.RunFor(2.2f);
        Assert.Equal(reopen, left.isOpen);
        Assert.Equal(reopen, right.isOpen);
        Host.RunFor(1f);
        Assert.False(left.isOpen || right.isOpen);
        // A further 4 s would bring out a second close left on either leaf, which might act as a
        // toggle and open the door again.
        Host.RunFor(4f);
        Assert.False(left.isOpen || right.isOpen);
        Assert.False(left.IsClosePending || right.IsClosePending);
    }

    /// <summary>
    /// The flag, the sound and the sparks come with the tap, before any time has run. The lamps are
    /// checked on both sides of the half second, at 0.4 s and 0.55 s.
    /// </summary>
    [Fact]
    public void The_fuse_sets_the_shared_flag_at_once_and_changes_its_lamps_half_a_second_later()
    {
        ChildWorld.Build(Host);
        var flag = new Bool();
        InteractableItem fuse = ItemWorld.Item(InteractionType.Fuse, Ahead, f => f.IsFuse = flag);
        fuse.OnTouch();
        Assert.True(flag.Value);
        Assert.Equal("FuseButton", heard.Sounds[^1]);
        Assert.True(fuse.SparkParticle!.IsEmitting);
        Host.RunFor(0.4f);
        Assert.False(fuse.FuseOn!.ActiveSelf);
        Host.RunFor(0.15f);
        Assert.True(fuse.FuseOn.ActiveSelf);
        Assert.False(fuse.FuseOff!.ActiveSelf);

        fuse.OnTouch();
        Assert.False(flag.Value);
        Host.RunFor(0.6f);
        Assert.False(fuse.FuseOn.ActiveSelf);
        Assert.True(fuse.FuseOff.ActiveSelf);
    }

    /// <summary>
    /// The tablet starts as a child of the table, so its way back has to restore parent, local
    /// position and scale. The two drawers are opened first to show that the exit event, which is
    /// not addressed to one item, leaves other open items alone.
    /// </summary>
    [Fact]
    public void A_device_comes_up_to_the_eyes_freezes_the_child_and_goes_back_on_the_exit_button_alone()
    {
        ChildWorld world = ChildWorld.Build(Host);
        var table = new SceneObject("Table");
        table.Transform.LocalPosition = new Vector3(0.3f, 0.8f, -1f);
        InteractableItem tablet = ItemWorld.Item(InteractionType.Device, new Vector3(0.1f, 0.05f, 0f), parent: table.Transform);
        var screen = new SceneObject("Screen", tablet.Transform);
        // Hidden beforehand, so finding it active later shows that picking the tablet up turned it
        // on.
        screen.SetActive(false);
        tablet.WorldCanvas = screen.AddComponent<Engine.UI.Canvas>(c => c.RenderMode = Engine.UI.CanvasRenderMode.WorldSpace);
        InteractableItem drawerA = ItemWorld.Item(InteractionType.Horizontal, new Vector3(-1f, 0.5f, -1f));
        InteractableItem drawerB = ItemWorld.Item(InteractionType.Horizontal, new Vector3(1f, 0.5f, -1f));
        drawerA.OnTouch();
        drawerB.OnTouch();

        tablet.OnTouch();
        // Movement is off as soon as the tablet is tapped, not when it arrives at the eyes.
        Assert.False(world.Rig.Movement.Enabled);
        Host.RunFor(InteractableItem.MotionSeconds + 0.2f);
        Transform device = world.Rig.Controller.DevicePosition!;
        Assert.Same(world.Camera.Transform, tablet.Transform.Parent);
        // Compared in world space, because the tablet now hangs under the camera and its local
        // position has another meaning than on the table.
        Assert.True(Vector3.Distance(device.Position, tablet.Transform.Position) < 1e-3f);
        Assert.True(screen.ActiveSelf);

        GameEvents.InvokeOnExitDeviceBtnPressed();
        Host.RunFor(AfterMotion);
        Assert.True(world.Rig.Movement.Enabled);
        Assert.False(tablet.isOpen);
        Assert.Same(table.Transform, tablet.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(0.1f, 0.05f, 0f), tablet.Transform.LocalPosition) < 1e-3f);
        Assert.Equal(Vector3.One, tablet.Transform.LocalScale);
        Assert.True(drawerA.isOpen && drawerB.isOpen);
        // This world has no mobile manager: that is logged as a warning, and the tablet still
        // makes the whole trip.
        Assert.True(Logged.Contains(LogLevel.Warning, "mobile manager is null"));
    }

    [Fact]
    public void A_second_tap_during_a_motion_turns_back_from_where_the_item_is()
    {
        ChildWorld.Build(Host);
        InteractableItem drawer = ItemWorld.Item(InteractionType.Horizontal, Ahead);
        drawer.OnTouch();
        Host.RunFor(0.2f);
        float midway = drawer.Transform.LocalPosition.Z;
        // The bounds prove the drawer is really on its way: past −1.4, so it has left −1.5, and
        // short of 0.45, so it has not reached 0.5.
        Assert.InRange(midway, Ahead.Z + 0.1f, 0.45f);
        drawer.OnTouch();
        Host.Step();
        Host.Step();
        // Two frames after the second tap Z must already be falling. A drawer that finished
        // opening first, or jumped to an end, would fail here or in the check below.
        Assert.True(drawer.Transform.LocalPosition.Z < midway);
        Host.RunFor(AfterMotion);
        Assert.Equal(Ahead.Z, drawer.Transform.LocalPosition.Z, 3);
    }

    /// <summary>
    /// Gives the sound name and isOpen after each of two taps, null meaning no sound. The device
    /// stays open because only the exit button puts it back, and the bell never counts as open.
    /// </summary>
    private static (string? Sound, bool OpenAfterFirst, bool OpenAfterSecond) Expected(InteractionType type) => type switch
    {
        InteractionType.Horizontal => ("Drawer", true, false),
        InteractionType.Vertical => ("CupBoard", true, false),
        InteractionType.Door => ("DoorOpen", true, false),
        InteractionType.Device => ("DevicePick", true, true),
        InteractionType.Lid => ("ToiletLid", true, false),
        InteractionType.Fuse => ("FuseButton", true, false),
        InteractionType.Slide => ("SlidingDoor", true, false),
        InteractionType.DoorBell => (null, false, false),
        InteractionType.Toggle => (null, true, false),
        InteractionType.Thermostate => ("Thermostat", true, false),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// Checks the pose once the first motion has ended, for items made with Direction.Left at
    /// Ahead. Angles read from 0 to 360, so the fuse's 310 is a turn of −50°.
    /// </summary>
    private static void AssertFirstPose(InteractionType type, InteractableItem item, ChildWorld world, Vector3 rest)
    {
        Vector3 euler = item.Transform.LocalEulerAngles;
        switch (type)
        {
            case InteractionType.Horizontal:
                Assert.Equal(0.5f, item.Transform.LocalPosition.Z, 3);
                break;
            case InteractionType.Vertical:
                Assert.Equal(90f, euler.Y, 1);
                break;
            case InteractionType.Door:
                Assert.Equal(90f, euler.Y, 1);
                break;
            case InteractionType.Device:
                Assert.True(Vector3.Distance(world.Rig.Controller.DevicePosition!.Position, item.Transform.Position) < 1e-3f);
                break;
            case InteractionType.Lid:
                Assert.Equal(90f, euler.Z, 1);
                break;
            case InteractionType.Fuse:
                Assert.Equal(310f, euler.X, 1);
                break;
            case InteractionType.Slide:
                // The 0.9 is the SlideTarget set in ItemWorld.Configure; change both together.
                Assert.Equal(0.9f, item.Transform.LocalPosition.Z, 3);
                break;
            case InteractionType.DoorBell:
                Assert.Equal(rest, item.Transform.LocalPosition);
                break;
            case InteractionType.Toggle:
                Assert.True(item.ToggleItemParticle!.ActiveSelf);
                break;
            case InteractionType.Thermostate:
                Assert.True(item.ThermoState!.ActiveSelf);
                break;
        }
    }

    /// <summary>
    /// Checks the return to rest after the second tap. Device and DoorBell have no case, so their
    /// pose is not checked here.
    /// </summary>
    private static void AssertSecondPose(InteractionType type, InteractableItem item, Vector3 rest)
    {
        switch (type)
        {
            case InteractionType.Horizontal:
            case InteractionType.Slide:
                Assert.Equal(rest.Z, item.Transform.LocalPosition.Z, 3);
                break;
            case InteractionType.Vertical:
            case InteractionType.Door:
            case InteractionType.Lid:
            case InteractionType.Fuse:
                // Measures the angle between the rotations instead of comparing Euler values: an
                // item resting at 359.95° is 0.05° from rest, but would not compare equal to 0.
                Assert.True(EulerMath.Angle(Quaternion.Identity, item.Transform.LocalRotation) < 0.1f);
                break;
            case InteractionType.Toggle:
                Assert.False(item.ToggleItemParticle!.ActiveSelf);
                break;
            case InteractionType.Thermostate:
                // The display stays on after the second tap, although isOpen has gone back to
                // false.
                Assert.True(item.ThermoState!.ActiveSelf);
                break;
        }
    }
}
