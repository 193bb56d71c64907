/*
 * Checks how a tap on the screen finds its way to an object in the world. Most tests place a probe
 * or a wall with ChildWorld, project its position to a screen point with ScreenOf, send a tap or
 * single finger events through Host, and count the probe's touches. Between them they cover what
 * can stop a tap: distance, a wall, a button on top, a finger that strays and a camera that is
 * off. The rest look at the mark a tap leaves, the gamepad button and the debug lines.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Player;

namespace HushHouse.Game.Tests.Player;

public sealed class InteractionHandlerTests : GameplayTest
{
    // The child stands at the origin looking along −Z with eyes at 1.3.
    private static readonly Vector3 InReach = new(0f, 1.1f, -2f);

    /// <summary>
    /// Besides the single touch, touchedObject must be null again afterwards, so no object is
    /// carried over into the next tap.
    /// </summary>
    [Fact]
    public void A_tap_on_an_object_within_reach_touches_it_once()
    {
        ChildWorld world = ChildWorld.Build(Host);
        ChildWorld.TapProbe probe = ChildWorld.Probe(InReach);
        Host.Step();
        Host.Tap(world.ScreenOf(InReach));
        Assert.Equal(1, probe.Touches);
        Assert.Null(world.Rig.Interaction.touchedObject);
    }

    /// <summary>
    /// From eyes at 1.3, an object at height 0.1 and 0.45 ahead lies about 69° below the horizontal
    /// (1.2 down over 0.45 along), close to the middle of a view pitched by −65°. The ray towards
    /// it passes near the child's own body, which must not take the tap.
    /// </summary>
    [Fact]
    public void Looking_steeply_down_a_tap_reaches_the_drawer_at_the_childs_feet_not_the_childs_own_body()
    {
        ChildWorld world = ChildWorld.Build(Host);
        var low = new Vector3(0f, 0.1f, -0.45f);
        ChildWorld.TapProbe probe = ChildWorld.Probe(low, new Vector3(0.3f));
        // The pitch is set both in the look's stored angle and on the camera, so that the two
        // agree when the frame runs. ScreenOf is called only after that frame, with the view
        // already turned.
        world.Rig.Look.m_VerticalRot = -65f;
        world.Camera.Transform.LocalEulerAngles = new Vector3(-65f, 0f, 0f);
        Host.Step();
        Host.Tap(world.ScreenOf(low));
        Assert.Equal(1, probe.Touches);
    }

    /// <summary>
    /// Neighbouring rows differ in one fact, so a failure points to the rule that broke. For
    /// example, an object at 5 gives "Too far", but the same object behind a wall gives no mark.
    /// </summary>
    public static TheoryData<string, float, bool, bool, string?> Reaches() => new()
    {
        // what, distance ahead, usable, a wall in front of it, what the mark says (null: no mark)
        { "usable within reach", 2f, true, false, string.Empty },
        { "usable out of reach", 5f, true, false, "Too far" },
        { "usable far beyond anything a tap looks at", 40f, true, false, null },
        { "a plain wall within reach", 2f, false, false, null },
        { "a plain wall out of reach", 5f, false, false, null },
        { "usable out of reach behind a wall", 5f, true, true, null },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_tap_shows_a_mark_on_something_usable_and_too_far_when_it_is_out_of_reach(string what, float ahead, bool usable, bool walled, string? shown)
    {
        ChildWorld world = ChildWorld.Build(Host);
        // At eye height and straight ahead, so the row's distance is measured along the line of
        // sight.
        var at = new Vector3(0f, 1.3f, -ahead);
        ChildWorld.TapProbe? probe = usable ? ChildWorld.Probe(at) : null;
        if (!usable)
        {
            ChildWorld.Wall(at, new Vector3(0.6f));
        }

        if (walled)
        {
            // Stands at 2.5, between the child and an object at 5, and is wide enough to cover it.
            ChildWorld.Wall(new Vector3(0f, 1.3f, -2.5f), new Vector3(2f, 2f, 0.1f));
        }

        Host.Step();
        Host.Tap(world.ScreenOf(at));
        TapMarker marker = world.Rig.Interaction.marker!;
        // The pattern test binds tighter than ==, so this compares "a mark is expected" with
        // Showing. The row's first value serves only as the failure message.
        Assert.True(shown is not null == marker.Showing, what);
        if (shown is not null)
        {
            Assert.Equal(shown, marker.ShownText);
        }

        // The expected count follows InteractRange itself, so the test holds if the range changes,
        // as long as it stays between the rows at 2 and 5. A row without a probe counts as zero
        // touches.
        Assert.Equal(usable && ahead < world.Rig.Interaction.InteractRange ? 1 : 0, probe?.Touches ?? 0);

        // The mark fades and goes.
        Host.RunFor(1f);
        Assert.False(marker.Showing);
    }

    [Fact]
    public void A_tap_beyond_reach_does_nothing()
    {
        ChildWorld world = ChildWorld.Build(Host);
        var far = new Vector3(0f, 1.1f, -3.6f);
        ChildWorld.TapProbe probe = ChildWorld.Probe(far);
        Host.Step();
        Host.Tap(world.ScreenOf(far));
        Assert.Equal(0, probe.Touches);
    }

    /// <summary>
    /// A click on the button must use the tap up: one click, no touch and no touchedObject.
    /// </summary>
    [Fact]
    public void A_tap_on_a_button_over_the_object_never_reaches_the_world()
    {
        ChildWorld world = ChildWorld.Build(Host);
        ChildWorld.TapProbe probe = ChildWorld.Probe(InReach);
        Vector2 at = world.ScreenOf(InReach);
        Canvas canvas = UiFactory.CreateCanvas("Panel", sortingOrder: 3);
        int clicks = 0;
        // Screen points count from the top left with y downwards, the button's position from the
        // centre with y upwards. On a 1280 × 720 screen the point (640, 400) becomes (0, −40),
        // which puts the button right over the probe.
        Button button = UiFactory.CreateButton("Slot", canvas.Transform, "Slot", new Vector2(120f), new Vector2(at.X - 640f, 360f - at.Y), Color.Gray, Color.White);
        button.OnClick.AddListener(() => clicks++);
        Host.Step();

        Host.Tap(at);
        Assert.Equal(1, clicks);
        Assert.Equal(0, probe.Touches);
        Assert.Null(world.Rig.Interaction.touchedObject);
        Assert.True(world.Rig.Interaction.IsPointerOverUIButNotRotationPanel(at));
        // A point well away from the button, where the same check has to answer false.
        Assert.False(world.Rig.Interaction.IsPointerOverUIButNotRotationPanel(new Vector2(640f, 80f)));
    }

    /// <summary>
    /// The finger ends where it began, so only the farthest point of its path can tell the rows
    /// apart: 20 pixels is still a tap, 21 is a drag. The probe is made 1.2 wide to keep the finger
    /// over it all the way, so leaving the object cannot be the cause.
    /// </summary>
    [Theory]
    [InlineData(20f, 1)]
    [InlineData(21f, 0)]
    public void A_touch_that_strays_more_than_the_drag_threshold_is_a_drag_even_if_it_comes_back(float travel, int touches)
    {
        ChildWorld world = ChildWorld.Build(Host);
        ChildWorld.TapProbe probe = ChildWorld.Probe(InReach, new Vector3(1.2f));
        Vector2 at = world.ScreenOf(InReach);
        Host.Input.FingerDown(0, at);
        Host.Step();
        Host.Input.FingerMove(0, at + new Vector2(travel, 0f));
        Host.Step();
        Host.Input.FingerMove(0, at);
        Host.Step();
        Host.Input.FingerUp(0);
        Host.Step();
        Assert.Equal(touches, probe.Touches);
    }

    /// <summary>
    /// The 15 pixels stay below the drag threshold of 20, so the touch still counts as a tap and
    /// only the change of object can stop it. The probe is just 0.04 wide, with the wall behind it
    /// to catch the ray at the end.
    /// </summary>
    [Fact]
    public void A_tap_that_begins_on_the_object_and_ends_on_the_wall_beside_it_does_nothing()
    {
        ChildWorld world = ChildWorld.Build(Host);
        ChildWorld.TapProbe probe = ChildWorld.Probe(InReach, new Vector3(0.04f));
        ChildWorld.Wall(new Vector3(0f, 1f, -2.5f), new Vector3(6f, 3f, 0.2f));
        Host.Step();
        Vector2 at = world.ScreenOf(InReach);
        Host.Input.FingerDown(0, at);
        Host.Step();
        Host.Input.FingerMove(0, at + new Vector2(15f, 0f));
        Host.Step();
        Host.Input.FingerUp(0);
        Host.Step();
        Assert.Equal(0, probe.Touches);
    }

    /// <summary>
    /// With the head level, the middle of the screen looks along −Z at height 1.3, where the probe
    /// stands. Press and release together must give one touch, not two.
    /// </summary>
    [Fact]
    public void The_gamepad_button_taps_what_is_at_the_middle_of_the_screen()
    {
        ChildWorld world = ChildWorld.Build(Host);
        world.Rig.HeadCamera.Transform.LocalEulerAngles = Vector3.Zero;
        var ahead = new Vector3(0f, 1.3f, -2f);
        ChildWorld.TapProbe probe = ChildWorld.Probe(ahead);
        Host.Step();
        Host.Input.SetGamepadTap(true);
        Host.Step();
        Host.Input.SetGamepadTap(false);
        Host.Step();
        Assert.Equal(1, probe.Touches);
    }

    [Fact]
    public void With_the_main_camera_off_a_tap_reaches_nothing()
    {
        ChildWorld world = ChildWorld.Build(Host);
        ChildWorld.TapProbe probe = ChildWorld.Probe(InReach);
        Host.Step();
        // The point is taken while the camera is still on, so the tap goes exactly where it would
        // otherwise have hit the probe.
        Vector2 at = world.ScreenOf(InReach);
        world.Camera.Enabled = false;
        Host.Tap(at);
        Assert.Equal(0, probe.Touches);
        Assert.Null(world.Rig.Interaction.RaycastToObject(at));
    }

    /// <summary>
    /// The ray does return the wall's object, so a hit alone does not mean there is something to
    /// touch. The tap has to pass over it without logging an error.
    /// </summary>
    [Fact]
    public void An_object_without_an_interactable_is_hit_but_nothing_happens()
    {
        ChildWorld world = ChildWorld.Build(Host);
        SceneObject wall = ChildWorld.Wall(InReach, new Vector3(1f));
        Host.Step();
        Vector2 at = world.ScreenOf(InReach);
        Assert.Same(wall, world.Rig.Interaction.RaycastToObject(at));
        Host.Tap(at);
        AssertNoErrors();
    }

    /// <summary>
    /// Drawing is switched on before the tap so that the tap's own ray is among the pending lines.
    /// One line has to end at InteractRange along the camera's forward direction.
    /// </summary>
    [Fact]
    public void The_debug_view_shows_the_reach_along_the_view_and_the_last_tap_ray()
    {
        ChildWorld world = ChildWorld.Build(Host);
        ChildWorld.TapProbe probe = ChildWorld.Probe(InReach);
        DebugDraw.Enabled = true;
        Host.Tap(world.ScreenOf(InReach));
        Assert.Equal(1, probe.Touches);

        Transform cam = world.Camera.Transform;
        Vector3 reachEnd = cam.Position + (cam.Forward * world.Rig.Interaction.InteractRange);
        Assert.Contains(DebugDraw.Pending, l => Vector3.Distance(l.To, reachEnd) < 1e-3f);

        // The tap's ray ends where it hit the probe's front face.
        Assert.Contains(DebugDraw.Pending, l => MathF.Abs(l.To.Z - (InReach.Z + 0.3f)) < 1e-3f && Vector3.Distance(l.From, cam.Position) < 0.1f);
    }
}
