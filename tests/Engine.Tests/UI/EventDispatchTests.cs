/*
 * Checks how finger input becomes UI events: which element is hit, who receives the event, and
 * when a press turns into a click or a drag. The constructor puts one 200 × 80 button in the
 * middle of the canvas and counts its clicks; tests add panels, canvases or a Recorder that logs
 * the events its object receives. Input is set on Host.Input and takes effect when Host.Step runs
 * a frame, so each change of the finger is followed by a step. Positions are window pixels with y
 * down, while element offsets are canvas units with y up.
 */
using System.Numerics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.UI;

public sealed class EventDispatchTests : HeadlessTest
{
    // The canvas is 1280×720 at scale 1: canvas (0, 0) is the window centre (640, 360).
    private static readonly Vector2 Centre = new(640, 360);

    private readonly Canvas canvas;
    private readonly Button button;
    private int clicks;

    public EventDispatchTests()
    {
        canvas = UiFactory.CreateCanvas("Canvas");
        button = UiFactory.CreateButton("Button", canvas.Transform, "OK", new Vector2(200, 80), Vector2.Zero, Color.Gray, Color.White);
        button.OnClick.AddListener(() => clicks++);
        // Runs a frame first, so the button has been laid out before a test points at it.
        Host.Step();
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_once_and_a_tap_beside_it_does_not()
    {
        // The button reaches 100 px to each side and 40 px up and down from the centre: (90, 30)
        // is inside, and 101 is just past the right edge.
        Host.Tap(Centre + new Vector2(90, 30));
        Assert.Equal(1, clicks);
        Host.Tap(Centre + new Vector2(101, 0));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, true, 0)]    // a panel in front that blocks: the button gets nothing
    [InlineData(false, true, 1)]   // the panel's group lets pointers through
    [InlineData(true, false, 0)]   // a non-interactable group still blocks
    public void A_panel_in_front_with_a_canvas_group_decides_whether_the_button_is_reached(bool blocks, bool interactable, int expected)
    {
        var log = new List<string>();
        button.SceneObject.AddComponent<Recorder>(r => r.Log = log);
        // Created after the button, the panel is a later sibling and so in front of it, and it
        // covers the whole canvas.
        RectTransform panel = UiFactory.CreateStretched("Panel", canvas.Transform);
        UiFactory.AddImage(panel, new Color(0, 0, 0, 0.5f));
        panel.SceneObject.AddComponent<CanvasGroup>(g =>
        {
            g.BlocksRaycasts = blocks;
            g.Interactable = interactable;
        });

        Host.Tap(Centre);

        Assert.Equal(expected, clicks);
        // Either the button sees the complete press sequence or nothing at all. A blocked tap must
        // not even produce an enter.
        Assert.Equal(expected == 0 ? [] : new[] { "Button:enter", "Button:down", "Button:up", "Button:click", "Button:exit" }, log);
    }

