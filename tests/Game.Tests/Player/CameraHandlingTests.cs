/*
 * Checks what happens to the cameras when a catcher's eyes are announced through GameEvents: the
 * head camera goes off, the fail camera comes on and turns towards the eyes over time. The turn is
 * followed by comparing the camera's yaw with one worked out from the two positions. OnFail ends
 * the following, whether it comes after the capture or before it.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Tests.Player;

public sealed class CameraHandlingTests : GameplayTest
{
    /// <summary>
    /// Forward is −Z at yaw 0, hence the two minus signs: a target straight along −X gives atan2(+,
    /// 0) = 90°.
    /// </summary>
    private static float YawTowards(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        return MathF.Atan2(-d.X, -d.Z) * EulerMath.Rad2Deg;
    }

    /// <summary>
    /// Brings 0 to 360 into −180 to 180, so 350° becomes −10° and its size can be compared with an
    /// aim of either sign.
    /// </summary>
    private static float Yaw(Transform t)
    {
        float y = t.EulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void A_capture_swings_the_capture_camera_level_towards_the_catcher_and_follows_until_the_level_is_lost()
    {
        ChildWorld world = ChildWorld.Build(Host);
        var eyes = new SceneObject("Eyes");
        eyes.Transform.LocalPosition = new Vector3(-3f, 2.5f, 1f);
        GameEvents.InvokeOnChangeCameraLookAt(eyes.Transform);
        Assert.False(world.Rig.HeadCamera.Enabled);
        Assert.True(world.Rig.FailCamera.SceneObject.ActiveSelf);

        Transform cam = world.Rig.FailCamera.Transform;
        Host.RunFor(0.5f);
        float halfway = Yaw(cam);
        float aim = YawTowards(cam.Position, eyes.Transform.Position);
        // Being five degrees clear of both ends shows a turn in progress, neither unstarted nor
        // snapped to the aim.
        Assert.InRange(MathF.Abs(halfway), 5f, MathF.Abs(aim) - 5f);
        Host.RunFor(0.6f);
        Assert.Equal(aim, Yaw(cam), 0);
        // The eyes are at a height of 2.5, yet the view must stay level: the turn is in yaw alone.
        Assert.Equal(0f, cam.Forward.Y, 3);

        eyes.Transform.LocalPosition = new Vector3(3f, 2.5f, -1f);
        Host.RunFor(2f);
        Assert.Equal(YawTowards(cam.Position, eyes.Transform.Position), Yaw(cam), 0);

        world.Rig.CameraHandling.OnFail();
        Quaternion stopped = cam.Rotation;
        eyes.Transform.LocalPosition = new Vector3(-3f, 2.5f, 1f);
        Host.RunFor(1f);
        Assert.Equal(stopped, cam.Rotation);
    }

    [Fact]
    public void A_capture_after_the_level_is_lost_switches_cameras_but_does_not_turn()
    {
        ChildWorld world = ChildWorld.Build(Host);
        world.Rig.CameraHandling.OnFail();
        var eyes = new SceneObject("Eyes");
        eyes.Transform.LocalPosition = new Vector3(-3f, 1.3f, 0f);
        Quaternion before = world.Rig.FailCamera.Transform.Rotation;
        GameEvents.InvokeOnChangeCameraLookAt(eyes.Transform);
        Host.RunFor(1.5f);
        Assert.True(world.Rig.FailCamera.SceneObject.ActiveSelf);
        Assert.False(world.Rig.HeadCamera.Enabled);
        Assert.Equal(before, world.Rig.FailCamera.Transform.Rotation);
    }
}
