/*
 * Exercises RectTransformUtility in both directions, from an element's local point to the window
 * and back. The screen canvas test compares against a position worked out by hand through scale,
 * rotation and offsets. The world canvas test makes a round trip through a camera, then turns the
 * camera away to get the failing result.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.UI;

public sealed class PointConversionTests : HeadlessTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Screen_points_map_to_local_points_of_a_turned_scaled_element_and_back(int w, int h)
    {
        Screen.SetSize(w, h);
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform parent = UiFactory.CreateRect("P", canvas.Transform, new Vector2(400, 400), new Vector2(100, -50));
        RectTransform r = UiFactory.CreateRect("R", parent.Transform, new Vector2(100, 60), new Vector2(20, 0), pivot: Vector2.Zero);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        Host.Step();

        // Both sizes have the reference's 16:9 shape, so the canvas scale is simply the height
        // ratio: 1 or 1.5.
        float s = h / 720f;
        // The element's local (10, 5): scaled 2, offset (20, 0) in the parent, turned 90° (x → y), parent at (100, -50).
        Vector2 expectedCanvas = new Vector2(100, -50) + new Vector2(-10, 20 + 20);
        // The canvas point is (90, -10). Window y runs down, hence the minus: (730, 370) at
        // 1280×720 and (1095, 555) at 1920×1080.
        Vector2 expectedScreen = new(w / 2f + (expectedCanvas.X * s), h / 2f - (expectedCanvas.Y * s));

        Vector2 screen = RectTransformUtility.LocalPointToScreenPoint(r, new Vector2(10, 5));
        Assert.Equal(expectedScreen.X, screen.X, 2);
        Assert.Equal(expectedScreen.Y, screen.Y, 2);

        // A screen canvas needs no camera, so null is passed for it.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(r, expectedScreen, null, out Vector2 local));
        Assert.Equal(10, local.X, 2);
        Assert.Equal(5, local.Y, 2);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(r, expectedScreen));
        // 200 canvas units further down is local (-90, 5) once the turn and the scale are undone,
        // which is left of the box's 0 to 100 range.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(r, expectedScreen + new Vector2(0, 200 * s)));
    }

    [Fact]
    public void A_world_canvas_converts_through_its_camera_and_misses_when_the_camera_faces_away()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(1, 0, 4);
        Canvas phone = UiFactory.CreateCanvas("Phone", CanvasRenderMode.WorldSpace);
        phone.RectTransform.SizeDelta = new Vector2(300, 600);
        phone.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        // With the canvas turned and the camera off to one side, the ray meets the canvas plane at
        // a slant, so the round trip depends on the full transform and not just on scale and
        // offset.
        phone.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        RectTransform pad = UiFactory.CreateRect("Pad", phone.Transform, new Vector2(200, 200), new Vector2(0, -100));
        Host.Step();

        Vector2 screen = RectTransformUtility.LocalPointToScreenPoint(pad, new Vector2(30, -40), cam);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(pad, screen, cam, out Vector2 local));
        Assert.Equal(30, local.X, 2);
        Assert.Equal(-40, local.Y, 2);

        // Turned half round, the camera looks away from the canvas, so its ray has no point in
        // front of it on the pad's plane and the conversion returns false.
        cam.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(pad, new Vector2(640, 360), cam, out _));
    }
}
