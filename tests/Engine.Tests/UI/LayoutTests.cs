/*
 * Verifies where elements end up in the window for given anchors, pivots, sizes and canvas scales.
 * Each test builds its elements, sets a window size where that matters, and lets Canvas.RefreshAll
 * or a frame apply the layout before reading results. Expected rectangles are in window pixels
 * with y down, whereas positions given to elements are in canvas units with y up.
 */
using System.Numerics;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using HushHouse.TestSupport;
using static HushHouse.Engine.Tests.UI.UiTestSupport;

namespace HushHouse.Engine.Tests.UI;

public sealed class LayoutTests : HeadlessTest
{
    /// <summary>
    /// The reference is 1280×720. Match 0 takes the width ratio and 1 the height ratio; between
    /// them the ratios blend by powers, not linearly: at 640×1440 they are 0.5 and 2, and √(0.5 ×
    /// 2) = 1, where a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(640, 1440, 0.5f, 1f)]
    public void The_canvas_scale_follows_the_window_from_the_reference_resolution(int w, int h, float match, float expected)
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        canvas.MatchWidthOrHeight = match;
        Screen.SetSize(w, h);
        Canvas.RefreshAll();
        Assert.Equal(expected, canvas.ScaleFactor, 3);
        // The canvas measures itself in its own units, so its size times the scale gives back the
        // window.
        Assert.Equal(new Vector2(w, h) / expected, canvas.RectTransform.Size);
    }

    /// <summary>
    /// Worked at scale 1: the corner's left is 1280 − 20 − 200 = 1060. The child's bottom-left is
    /// at (650, 340), so its top is 340 − 120 = 220. The bar's top is 720 − 5 − 50 = 665. The
    /// 1920×1080 rows are these values times 1.5.
    /// </summary>
    public static TheoryData<int, int, string, (float, float, float, float)> Cases => new()
    {
        // Top-right corner, 20 / 10 units in: a fixed size that keeps its distance from the corner.
        { 1280, 720, "corner", (1060, 10, 200, 100) },
        { 1920, 1080, "corner", (1590, 15, 300, 150) },

        // Stretched over the canvas less 40 units on each side.
        { 1280, 720, "stretch", (40, 40, 1200, 640) },
        { 1920, 1080, "stretch", (60, 60, 1800, 960) },

        // Inside the stretched panel: bottom-left pivot at the panel's centre, offset (10, 20) units.
        { 1280, 720, "child", (650, 220, 80, 120) },
        { 1920, 1080, "child", (975, 330, 120, 180) },

        // Spread anchors on the x axis only: a bar along the bottom, 50 units high, 5 units up.
        { 1280, 720, "bar", (0, 665, 1280, 50) },
        { 1920, 1080, "bar", (0, 997.5f, 1920, 75) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivots_place_elements_at_each_window_size(int w, int h, string element, (float, float, float, float) expected)
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        Host.Step();
        RectTransform corner = UiFactory.CreateRect("corner", canvas.Transform, new Vector2(200, 100), new Vector2(-20, -10), Vector2.One, Vector2.One, Vector2.One);
        RectTransform stretch = UiFactory.CreateStretched("stretch", canvas.Transform, 40);
        RectTransform child = UiFactory.CreateRect("child", stretch.Transform, new Vector2(80, 120), new Vector2(10, 20), pivot: Vector2.Zero);
        // With the x anchors at 0 and 1, a size of 0 means exactly as wide as the parent; the 50
        // on y is a plain height because both y anchors are 0.
        RectTransform bar = UiFactory.CreateRect("bar", canvas.Transform, new Vector2(0, 50), new Vector2(0, 5), Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0));

        // Lay out at another size first: the layout must follow the resize, not remember the first size.
        Screen.SetSize(w == 1280 ? 1920 : 1280, h == 720 ? 1080 : 720);
        Host.Step();
        Screen.SetSize(w, h);
        Host.Step();

        RectTransform r = element switch { "corner" => corner, "stretch" => stretch, "child" => child, _ => bar };
        Assert.Equal(expected, ScreenRect(r));
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_survives_a_resize()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform r = UiFactory.CreateRect("r", canvas.Transform, new Vector2(100, 100), new Vector2(-60, -60), Vector2.One, Vector2.One);
        Host.Step();

        // What a tween on the local position does.
        r.Transform.LocalPosition += new Vector3(-200, 30, 0);
        // Read without a step in between: the anchored position follows the transform at once, by
        // the same offset.
        Assert.Equal(new Vector2(-260, -30), r.AnchoredPosition);

        Screen.SetSize(1920, 1080);
        Host.Step();
        Assert.Equal(new Vector2(-260, -30), r.AnchoredPosition);
        // The right edge is 260 units in from the anchor less half the width, so the left edge is
        // 260 + 50 = 310 units in. The top lies 30 − 50 = -20 units down, which puts part of the
        // element above the window.
        Assert.Equal((1920 - (310 * 1.5f), (30 - 50) * 1.5f), (ScreenRect(r).Left, ScreenRect(r).Top));
    }

    [Fact]
    public void Rotation_and_scale_turn_the_element_about_its_pivot()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform r = UiFactory.CreateRect("r", canvas.Transform, new Vector2(200, 100), pivot: new Vector2(0, 0.5f));
        r.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Host.Step();
        // The pivot, the middle of the left edge, stays at the window centre while the box shrinks
        // to 100×50, so the top is 360 − 25 = 335.
        Assert.Equal((640, 335, 100, 50), ScreenRect(r));

        r.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Local points are relative to the pivot. (200, 0) is scaled to 100 and a turn of 90°
        // points it upwards, so y = 360 − 100 = 260 in the window.
        Vector2 tip = RectTransformUtility.LocalPointToScreenPoint(r, new Vector2(200, 0));
        Assert.Equal(640, tip.X, 2);
        Assert.Equal(260, tip.Y, 2);
    }
}