    [Fact]
    public void A_button_under_a_non_interactable_group_is_pressed_but_not_clicked()
    {
        button.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        Host.Tap(Centre);
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Lifting_the_finger_off_the_button_cancels_the_click_and_coming_back_restores_it()
    {
        Host.Input.FingerDown(0, Centre);
        Host.Step();
        // FingerDown for a finger that is already down moves it. 300 px to the right is well
        // outside the button, and the release happens there.
        Host.Input.FingerDown(0, Centre + new Vector2(300, 0));
        Host.Step();
        Host.Input.FingerUp(0);
        Host.Step();
        Assert.Equal(0, clicks);

        Host.Input.FingerDown(0, Centre);
        Host.Step();
        Host.Input.FingerDown(0, Centre + new Vector2(300, 0));
        Host.Step();
        // Back over the button before the release: the press is still held by the button, so this
        // time the click counts.
        Host.Input.FingerDown(0, Centre + new Vector2(10, 0));
        Host.Step();
        Host.Input.FingerUp(0);
        Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_finger_already_down_before_a_scene_load_does_not_click_in_the_new_scene()
    {
        Engine.Scenes.SceneManager.Register("Other", 50, _ => { });
        // The press lands 300 px below the centre, off the button, and the finger is still down
        // when the scene changes.
        Host.Input.FingerDown(0, Centre + new Vector2(0, 300));
        Host.Step();
        Engine.Scenes.SceneManager.LoadSceneNow("Other");
        Canvas other = UiFactory.CreateCanvas("Canvas");
        Button b = UiFactory.CreateButton("B", other.Transform, "OK", new Vector2(200, 80), Vector2.Zero, Color.Gray, Color.White);
        int otherClicks = 0;
        b.OnClick.AddListener(() => otherClicks++);
        // The same finger slides onto the new button and is lifted there. It was pressed before
        // the load, so the release must not count as a click.
        Host.Input.FingerDown(0, Centre);
        Host.RunFrames(2);
        Host.Input.FingerUp(0);
        Host.Step();
        Assert.Equal(0, otherClicks);

        // A fresh tap does click, which shows that the button was reachable and that the held
        // finger was the reason for the zero.
        Host.Tap(Centre);
        Assert.Equal(1, otherClicks);
    }

    [Fact]
    public void Events_go_to_the_nearest_ancestor_with_a_handler_and_enter_exit_follow_the_finger()
    {
        var log = new List<string>();
        RectTransform a = UiFactory.CreateRect("A", canvas.Transform, new Vector2(100, 100), new Vector2(-300, 0));
        RectTransform b = UiFactory.CreateRect("B", canvas.Transform, new Vector2(100, 100), new Vector2(-150, 0));
        foreach (RectTransform r in new[] { a, b })
        {
            r.SceneObject.AddComponent<Recorder>(x => x.Log = log);
        }

        // A's visible part is a child image without handlers: its events bubble up to A.
        UiFactory.AddImage(UiFactory.CreateStretched("AImage", a.Transform), Color.Red);
        UiFactory.AddImage(b, Color.Blue);
        Host.Step();

        Host.Input.FingerDown(0, Centre + new Vector2(-300, 0));
        Host.Step();
        // The 150 px jump from A to B is also past the drag threshold, so a single step gives A
        // its exit, B its enter, and A the start of the drag.
        Host.Input.FingerDown(0, Centre + new Vector2(-150, 0));
        Host.Step();
        Host.Input.FingerUp(0);
        Host.Step();

        // The pressed element keeps the drag and the release even with the finger over B; only
        // enter and exit follow the finger. There is no click, because the release is not over A.
        Assert.Equal(
            ["A:enter", "A:down", "A:exit", "B:enter", "A:begin", "A:drag", "A:up", "A:end", "B:exit"],
            log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_reports_each_movement()
    {
        var log = new List<string>();
        RectTransform area = UiFactory.CreateStretched("Look", canvas.Transform);
        UiFactory.AddImage(area, Color.Clear);
        Recorder rec = area.SceneObject.AddComponent<Recorder>(x => x.Log = log);
        // Puts the area behind the button. The drag starts at (100, 100), far from the button, so
        // only the area is hit.
        area.Transform.SetAsFirstSibling();
        Host.Step();

        Vector2 p = new(100, 100);
        Host.Input.FingerDown(0, p);
        Host.Step();
        foreach (float dx in new[] { 3f, 3f, 10f, 0f, -4f })
        {
            p.X += dx;
            Host.Input.FingerDown(0, p);
            Host.Step();
        }

        Host.Input.FingerUp(0);
        Host.Step();

        // The first 6 px stay under the 8 px threshold; the drag starts at 16 px and sees the movements from there on.
        // Released over the element it was pressed on, it is still a click (the element tells drags apart itself).
        Assert.Equal(["Look:enter", "Look:down", "Look:begin", "Look:drag", "Look:drag", "Look:up", "Look:click", "Look:end", "Look:exit"], log);
        // Only the movements from the start of the drag count: 10 - 4 = 6. The first two of 3 px
        // are not made up for, and the step of 0 gives no drag event.
        Assert.Equal(new Vector2(6, 0), rec.Dragged);
    }

    [Fact]
    public void The_ui_ray_cast_lists_every_element_under_the_point_front_first_with_tags()
    {
        RectTransform look = UiFactory.CreateStretched("Look", canvas.Transform);
        look.SceneObject.Tag = "DragCam";
        UiFactory.AddImage(look, Color.Clear);
        look.Transform.SetAsFirstSibling();
        // The higher sorting order puts this canvas in front of the other, so the joystick is
        // listed before the button it covers.
        Canvas top = UiFactory.CreateCanvas("Top", sortingOrder: 5);
        RectTransform joystick = UiFactory.CreateRect("Joystick", top.Transform, new Vector2(300, 300));
        joystick.SceneObject.Tag = "Joystick";
        UiFactory.AddImage(joystick, Color.White);
        RectTransform hidden = UiFactory.CreateRect("Hidden", top.Transform, new Vector2(300, 300));
        UiFactory.AddImage(hidden, Color.White);
        hidden.SceneObject.SetActive(false);
        Host.Step();

        List<RaycastResult> hits = EventSystem.Current!.RaycastAll(Centre);

        // The label is text, which does not take pointers; the inactive element is not hit.
        Assert.Equal(["Joystick", "Button", "Look"], hits.Select(h => h.SceneObject.Name));
        Assert.Equal(["Joystick", "Untagged", "DragCam"], hits.Select(h => h.Tag));
        // Near the window's corner only the stretched element is left. It is hit although its
        // colour is fully transparent.
        Assert.Equal(["DragCam"], EventSystem.Current.RaycastAll(new Vector2(5, 5)).Select(h => h.Tag));
    }

    [Fact]
    public void A_world_canvas_is_hit_through_the_camera_behind_screen_canvases()
    {
        var cam = new HushHouse.Engine.Core.SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, 5);
        Canvas phone = UiFactory.CreateCanvas("Phone", CanvasRenderMode.WorldSpace);
        phone.RectTransform.SizeDelta = new Vector2(200, 400);
        phone.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        // At a scale of 0.01 the offset (50, 100) is (0.5, 1.0) in the world, and the node is 0.4
        // units wide.
        RectTransform node = UiFactory.CreateRect("Node", phone.Transform, new Vector2(40, 40), new Vector2(50, 100));
        var log = new List<string>();
        node.SceneObject.AddComponent<Recorder>(r => r.Log = log);
        UiFactory.AddImage(node, Color.White);
        // Screen canvases are hit before world ones, so the button is switched off to keep it out
        // of the single-hit check.
        button.SceneObject.SetActive(false);
        Host.Step();

        // (0.5, 1.0) in the world is 5 units in front of the camera.
        Vector3 s = cam.WorldToScreenPoint(new Vector3(0.5f, 1f, 0));
        Host.Tap(new Vector2(s.X, s.Y));

        Assert.Equal(["Node:enter", "Node:down", "Node:up", "Node:click", "Node:exit"], log);
        RaycastResult hit = Assert.Single(EventSystem.Current!.RaycastAll(new Vector2(s.X, s.Y)));
        // The hit distance runs along the pointer's ray from the ray's own origin, so the expected
        // value starts there and not at the camera's position.
        Assert.Equal(Vector3.Distance(cam.ScreenPointToRay(new Vector2(s.X, s.Y)).Origin, new Vector3(0.5f, 1f, 0)), hit.Distance, 3);
        Assert.Equal(0.5f, hit.WorldPosition.X, 3);
    }
}
