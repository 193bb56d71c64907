/*
 * Checks which camera is current and how cameras map between world and screen. Selection is tested
 * by switching objects and components on and off and reading Camera.Current after each change. The
 * mapping is tested by projecting a point and sending a ray back through the resulting pixel.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Rendering;

public sealed class CameraTests : HeadlessTest
{
    [Fact]
    public void The_highest_priority_enabled_camera_draws_and_a_second_camera_can_take_over()
    {
        Camera main = new SceneObject("Main").AddComponent<Camera>();
        var failObject = new SceneObject("Fail");
        // Outranks Main whenever it is active, so switching its object on and off hands the view
        // over and back.
        Camera fail = failObject.AddComponent<Camera>(c => c.Priority = 1);
        failObject.SetActive(false);
        Assert.Same(main, Camera.Current);

        failObject.SetActive(true);
        Assert.Same(fail, Camera.Current);

        failObject.SetActive(false);
        main.Enabled = false;
        Assert.Null(Camera.Current);

        // Equal priorities: the camera enabled last wins.
        Camera other = new SceneObject("Other").AddComponent<Camera>();
        // Main was created first but is enabled last, so this tells order of enabling from order
        // of creation.
        main.Enabled = true;
        Assert.Same(main, Camera.Current);
        Assert.NotSame(other, Camera.Current);
    }

    [Theory]
    [InlineData(1280, 720, 60f)]
    [InlineData(800, 1280, 40f)]
    public void Screen_points_and_rays_agree(int w, int h, float fov)
    {
        Screen.SetSize(w, h);
        Camera cam = new SceneObject("Cam").AddComponent<Camera>(c => c.FieldOfView = fov);
        cam.Transform.LocalPosition = new Vector3(1, 2, 3);
        cam.Transform.LookAt(new Vector3(-2, 0.5f, -4));

        var world = new Vector3(-1.5f, 1.2f, -2f);
        Vector3 screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0);
        ViewRay ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray back through the pixel must point at the original world point. A dot product
        // above 0.99999 allows about a quarter of a degree.
        Vector3 toPoint = Vector3.Normalize(world - ray.Origin);
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f);

        // The centre of the window looks straight ahead, the top edge at half the field of view above it.
        Assert.True(Vector3.Dot(cam.ScreenPointToRay(new Vector2(w / 2f, h / 2f)).Direction, cam.Transform.Forward) > 0.99999f);
        // Pixel row 0 is the top edge. The field of view is vertical, so 60 gives 30 degrees and
        // 40 gives 20, whatever the window's width.
        float up = MathF.Acos(Vector3.Dot(cam.ScreenPointToRay(new Vector2(w / 2f, 0)).Direction, cam.Transform.Forward)) * EulerMath.Rad2Deg;
        Assert.Equal(fov / 2f, up, 2);
        // A point behind the camera is told by its negative depth.
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position - cam.Transform.Forward).Z < 0);
    }
}
