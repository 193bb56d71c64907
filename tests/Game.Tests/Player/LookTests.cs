using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Game.Player;

namespace HushHouse.Game.Tests.Player;

public sealed class LookTests : GameplayTest
{
    private static float Yaw(ChildWorld w)
    {
        float y = w.Player.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    [Theory]
    [InlineData(-5f, 0f, -5f)] // just below the horizontal stays there (the engine reports 355°)
    [InlineData(-5f, 60f, 55f)]
    [InlineData(20f, 2000f, 90f)] // up to the top clamp
    [InlineData(-20f, -2000f, -90f)] // down to the bottom clamp
    [InlineData(-1f, -0.5f, -1.5f)]
    public void The_pitch_starts_from_the_signed_camera_angle_and_stays_within_the_clamps(float startPitch, float dragUp, float expected)
    {
        ChildWorld world = ChildWorld.Build(Host);
        world.Rig.HeadCamera.Transform.LocalEulerAngles = new Vector3(startPitch, 0f, 0f);
        world.Rig.Look.ResetDelta();
        Assert.Equal(startPitch, world.Rig.Look.m_VerticalRot, 3);

        // One frame of look: pixels × sensitivity × frame time degrees.
        float sensitivity = world.Rig.Look.Sensitivity_Y;
        LookArea.isLooking = true;
        LookArea.lookDelta = new Vector2(0f, dragUp / (sensitivity * Host.Options.FrameTime));
        Host.Step();
        LookArea.isLooking = false;

        Assert.Equal(expected, world.Rig.Look.m_VerticalRot, 2);
        float reported = world.Rig.HeadCamera.Transform.LocalEulerAngles.X;
        Assert.Equal(expected, reported > 180f ? reported - 360f : reported, 2);
    }

    [Fact]
    public void A_drag_past_the_top_clamp_stops_the_pitch_but_still_turns_the_body()
    {
        ChildWorld world = ChildWorld.Build(Host);
        Vector2 start = new(700f, 650f);
        Host.Input.FingerDown(0, start);
        Host.Step();
        Host.Input.FingerMove(0, start + new Vector2(60f, -500f));
        Host.Step();
        Host.Input.FingerMove(0, start + new Vector2(60f, -1000f));
        Host.Step();
        Host.Step();
        Host.Input.FingerUp(0);
        Host.Step();

        float sensitivity = world.Rig.Look.Sensitivity_X;
        Assert.Equal(world.Rig.Look.m_TopClamp, world.Rig.Look.m_VerticalRot, 3);
        Assert.Equal(-60f * sensitivity * Host.Options.FrameTime, Yaw(world), 2);
        Assert.True(world.Controls.LookArea.isLookAreaTouch);

        // Lifted: further pointer movement turns nothing until the next press on the area.
        Vector3 before = world.Player.LocalEulerAngles;
        Host.Input.FingerMove(0, start);
        Host.RunFrames(3);
        Assert.Equal(before, world.Player.LocalEulerAngles);
        Assert.False(LookArea.isLooking);
    }

    [Fact]
    public void The_settings_slider_sets_both_look_speeds_at_once()
    {
        ChildWorld world = ChildWorld.Build(Host);
        Assert.Equal(new Vector2(7f, 7f), world.Rig.Look.m_Sensitivity);
        CameraLook.InvokeSensitivityChanged(3f);
        Assert.Equal(3f, world.Rig.Look.Sensitivity_X);
        Assert.Equal(3f, world.Rig.Look.Sensitivity_Y);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    public void The_look_stick_turns_right_and_looks_up_scaled_by_the_sensitivity(float sensitivity)
    {
        ChildWorld world = ChildWorld.Build(Host);
        CameraLook.InvokeSensitivityChanged(sensitivity);
        Host.Input.LookAxis = new Vector2(0.8f, 0.4f);
        Host.RunFrames(61);
        Host.Input.LookAxis = Vector2.Zero;
        Host.Step();
        Assert.False(LookArea.isLooking);

        // Looking round with the stick counts as looking round on the screen (the tutorial waits for it).
        Assert.True(world.Controls.LookArea.isLookAreaTouch);

        // A full stick counts as a steady drag of so many pixels a frame, so a second of it turns the same at any frame
        // rate (the first frame's drag is taken up on the next).
        float expectedYaw = 0.8f * LookArea.StickPixelsPerFrame * sensitivity;
        Assert.Equal(-expectedYaw, Yaw(world), 1);
        Assert.Equal(expectedYaw * 0.5f, world.Rig.Look.m_VerticalRot, 1);
        Vector3 settled = world.Player.LocalEulerAngles;
        Host.RunFrames(10);
        Assert.Equal(settled, world.Player.LocalEulerAngles);
    }

    [Fact]
    public void Disabling_the_drag_stops_looking_and_enabling_it_resynchronises_the_pitch()
    {
        ChildWorld world = ChildWorld.Build(Host);
        LookArea.isLooking = true;
        world.Controls.LookArea.EnableDrag(false);
        Assert.False(LookArea.isLooking);
        world.Rig.HeadCamera.Transform.LocalEulerAngles = new Vector3(-30f, 0f, 0f);
        LookArea.lookDelta = new Vector2(5f, 5f);
        world.Controls.LookArea.EnableDrag(true);
        Assert.Equal(Vector2.Zero, LookArea.lookDelta);
        Assert.Equal(-30f, world.Rig.Look.m_VerticalRot, 3);
    }
}
