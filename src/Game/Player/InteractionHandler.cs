using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using EInput = HushHouse.Engine.Input.Input;

namespace HushHouse.Game.Player;

/// <summary>
/// Turns a short tap on a house object within reach into <see cref="IInteractable.OnTouch"/>. Only the first touch
/// counts; a touch that begins over the interface (other than the look area and the joystick) never reaches the
/// world, and one that travels farther than <see cref="dragThreshold"/> is a drag. A tap shows its reach on the
/// <see cref="marker"/>: a mark where it used something, "Too far" where it landed on something usable out of reach,
/// nothing where it landed on nothing usable. The debug view (F3) shows the reach along the view and the last tap's ray.
/// </summary>
public sealed class InteractionHandler : Component
{
    /// <summary>The reach of a tap, in world units.</summary>
    public int InteractRange = 3;

    /// <summary>A touch that travels farther than this from where it began (screen pixels) is a drag.</summary>
    public float dragThreshold = 20f;

    public SceneObject? touchedObject;

    public bool isDragging;

    public Vector2 touchStartPos;

    public Camera? cam;

    /// <summary>Shows where a tap landed and whether it reached; none in scenes without the touch controls.</summary>
    public TapMarker? marker;

    private static readonly Vector4 ReachColor = new(0.3f, 0.9f, 1f, 1f);
    private static readonly Vector4 HitColor = new(0.3f, 1f, 0.3f, 1f);
    private static readonly Vector4 MissColor = new(1f, 0.35f, 0.3f, 1f);
    private readonly List<RaycastResult> uiHits = new(8);
    private Vector3 lastRayFrom;
    private Vector3 lastRayTo;
    private bool lastRayHit;
    private bool hasLastRay;

    /// <summary>The scene object under a screen point within reach, or null.</summary>
    public SceneObject? RaycastToObject(Vector2 screenPosition)
    {
        if (cam is null || !cam.IsActiveAndEnabled)
        {
            return null;
        }

        ViewRay ray = cam.ScreenPointToRay(screenPosition);
        bool hit = SightLine.Raycast(ray.Origin, ray.Direction, InteractRange, out RaycastHit info);
        hasLastRay = true;
        lastRayFrom = ray.Origin;
        lastRayTo = hit ? info.Point : ray.Origin + (ray.Direction * InteractRange);
        lastRayHit = hit;
        return hit ? info.SceneObject : null;
    }

    /// <summary>What lies under the point past the reach (within the marker's look range) is something usable.</summary>
    public bool IsUsableBeyondReach(Vector2 screenPosition)
    {
        if (cam is null || !cam.IsActiveAndEnabled)
        {
            return false;
        }

        ViewRay ray = cam.ScreenPointToRay(screenPosition);
        float range = MathF.Max(InteractRange, marker?.Texts?.lookRange ?? 15f);
        return SightLine.Raycast(ray.Origin, ray.Direction, range, out RaycastHit hit)
            && Vector3.Distance(ray.Origin, hit.Point) > InteractRange
            && hit.SceneObject.GetComponent<IInteractable>() is not null;
    }

    /// <summary>True when the first interface element under the point is neither the look area nor the joystick.</summary>
    public bool IsPointerOverUIButNotRotationPanel(Vector2 screenPosition)
    {
        EventSystem? events = EventSystem.Current;
        if (events is null)
        {
            return false;
        }

        events.RaycastAll(screenPosition, uiHits);
        bool blocked = false;
        foreach (RaycastResult r in uiHits)
        {
            if (!r.SceneObject.CompareTag(LookArea.DragCamTag) && !r.SceneObject.CompareTag(VirtualJoystick.JoystickTag))
            {
                blocked = true;
                break;
            }
        }

        uiHits.Clear();
        return blocked;
    }

    public void InteractWith(SceneObject? obj)
    {
        if (obj?.GetComponent<IInteractable>() is { } interactable)
        {
            interactable.OnTouch();
        }
    }

    protected override void Start() => cam = MainCamera.Find();

    protected override void Update()
    {
        DrawDebug();
        if (EInput.TouchCount == 0)
        {
            return;
        }

        Touch touch = EInput.GetTouch(0);
        if (touch.Phase is TouchPhase.Stationary or TouchPhase.Canceled || (touch.Phase == TouchPhase.Moved && isDragging))
        {
            // PERF: these phases change nothing, so the interface is not asked (a held or dragging finger costs nothing).
            return;
        }

        if (IsPointerOverUIButNotRotationPanel(touch.Position))
        {
            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                touchedObject = RaycastToObject(touch.Position);
                touchStartPos = touch.Position;
                isDragging = false;
                break;
            case TouchPhase.Moved:
                if (!isDragging && Vector2.Distance(touchStartPos, touch.Position) > dragThreshold)
                {
                    isDragging = true;
                }

                break;
            case TouchPhase.Ended:
                if (!isDragging)
                {
                    SceneObject? end = RaycastToObject(touch.Position);
                    if (end is not null && end == touchedObject && end.GetComponent<IInteractable>() is not null)
                    {
                        InteractWith(end);
                        marker?.ShowUsable(touch.Position);
                    }
                    else if (marker is not null && end?.GetComponent<IInteractable>() is null && IsUsableBeyondReach(touch.Position))
                    {
                        marker.ShowTooFar(touch.Position);
                    }
                }

                touchedObject = null;
                break;
        }
    }

    private void DrawDebug()
    {
        if (!DebugDraw.Enabled || cam is null || !cam.IsActiveAndEnabled)
        {
            return;
        }

        Vector3 eye = cam.Transform.Position;
        DebugDraw.Line(eye + (cam.Transform.Forward * 0.3f), eye + (cam.Transform.Forward * InteractRange), ReachColor);
        DebugDraw.Sphere(eye + (cam.Transform.Forward * InteractRange), 0.05f, ReachColor, 8);
        if (hasLastRay)
        {
            DebugDraw.Line(lastRayFrom, lastRayTo, lastRayHit ? HitColor : MissColor);
        }
    }
}
