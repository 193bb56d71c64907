/*
 * Checks what a canvas hands to the renderer: which elements are listed, in what order, and with
 * which colours, transforms and points. Each test builds a small hierarchy with UiFactory, runs
 * one frame through Host.Step and then reads BuildDrawList. Expected positions are worked out by
 * hand from the window size and the canvas scale.
 */
using System.Numerics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.UI;

public sealed class DrawListTests : HeadlessTest
{
    [Fact]
    public void The_draw_list_is_in_hierarchy_order_with_group_alpha_and_box_to_pixel_mapping()
    {
        Engine.Loop.Screen.SetSize(1920, 1080);
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform panel = UiFactory.CreateRect("Panel", canvas.Transform, new Vector2(400, 200), new Vector2(100, 0));
        Image back = UiFactory.AddImage(panel, new Color(1, 0, 0, 0.8f));
        // The group's alpha multiplies into everything below it: the image gets 0.8 × 0.5 = 0.4
        // and the white label 1 × 0.5 = 0.5.
        panel.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        RectTransform child = UiFactory.CreateRect("Label", panel.Transform, new Vector2(200, 50));
        Text label = UiFactory.AddText(child, "Hello", 20, Color.White);
        RectTransform hidden = UiFactory.CreateRect("Hidden", canvas.Transform, new Vector2(10, 10));
        UiFactory.AddImage(hidden, Color.White).Enabled = false;
        Host.Step();

        List<UiDrawCommand> list = canvas.BuildDrawList();

        // The parent's image comes before its child's text, so the text is drawn over it. The
        // disabled image gives no command at all.
        Assert.Equal([back, (Graphic)label], list.Select(c => c.Source));
        Assert.Equal(0.4f, list[0].Color.A, 4);
        Assert.Equal(0.5f, list[1].Color.A, 4);

        // Scale 1.5 at 1920×1080; the panel's box starts at its top-left corner: (960 + (100 − 200) × 1.5, 540 − 100 × 1.5).
        Vector2 topLeft = Vector2.Transform(Vector2.Zero, list[0].BoxToPixels);
        // Box coordinates start at the top left with y down, so (400, 200) is the far corner: 810
        // + 400 × 1.5 = 1410 and 390 + 200 × 1.5 = 690.
        Vector2 bottomRight = Vector2.Transform(new Vector2(400, 200), list[0].BoxToPixels);
        Assert.Equal(new Vector2(810, 390), Round(topLeft));
        Assert.Equal(new Vector2(1410, 690), Round(bottomRight));
        Assert.Equal(1.5f, list[1].PixelScale, 4);
        Assert.Equal(["Hello"], list[1].Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_polyline_turns_its_points_into_box_coordinates()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform r = UiFactory.CreateRect("Line", canvas.Transform, new Vector2(100, 100));
        Polyline line = r.SceneObject.AddComponent<Polyline>();
        // Points are given from the rectangle's centre with y up. In a 100 × 100 box, (-50, 50)
        // becomes (-50 + 50, 50 - 50) = (0, 0), and (50, -50) becomes (100, 100).
        line.SetPoints([new Vector2(-50, 50), new Vector2(0, 0), new Vector2(50, -50)]);
        Host.Step();

        UiDrawCommand c = Assert.Single(canvas.BuildDrawList());
        Assert.Equal([new Vector2(0, 0), new Vector2(50, 50), new Vector2(100, 100)], c.Points);
        Assert.False(line.RaycastTarget);
    }

    /// <summary>
    /// Takes off float noise, so whole vectors can be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
