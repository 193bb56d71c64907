using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using EInput = HushHouse.Engine.Input.Input;

namespace HushHouse.Game.Player;

/// <summary>
/// The on-screen stick the thumb walks with. It sits on a touch zone (this object, tagged "Joystick" so a tap that
/// begins on it still reaches the world); <see cref="Background"/> is the ring and <see cref="Handle"/> the knob.
/// While no finger holds it, the desktop's joystick axis (WASD, the arrows, a gamepad's left stick) drives it, and the
/// knob shows that too, so every way of walking goes through here.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string JoystickTag = "Joystick";

    public JoystickMode mode = JoystickMode.Fixed;

    /// <summary>How far the knob travels, as a fraction of the ring's radius.</summary>
    public float HandleRange = 1f;

    /// <summary>Deflections shorter than this (0–1) count as none.</summary>
    public float DeadZone;

    public RectTransform? Background;

    public RectTransform? Handle;

    /// <summary>True from the first finger on the stick until <see cref="ResetJoystick"/>; the tutorial reads it.</summary>
    public bool isJoystickDrag;

    private Vector2 input;
    private Vector2 home;
    private bool pressed;

    /// <summary>Where the stick points: x right, y forward, length ≤ 1; zero while the stick is hidden.</summary>
    public Vector2 Direction => !IsActiveAndEnabled ? Vector2.Zero : pressed ? input : EInput.JoystickAxis;

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>A finger holds the stick now.</summary>
    public bool IsHeld => pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        isJoystickDrag = true;
        if (mode != JoystickMode.Fixed && Background is not null && ZoneLocal(eventData.Position, out Vector2 local))
        {
            Background.AnchoredPosition = local;
        }

        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        input = Vector2.Zero;
        if (mode == JoystickMode.FixedFloating && Background is not null)
        {
            Background.AnchoredPosition = home;
        }

        PlaceHandle(Vector2.Zero);
    }

    /// <summary>Lets go of the stick and clears <see cref="isJoystickDrag"/>.</summary>
    public void ResetJoystick()
    {
        pressed = false;
        input = Vector2.Zero;
        isJoystickDrag = false;
        PlaceHandle(Vector2.Zero);
    }

    protected override void Awake() => home = Background?.AnchoredPosition ?? Vector2.Zero;

    protected override void LateUpdate()
    {
        if (!pressed)
        {
            // WASD and a gamepad stick drive this same joystick, so steering with them counts as touching it.
            Vector2 axis = EInput.JoystickAxis;
            if (axis.LengthSquared() > 0.01f)
            {
                isJoystickDrag = true;
            }

            PlaceHandle(axis);
        }
    }

    protected override void OnDisable()
    {
        // A thumb held while the stick is hidden must not leave the child walking.
        pressed = false;
        input = Vector2.Zero;
    }

    private void Follow(Vector2 screenPoint)
    {
        if (Background is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(Background, screenPoint, null, out Vector2 local))
        {
            return;
        }

        float radius = MathF.Max(1f, Background.Size.X / 2f);
        Vector2 raw = local / radius;
        float length = raw.Length();
        if (mode == JoystickMode.Dynamic && length > 1f)
        {
            Background.AnchoredPosition += raw / length * (length - 1f) * radius;
        }

        Vector2 clamped = length > 1f ? raw / length : raw;
        input = clamped.Length() < DeadZone ? Vector2.Zero : clamped;
        PlaceHandle(input);
    }

    private void PlaceHandle(Vector2 deflection)
    {
        if (Handle is null || Background is null)
        {
            return;
        }

        Vector2 at = deflection * (Background.Size.X / 2f) * HandleRange;
        if (Handle.AnchoredPosition != at)
        {
            Handle.AnchoredPosition = at;
        }
    }

    private bool ZoneLocal(Vector2 screenPoint, out Vector2 local)
    {
        var zone = GetComponent<RectTransform>();
        local = default;
        if (zone is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(zone, screenPoint, null, out Vector2 p))
        {
            return false;
        }

        // The ring is anchored at the zone's centre, so its anchored position is measured from there.
        Vector2 centre = new(zone.Rect.XMin + (zone.Rect.Width / 2f), zone.Rect.YMin + (zone.Rect.Height / 2f));
        local = p - centre;
        return true;
    }
}
