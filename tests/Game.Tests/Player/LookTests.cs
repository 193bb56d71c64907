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

        // One frame of look: pixels × degrees per pixel.
        LookArea.isLooking = true;
        LookArea.lookDelta = new Vector2(0f, dragUp / world.Rig.Look.DegreesPerPixel.Y);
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

        Assert.Equal(world.Rig.Look.m_TopClamp, world.Rig.Look.m_VerticalRot, 3);
        Assert.Equal(-60f * world.Rig.Look.DegreesPerPixel.X, Yaw(world), 2);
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
        Host.Input.LookAxis = new Vector2(0.6f, 0.45f);
        Host.RunFrames(60);
        Host.Input.LookAxis = Vector2.Zero;
        Host.Step();
        Assert.False(LookArea.isLooking);

        // Looking round with the stick counts as looking round on the screen (the tutorial waits for it).
        Assert.True(world.Controls.LookArea.isLookAreaTouch);

        // A full stick counts as a steady drag of so many pixels a second, so a second of it turns the same at any
        // frame rate; the push (0.75 long) is curved past the dead zone.
        float response = MathF.Pow((0.75f - StickResponse.DeadZone) / (1f - StickResponse.DeadZone), StickResponse.Exponent);
        float degrees = response * LookArea.StickPixelsPerSecond * sensitivity * CameraLook.DegreesPerPixelPerSensitivity;
        float expectedYaw = degrees * 0.8f;
        Assert.Equal(-expectedYaw, Yaw(world), 1);
        Assert.Equal(degrees * 0.6f, world.Rig.Look.m_VerticalRot, 1);
        Vector3 settled = world.Player.LocalEulerAngles;
        Host.RunFrames(10);
        Assert.Equal(settled, world.Player.LocalEulerAngles);
    }

    public static TheoryData<Vector2, float> Drags()
    {
        var data = new TheoryData<Vector2, float>();
        foreach (float sensitivity in new[] { 4f, 7f, 10f })
        {
            foreach (Vector2 way in new[] { new Vector2(60f, 0f), new Vector2(-60f, 0f), new Vector2(0f, -60f), new Vector2(0f, 60f) })
            {
                data.Add(way, sensitivity);
            }
        }

        return data;
    }

    /// <summary>Drags a finger on the look area by <paramref name="by"/> in <paramref name="moves"/> frames, then lifts it.</summary>
    private void Drag(Vector2 start, Vector2 by, int moves, float? frameTime = null)
    {
        Host.Input.FingerDown(0, start);
        Host.Step(frameTime);
        for (int i = 1; i <= moves; i++)
        {
            Host.Input.FingerMove(0, start + (by * i / moves));
            Host.Step(frameTime);
        }

        Host.Input.FingerUp(0);
        Host.RunFrames(3, frameTime);
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_turns_its_length_times_the_degrees_per_pixel_and_the_opposite_drag_turns_it_back(Vector2 by, float sensitivity)
    {
        ChildWorld world = ChildWorld.Build(Host);
        CameraLook.InvokeSensitivityChanged(sensitivity);
        var start = new Vector2(800f, 360f);
        float perPixel = sensitivity * CameraLook.DegreesPerPixelPerSensitivity;

        // Screen y grows downwards: a drag up (negative y) looks up; a drag to the right turns right (yaw negative).
        Drag(start, by, moves: 4);
        Assert.Equal(-by.X * perPixel, Yaw(world), 2);
        Assert.Equal(-by.Y * perPixel, world.Rig.Look.m_VerticalRot, 2);

        // The opposite drag, in a different number of frames, comes back to where the view started.
        Drag(start, -by, moves: 3);
        Assert.Equal(0f, Yaw(world), 2);
        Assert.Equal(0f, world.Rig.Look.m_VerticalRot, 2);
        Assert.Equal(Vector2.Zero, world.Rig.Look.delta);
    }

    [Theory]
    [InlineData(1f / 30f, 2)]
    [InlineData(1f / 144f, 9)]
    public void A_drag_turns_the_same_at_any_frame_rate(float frameTime, int moves)
    {
        ChildWorld world = ChildWorld.Build(Host);
        Drag(new Vector2(800f, 360f), new Vector2(-90f, 30f), moves, frameTime);
        Vector2 perPixel = world.Rig.Look.DegreesPerPixel;
        Assert.Equal(90f * perPixel.X, Yaw(world), 2);
        Assert.Equal(-30f * perPixel.Y, world.Rig.Look.m_VerticalRot, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f)] // a resting stick's drift
    [InlineData(0.2f, 0f, 0f)] // the dead zone's edge: the response starts from nothing, without a jump
    [InlineData(0.6f, 0f, 0.25f)] // half-way beyond the dead zone: a quarter of the speed
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(3f, 4f, 1f)] // an over-long report is a full push
    public void The_stick_has_a_dead_zone_and_a_curve_that_keeps_its_direction(float x, float y, float speed)
    {
        var stick = new Vector2(x, y);
        Vector2 response = StickResponse.Apply(stick);
        Assert.Equal(speed, response.Length(), 4);
        if (speed > 0f)
        {
            Assert.True(Vector2.Dot(Vector2.Normalize(response), Vector2.Normalize(stick)) > 0.9999f);
        }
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
