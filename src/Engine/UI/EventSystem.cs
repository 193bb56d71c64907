using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;

namespace HushHouse.Engine.UI;

/// <summary>
/// Delivers pointer events to UI elements and answers UI ray casts. It exists once a canvas has been enabled
/// (<see cref="Current"/> is null before). Each frame, after the components' updates, it brings the canvases' layout
/// in step with the window and then, for every touch (the mouse is finger 0):
/// <list type="bullet">
/// <item>down: enter, then pointer down to the top element under the finger or its nearest ancestor with a down
/// handler (a click handler takes the press when no one takes the down);</item>
/// <item>move: exit and enter as the finger crosses elements; begin drag once it moved
/// <see cref="DragThreshold"/> pixels from where it went down, then drag on every movement;</item>
/// <item>up: pointer up to the pressed object, click when the finger is lifted over the object it went down on,
/// end drag, exit.</item>
/// </list>
/// Enter and exit follow pressed fingers only, as on a touch screen; <see cref="HoveredObject"/> tells where the idle
/// mouse is, for highlights.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    // PERF: the hover cast and the touch pass run every frame; their working lists are kept here.
    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly List<RaycastResult> scratch = [];
    private readonly List<RaycastResult> worldHits = [];
    private readonly List<Canvas> canvases = [];
    private readonly HashSet<int> seen = [];
    private readonly List<PointerEventData> stale = [];
    private readonly List<SceneObject> chain = [];
    private readonly List<SceneObject> left = [];
    private static readonly Comparison<RaycastResult> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The event system, or null when no canvas was ever enabled in this run.</summary>
    public static EventSystem? Current => Systems.Find<EventSystem>();

    /// <summary>Before tweens and other systems, so what a click starts moves in the same frame's systems.</summary>
    public override int Order => -100;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>While false no pointer events are delivered (ray casts still answer).</summary>
    public bool SendPointerEvents { get; set; } = true;

    /// <summary>The element under the idle mouse pointer (finger 0 not pressed), for highlights; null when none.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>The pointers currently down.</summary>
    public IEnumerable<PointerEventData> PressedPointers => pointers.Values.Where(p => p.IsPressed);

    /// <summary>True when a UI element that takes pointers lies under the window point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    /// <summary>Every UI element under a window point (pixels, y down), front first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screenPoint, results);
        return results;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every UI element under the point, front first: screen canvases (highest
    /// sorting order first, later-drawn elements first), then world canvases, nearest first. Elements count when they
    /// are active, enabled, raycast targets, not under a group that lets pointers through, and contain the point.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();

        // A caller's own list may be one of ours (the hover cast); the world hits are merged in after the loop.
        Canvas.DrawOrder(canvases);
        List<RaycastResult> world = worldHits;
        world.Clear();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            if (!canvas.ScreenToWorld(screenPoint, null, out Vector3 hitWorld, out float distance))
            {
                continue;
            }

            List<RaycastResult> target = canvas.RenderMode == CanvasRenderMode.WorldSpace ? world : results;
            int before = target.Count;
            List<Graphic> graphics = canvas.CollectGraphics();
            foreach (Graphic g in graphics)
            {
                if (!g.RaycastTarget || !CanvasGroup.EffectOn(g.SceneObject).BlocksRaycasts)
                {
                    continue;
                }

                Vector3 local = g.Transform.InverseTransformPoint(hitWorld);
                if (g.HitTest(new Vector2(local.X, local.Y)))
                {
                    target.Add(new RaycastResult(g, canvas, screenPoint, hitWorld, distance));
                }
            }

            // Within a canvas the last drawn is in front.
            target.Reverse(before, target.Count - before);
        }

        world.Sort(NearestFirst);
        results.AddRange(world);
        world.Clear();
    }

    public override void Update(float dt)
    {
        Canvas.RefreshAll();
        if (!SendPointerEvents)
        {
            return;
        }

        seen.Clear();
        IReadOnlyList<Touch> touches = Input.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            seen.Add(touch.FingerId);
            Process(touch);
        }

        stale.Clear();
        foreach (PointerEventData p in pointers.Values)
        {
            if (p.IsPressed && !seen.Contains(p.PointerId))
            {
                stale.Add(p);
            }
        }

        foreach (PointerEventData p in stale)
        {
            // The finger vanished without an end phase (input reset): release it without a click.
            Release(p, click: false);
        }

        stale.Clear();

        bool mousePressed = pointers.TryGetValue(0, out PointerEventData? mouse) && mouse.IsPressed;
        HoveredObject = mousePressed ? null : Top(Input.Input.PointerPosition)?.SceneObject;
    }

    public override void SceneUnloading(Scene scene) => pointers.Clear();

    public override void Shutdown() => pointers.Clear();

    private RaycastResult? Top(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, scratch);
        return scratch.Count > 0 ? scratch[0] : null;
    }

    private void Process(Touch touch)
    {
        if (!pointers.TryGetValue(touch.FingerId, out PointerEventData? e))
        {
            e = new PointerEventData(touch.FingerId);
            pointers[touch.FingerId] = e;
        }

        e.Delta = touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - e.Position;
        e.Position = touch.Position;
        e.Used = false;
        e.CurrentRaycast = Top(touch.Position);
        e.EnterEventCamera = e.CurrentRaycast?.Canvas.EventCamera;
        SceneObject? over = e.CurrentRaycast?.SceneObject;

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(e, over);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!e.IsPressed)
                {
                    // A finger that went down before (in the previous scene, or before any canvas existed) is not a
                    // press here: it would click whatever it happens to be lifted over.
                    break;
                }

                UpdateHover(e, over);
                Drag(e);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (e.IsPressed)
                {
                    Release(e, click: touch.Phase == TouchPhase.Ended);
                }

                break;
        }
    }

    private void Press(PointerEventData e, SceneObject? over)
    {
        e.IsPressed = true;
        e.Dragging = false;
        e.PressPosition = e.Position;
        e.PressRaycast = e.CurrentRaycast;
        e.PressEventCamera = e.EnterEventCamera;
        e.EligibleForClick = true;
        UpdateHover(e, over);

        SceneObject? press = UiDispatch.ExecuteHierarchy<IPointerDownHandler>(over, e, static (h, d) => h.OnPointerDown(d));
        e.PointerPress = press ?? UiDispatch.FindHandler<IPointerClickHandler>(over);
        e.PointerDrag = UiDispatch.FindHandler<IDragHandler>(over);
    }

    private void Drag(PointerEventData e)
    {
        if (e.PointerDrag is null)
        {
            return;
        }

        if (!e.Dragging && Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold)
        {
            UiDispatch.Execute<IBeginDragHandler>(e.PointerDrag, e, static (h, d) => h.OnBeginDrag(d));
            e.Dragging = true;
            if (e.PointerPress is not null && e.PointerPress != e.PointerDrag)
            {
                // Another element (a scroll area, a slider) took the gesture: the pressed button lets go, no click.
                UiDispatch.Execute<IPointerUpHandler>(e.PointerPress, e, static (h, d) => h.OnPointerUp(d));
                e.PointerPress = null;
                e.EligibleForClick = false;
            }
        }

        if (e.Dragging && e.Delta != Vector2.Zero)
        {
            UiDispatch.Execute<IDragHandler>(e.PointerDrag, e, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData e, bool click)
    {
        SceneObject? over = e.CurrentRaycast?.SceneObject;
        UiDispatch.Execute<IPointerUpHandler>(e.PointerPress, e, static (h, d) => h.OnPointerUp(d));
        if (click && e.EligibleForClick && e.PointerPress is not null && UiDispatch.FindHandler<IPointerClickHandler>(over) == e.PointerPress)
        {
            UiDispatch.Execute<IPointerClickHandler>(e.PointerPress, e, static (h, d) => h.OnPointerClick(d));
        }

        if (e.Dragging)
        {
            UiDispatch.Execute<IEndDragHandler>(e.PointerDrag, e, static (h, d) => h.OnEndDrag(d));
        }

        e.IsPressed = false;
        e.Dragging = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        UpdateHover(e, null);
    }

    /// <summary>Exit for elements left and enter for elements entered, along the parent chains.</summary>
    private void UpdateHover(PointerEventData e, SceneObject? over)
    {
        chain.Clear();
        for (Transform? t = over?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.SceneObject);
        }

        left.Clear();
        foreach (SceneObject h in e.Hovered)
        {
            if (!chain.Contains(h))
            {
                left.Add(h);
            }
        }

        foreach (SceneObject gone in left)
        {
            e.Hovered.Remove(gone);
            UiDispatch.Execute<IPointerExitHandler>(gone, e, static (h, d) => h.OnPointerExit(d));
        }

        left.Clear();

        for (int i = chain.Count - 1; i >= 0; i--)
        {
            if (!e.Hovered.Contains(chain[i]))
            {
                e.Hovered.Add(chain[i]);
                UiDispatch.Execute<IPointerEnterHandler>(chain[i], e, static (h, d) => h.OnPointerEnter(d));
            }
        }

        e.PointerEnter = over;
    }
}
