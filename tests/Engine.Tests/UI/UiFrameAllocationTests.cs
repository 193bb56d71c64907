/*
 * Measures the managed memory that a steady UI frame allocates. The test builds a busy scene of
 * three panels with lists of buttons, notes and lines, plus a world canvas, and rests the pointer
 * on a button. The local function Frame does one frame's work: a host step, then the draw list of
 * each canvas. It runs 60 times to warm up and 300 more times between two readings of the counter.
 */
using System.Numerics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.UI;

/// <summary>
/// A frame with UI on screen allocates nothing once warm: the layout pass, the hover cast, the selectables and the
/// draw lists. Counted with the runtime's allocated-bytes counter of this thread, not timed.
/// </summary>
public sealed class UiFrameAllocationTests : HeadlessTest
{
    [Fact]
    public void A_steady_frame_with_panels_texts_buttons_and_a_world_canvas_allocates_nothing()
    {
        new Engine.Core.SceneObject("Camera").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0, 1.5f, 3f);
        Canvas screen = UiFactory.CreateCanvas("HUD");
        for (int p = 0; p < 3; p++)
        {
            RectTransform panel = UiFactory.CreateRect("Panel", screen.Transform, new Vector2(300, 600), new Vector2(-400 + (p * 400), 0));
            panel.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.8f);
            UiFactory.AddImage(panel, new Color(0, 0, 0, 0.5f), 12f);
            RectTransform list = UiFactory.CreateRect("List", panel.Transform, new Vector2(280, 300));
            list.SceneObject.AddComponent<LayoutGroup>(l => l.Spacing = 4f);
            for (int i = 0; i < 8; i++)
            {
                UiFactory.CreateButton("Row", list.Transform, "Find the remote " + i, new Vector2(280, 30), Vector2.Zero, Color.White, Color.Black, 16f);
            }

            UiFactory.AddText(UiFactory.CreateRect("Note", panel.Transform, new Vector2(280, 80), new Vector2(0, -250)), "Mom is in the kitchen. Sneak past while the coffee machine is loud.", 16f, Color.White, TextAnchor.UpperLeft);
            Polyline line = UiFactory.CreateRect("Line", panel.Transform, new Vector2(100, 100)).SceneObject.AddComponent<Polyline>();
            line.SetPoints([Vector2.Zero, new Vector2(20, 20), new Vector2(40, 0)]);
        }

        Canvas phone = UiFactory.CreateCanvas("Phone", CanvasRenderMode.WorldSpace);
        phone.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        phone.Transform.LocalScale = new Vector3(0.001f);
        UiFactory.AddText(UiFactory.CreateStretched("Clock", phone.Transform), "21:47", 48f, Color.White);

        // The idle mouse over the buttons: the hover cast walks every canvas each frame.
        Host.Input.PointerPosition = new Vector2(240, 300);
        // One list is reused for all frames, so the test adds no allocation of its own to the
        // count.
        var canvases = new List<Canvas>();
        void Frame()
        {
            Host.Step();
            Canvas.DrawOrder(canvases);
            foreach (Canvas c in canvases)
            {
                c.BuildDrawList();
            }
        }

        // The first frames may allocate while buffers grow and caches fill. That must be over
        // before the first reading.
        for (int i = 0; i < 60; i++)
        {
            Frame();
        }

        // Guards the measurement: with nothing under the pointer, a zero would say little about
        // the hover path.
        Assert.NotNull(EventSystem.Current?.HoveredObject);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            Frame();
        }

        // The counter only grows, and a garbage collection does not lower it, so the difference is
        // everything allocated in the 300 frames. The division is in whole bytes: 24 bytes in each
        // frame give 24, while a total below 300 gives 0.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame == 0, $"{perFrame} B allocated per frame");
    }
}
