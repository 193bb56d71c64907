/*
 * Turns touch events into selection, handle drags and armed one-shot clicks. Update runs the keys
 * first, then feeds finger 0 to Pointer, where a press decides between handle, panel and view, a
 * move updates the drag, and a release ends the drag or becomes a click. A drag lives only in
 * livePosition and liveYaw and on the built object; the session learns of it once, in EndDrag, so
 * one drag makes at most one change. Pick and FloorAt turn a window point into an item or a place
 * in the scene.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Physics;
using HushHouse.Engine.UI;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Game.Editor;

/// <summary>The pointer: a click selects (or places, or picks a reference), a drag on a handle moves or turns.</summary>
public sealed partial class EditorController
{
    /// <summary>
    /// Movement up to this distance still counts as a click: 4 away selects, 7 does not.
    /// </summary>
    private const float ClickSlop = 6f;
    private EditorHandle dragging;
    private EditorHandle hover;
    /// <summary>
    /// Where the item stood at the press. It stays fixed through the drag, as moves are measured
    /// from it and EndDrag compares against it.
    /// </summary>
    private Vector3 dragStart;
    private float dragStartYaw;
    private Vector2 downAt;
    private Vector2 lastPointer;
    /// <summary>
    /// Sum of the turn steps since the press, unsnapped, so small steps are not lost to rounding
    /// while Shift is held.
    /// </summary>
    private float turned;
    private bool downOnUi;
    private bool travelled;
    /// <summary>
    /// Place shown while dragging; PositionOf returns it for the selected item, so markers and
    /// handles follow before the session changes.
    /// </summary>
    private Vector3 livePosition;
    private float liveYaw;

    /// <summary>True while the snap key (Shift) is held: moves round to 5 cm, turns to 15°.</summary>
    public static bool Snapping => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    /// <summary>The free camera, switched off while a touch works a handle or a panel.</summary>
    internal FreeCamera? Fly { get; set; }

    protected override void Update()
    {
        Keys();

        // With Ctrl held the letters are commands (Ctrl+S, Ctrl+D), so the camera does not fly on them.
        if (Fly is not null && Input.TouchCount == 0)
        {
            // Set here only while nothing touches the window. During a touch, the choice SetFly
            // made at the press has to hold.
            Fly.Enabled = Typing is null && !Input.GetKey(Key.LeftControl) && !Input.GetKey(Key.RightControl);
        }

        // A running drag keeps the last hover, since the pointer may leave the handle while
        // working it.
        hover = Session.Selected is { } s && dragging == EditorHandle.None ? EditorHandles.Hit(View, PositionOf(s), Input.PointerPosition) : hover;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.FingerId == 0)
            {
                Pointer(t);
            }
        }

        Preview();
    }

    private void Pointer(Touch t)
    {
        switch (t.Phase)
        {
            case TouchPhase.Began:
                downAt = lastPointer = t.Position;
                travelled = false;
                turned = 0;
                // Remembered from the press, so a press on a panel released over the view does not
                // click into the scene.
                downOnUi = EventSystem.Current?.IsPointerOverUi(t.Position) == true;
                if (!downOnUi && Session.Selected is { } selected && EditorHandles.Hit(View, Session.PositionOf(selected), t.Position) is var h && h != EditorHandle.None)
                {
                    dragging = h;
                    dragStart = livePosition = Session.PositionOf(selected);
                    dragStartYaw = liveYaw = Session.YawOf(selected);
                }

                SetFly(!downOnUi && dragging == EditorHandle.None);
                break;
            case TouchPhase.Moved:
                // Once set it stays set: dragging 10 away and coming back is still no click.
                travelled |= Vector2.Distance(t.Position, downAt) > ClickSlop;
                if (dragging != EditorHandle.None)
                {
                    Drag(t.Position);
                }

                // Must follow Drag, which needs the previous pointer to measure the step just
                // turned.
                lastPointer = t.Position;
                break;
            case TouchPhase.Ended:
                if (dragging != EditorHandle.None)
                {
                    EndDrag();
                }
                else if (!downOnUi && !travelled)
                {
                    Click(t.Position);
                }

                SetFly(true);
                break;
            case TouchPhase.Canceled:
                CancelDrag();
                SetFly(true);
                break;
        }
    }

    private void Drag(Vector2 pointer)
    {
        if (dragging == EditorHandle.Turn)
        {
            // Turning adds step by step from the last pointer, while moving below uses the whole
            // distance from the press, so it gathers no error.
            turned += EditorHandles.Turning(View, dragStart, lastPointer, pointer);
            liveYaw = Snapping ? EditorHandles.SnapAngle(dragStartYaw + turned) : dragStartYaw + turned;
        }
        else
        {
            Vector3 axis = EditorHandles.AxisOf(dragging);
            float along = EditorHandles.Travel(View, dragStart, dragging, pointer - downAt);
            Vector3 p = dragStart + (axis * along);
            livePosition = Snapping ? SnapAlong(p, axis) : p;
        }

        // An item without a built object skips this; only its live values change.
        if (Session.Selected is { } item && World?.ObjectOf(Session, item) is { } o)
        {
            o.Transform.LocalPosition = livePosition;
            Vector3 e = o.Transform.LocalEulerAngles;
            o.Transform.LocalEulerAngles = e with { Y = liveYaw };
        }
    }

    /// <summary>
    /// The axis serves as a mask: with (1, 0, 0), x 1.23 becomes 1.25 while y and z stay as they
    /// are. Floor placement passes (1, 0, 1) to keep the height of the surface.
    /// </summary>
    private static Vector3 SnapAlong(Vector3 p, Vector3 axis) => new(
        axis.X != 0 ? EditorHandles.SnapMetres(p.X) : p.X,
        axis.Y != 0 ? EditorHandles.SnapMetres(p.Y) : p.Y,
        axis.Z != 0 ? EditorHandles.SnapMetres(p.Z) : p.Z);

    private void EndDrag()
    {
        EditorHandle was = dragging;
        dragging = EditorHandle.None;
        // A drag that ends exactly where it began makes no change in the session.
        if (Session.Selected is { } item && (livePosition != dragStart || liveYaw != dragStartYaw))
        {
            if (!Session.Place(item, livePosition, liveYaw))
            {
                // Drag has already moved the built object, so when Place returns false a rebuild
                // puts it back where the files say.
                Rebuild();
            }
        }
        else if (was != EditorHandle.None)
        {
            Panels.Refresh();
        }
    }

    /// <summary>
    /// Rebuild calls this too, so a drag does not carry over onto newly built objects.
    /// </summary>
    private void CancelDrag()
    {
        dragging = EditorHandle.None;
        hover = EditorHandle.None;
    }

    private void SetFly(bool on)
    {
        if (Fly is not null)
        {
            // Typing wins over the request, or typed letters would also fly the camera.
            Fly.Enabled = on && Typing is null;
        }
    }

    /// <summary>
    /// Armed modes come before selection, in fixed order: prefab, task, reference. A click that
    /// finds no place keeps the prefab armed; the other two are used up by one click, whatever it
    /// hits.
    /// </summary>
    private void Click(Vector2 pointer)
    {
        if (PlacingPrefab is { } prefab)
        {
            if (FloorAt(pointer) is Vector3 at)
            {
                Session.AddPrefab(prefab, Snapping ? SnapAlong(at, new Vector3(1, 0, 1)) : at);
                EndPlacing();
            }

            return;
        }

        EditorItem? hit = Pick(pointer);
        if (PickingTask is { } task)
        {
            PickingTask = null;
            if (hit is { Kind: EditorItemKind.Waypoint })
            {
                Session.SetTaskWaypoint(task, hit.Label);
            }

            Panels.Refresh();
            return;
        }

        if (PickingReference is { } wire)
        {
            PickingReference = null;
            if (hit is not null && hit.Kind != EditorItemKind.Start)
            {
                Session.SetField(wire.Item, wire.Where, wire.Key, JsonText.String("@" + hit.Label));
            }
            else
            {
                Panels.Refresh();
            }

            return;
        }

        Session.Select(hit);
        if (hit is not null)
        {
            Panels.Reveal(hit);
        }
    }

    /// <summary>The item under a window point: a marker (waypoint, start, volume centre) near it first, else the piece hit.</summary>
    public EditorItem? Pick(Vector2 pointer)
    {
        EditorItem? best = null;
        // Reach in window units. It shrinks to each closer match, so the nearest marker wins, even
        // over a solid piece in front of it.
        float bestDistance = 14f;
        foreach (EditorItem item in Session.Items)
        {
            if (item.Kind == EditorItemKind.Object)
            {
                continue;
            }

            Vector3 p = PositionOf(item);
            // Tests the foot and the top; 1.8 and 1.2 match the heights LateUpdate draws waypoints
            // and starts at.
            foreach (float up in new[] { 0f, item.Kind == EditorItemKind.Waypoint ? 1.8f : 1.2f })
            {
                Vector3 s = View.WorldToScreenPoint(p + new Vector3(0, up, 0));
                float d = Vector2.Distance(new Vector2(s.X, s.Y), pointer);
                if (s.Z > 0.1f && d < bestDistance)
                {
                    best = item;
                    bestDistance = d;
                }
            }
        }

        if (best is not null)
        {
            return best;
        }

        var ray = View.ScreenPointToRay(pointer);
        return Systems.Get<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, out RaycastHit hit, 200f, triggers: QueryTriggerInteraction.Ignore) ? ItemAt(hit.SceneObject) : null;
    }

    /// <summary>Where a ray through the window point meets a solid surface, for placing a new piece.</summary>
    public Vector3? FloorAt(Vector2 pointer)
    {
        var ray = View.ScreenPointToRay(pointer);
        // A hit on the preview itself is refused, otherwise the piece would be placed on its own
        // surface; the ground plane below is used instead.
        if (Systems.Get<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, out RaycastHit hit, 200f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) && (preview is null || !hit.Transform.IsChildOf(preview.Transform)))
        {
            return hit.Point;
        }

        // Falls back to the plane y = 0: from height 1.6 with direction y -0.5, t is 3.2. A nearly
        // level ray, or a plane behind the eye, gives null.
        if (MathF.Abs(ray.Direction.Y) > 1e-4f && -ray.Origin.Y / ray.Direction.Y is float t && t > 0)
        {
            return ray.GetPoint(t);
        }

        return null;
    }
}
