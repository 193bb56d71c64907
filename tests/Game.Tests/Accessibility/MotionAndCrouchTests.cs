/*
 * Tests the reduced motion option on the two camera movements it governs here, the swing on a
 * catch and the head bob, and the two ways the crouch key can work. Each test sets its option or
 * key binding first, then builds a ChildWorld, feeds events or input through the host and reads
 * the camera or the PlayerMovement state after some steps.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Game.Accessibility;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.Game.Tests.Player;

namespace HushHouse.Game.Tests.Accessibility;

public sealed class MotionAndCrouchTests : GameplayTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_catch_swings_the_view_to_the_parent_or_with_reduced_motion_cuts_to_her(bool reduced)
    {
        AccessibilityOptions.ReduceMotion = reduced;
        ChildWorld world = ChildWorld.Build(Host);
        var eyes = new SceneObject("Eyes");
        eyes.Transform.LocalPosition = new Vector3(-3f, 2.5f, 1f);
        Transform cam = world.Rig.FailCamera.Transform;
        // The height difference is set to zero, so the expected view turns level towards her
        // although the eyes are placed at 2.5.
        Quaternion aim = EulerMath.LookRotation(new Vector3(eyes.Transform.Position.X - cam.Position.X, 0, eyes.Transform.Position.Z - cam.Position.Z), Vector3.UnitY);

        GameEvents.InvokeOnChangeCameraLookAt(eyes.Transform);
        Host.RunFrames(2);

        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; 1 then means the view is exactly on its aim.
        float off = MathF.Abs(Quaternion.Dot(cam.Rotation, aim));
        if (reduced)
        {
            Assert.Equal(1f, off, 4);
        }
        else
        {
            // A dot product of 0.999 is a turn of about 5°, so the view must still be at least
            // that far from the aim.
            Assert.True(off < 0.999f, "the view should still be on its way two steps into the swing");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_bobs_the_head_unless_motion_is_reduced(bool reduced)
    {
        AccessibilityOptions.ReduceMotion = reduced;
        ChildWorld world = ChildWorld.Build(Host);
        Transform head = world.Rig.HeadCamera.Transform;
        // Taken before any input, so the heights below are measured from the head at rest.
        Vector3 rest = head.LocalPosition;
        var heights = new List<float>();
        Host.Input.JoystickAxis = new Vector2(0, 1);
        for (int i = 0; i < 90; i++)
        {
            Host.Step();
            heights.Add(head.LocalPosition.Y - rest.Y);
        }

        // The spread between highest and lowest is used, so a constant shift of the head would not
        // count as bobbing.
        float swing = heights.Max() - heights.Min();
        Assert.True(reduced ? swing < 1e-4f : swing > 0.01f, $"head moved {swing}");
    }

    [Fact]
    public void With_the_hold_setting_the_child_crouches_only_while_the_key_is_held()
    {
        AccessibilityOptions.Crouch = CrouchMode.Hold;
        ChildWorld world = ChildWorld.Build(Host);
        PlayerMovement walker = world.Rig.Movement;

        Host.Input.SetKey(Key.C, true);
        // Forty frames with the key down show that the crouch lasts while it is held and does not
        // flip back.
        Host.RunFrames(40);
        Assert.Equal(PlayerState.Crouch, walker.playerState);

        Host.Input.SetKey(Key.C, false);
        Host.RunFrames(2);
        Assert.False(walker.isCrouch);
        Assert.NotEqual(PlayerState.Crouch, walker.playerState);
    }

    [Fact]
    public void With_the_toggle_setting_a_press_crouches_and_the_next_stands_up_through_the_bound_key()
    {
        // C is the default crouch key. Once X is bound, the tap on C below must do nothing, which
        // shows that movement asks the bindings and not a fixed key.
        Assert.True(InputBindings.TryBind(InputAction.Crouch, Key.X, out _));
        ChildWorld world = ChildWorld.Build(Host);
        PlayerMovement walker = world.Rig.Movement;

        Host.Input.TapKey(Key.C);
        Host.Step();
        Assert.False(walker.isCrouch);

        Host.Input.TapKey(Key.X);
        Host.Step();
        Assert.True(walker.isCrouch);
        // The second press comes only after crouchDelay has passed, as an earlier one could fall
        // within the delay.
        Host.RunFor(walker.crouchDelay + 0.1f);
        Host.Input.TapKey(Key.X);
        Host.Step();
        Assert.False(walker.isCrouch);
    }
}
