using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using EInput = HushHouse.Engine.Input.Input;

namespace HushHouse.Game.Player;

/// <summary>
/// The full-screen surface whose drags turn the child's view (tagged "DragCam", so a tap that begins and ends on it
/// still reaches the world). Pointer movement is taken with y up: dragging right turns right, dragging up looks up.
/// A gamepad's right stick feeds the same look state while no finger is on the area.
/// </summary>
public partial class LookArea : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const string DragCamTag = "DragCam";

    /// <summary>
    /// Screen pixels per second of drag that a fully deflected look stick counts as (before the look sensitivity): at
    /// the default sensitivity a full stick turns 119° a second.
    /// </summary>
    public const float StickPixelsPerSecond = 1020f;

    static LookArea()
    {
        ProcessState.Register(typeof(LookArea).FullName!, () =>
        {
            isLooking = false;
            lookDelta = Vector2.Zero;
        });
    }

    /// <summary>A finger is down on the look area.</summary>
    public static bool isLooking;

    /// <summary>The pointer movement of the last drag event, in screen pixels (y up), not yet consumed.</summary>
    public static Vector2 lookDelta;

    /// <summary>Set on the first drag over the area and never cleared here; the tutorial reads it.</summary>
    public bool isLookAreaTouch;

    /// <summary>The player's look component, for <see cref="EnableDrag"/>.</summary>
    public CameraLook? cameraLook;

    private bool fingerDown;
    private bool stickLooking;

    public void OnPointerDown(PointerEventData eventData)
    {
        fingerDown = true;
        lookDelta = Vector2.Zero;
        stickLooking = false;
        isLooking = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isLooking)
        {
            return;
        }

        isLookAreaTouch = true;

        // Added, not replaced: two drags that reach the same frame both turn the view (the look takes the sum once a
        // frame and clears it).
        lookDelta += new Vector2(eventData.Delta.X, -eventData.Delta.Y);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        fingerDown = false;
        ResetData();
    }

    public void ResetData()
    {
        lookDelta = Vector2.Zero;
        isLooking = false;
    }

    public void EnableDrag(bool enable)
    {
        if (enable)
        {
            lookDelta = Vector2.Zero;
            cameraLook?.ResetDelta();
        }
        else
        {
            isLooking = false;
        }
    }

    public bool IsAreaTouch() => isLookAreaTouch;

    protected override void Update()
    {
        if (fingerDown)
        {
            return;
        }

        Vector2 stick = StickResponse.Apply(EInput.LookAxis);
        if (stick != Vector2.Zero)
        {
            // The stick is a finger that keeps dragging at a steady pace; it stops when the stick is let go.
            stickLooking = true;
            isLooking = true;
            isLookAreaTouch = true;
            lookDelta = stick * (StickPixelsPerSecond * Time.DeltaTime);
        }
        else if (stickLooking)
        {
            stickLooking = false;
            ResetData();
        }
    }

    protected override void OnDisable()
    {
        if (fingerDown || stickLooking)
        {
            fingerDown = false;
            stickLooking = false;
            ResetData();
        }
    }
}
