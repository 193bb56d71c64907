using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.Variables.Preferences;
using HushHouse.Game.Levels;
namespace HushHouse.Game.Tests.Levels.StandIns;

/// <summary>
/// The stand-in child's controls, on the same inputs the real controls read: the joystick axis walks (relative to the
/// view), finger 0 dragging turns the view, a short tap of finger 0 reaches what it points at within reach, C toggles
/// crouching. Frozen and released through the hub like the real player.
/// </summary>
public sealed class StandInWalker : Component
{
    private const float Speed = 2.5f;
    private const float Reach = 3.5f;
    /// <summary>
    /// Compared with the summed length of the finger's moves, not the distance from start to end,
    /// so a drag that returns to its start is still no tap.
    /// </summary>
    private const float TapTravel = 12f;
    private const float StandHeight = 1.45f;
    private const float CrouchHeight = 0.85f;

    private float yaw;
    private float pitch;
    private bool frozen;
    private bool dragging;
    private float travel;
    private double downAt;

    public Camera? Head { get; set; }

    public bool IsCrouching { get; private set; }

    /// <summary>Half the room's width: the stand-in has no collisions, so it keeps the child inside.</summary>
    public float Bounds { get; set; } = StandInHouse.HalfSize + 5f;

    /// <summary>
    /// True releases the child and false freezes it, the reverse of what the name suggests.
    /// </summary>
    public void StopPlayer(bool on) => frozen = !on;

    protected override void OnEnable()
    {
        // Removing first keeps a single subscription even if the handler is already attached.
        GameEvents.OnPlayerControllerStop -= StopPlayer;
        GameEvents.OnPlayerControllerStop += StopPlayer;
    }

    protected override void OnDisable() => GameEvents.OnPlayerControllerStop -= StopPlayer;

    protected override void Start()
    {
        // Takes over the facing the child was placed with; otherwise the first drag would snap the
        // view back to yaw 0. Facing -Z gives 0°, and facing -X gives Atan2(1, 0), which is 90°.
        Vector3 f = Transform.Forward;
        yaw = MathF.Atan2(-f.X, -f.Z) * 180f / MathF.PI;
        Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.C) || Input.GetKeyDown(Key.LeftControl))
        {
            IsCrouching = !IsCrouching;
        }

        if (Head is not null)
        {
            Head.Transform.LocalPosition = new Vector3(0, IsCrouching ? CrouchHeight : StandHeight, 0);
        }

        // Runs even while frozen, so presses are still tracked; HandleFinger itself holds back
        // turning and tapping.
        if (Input.TouchCount > 0)
        {
            HandleFinger(Input.GetTouch(0));
        }

        if (frozen)
        {
            return;
        }

        Vector2 axis = Input.JoystickAxis;
        // Ignores axis lengths up to 0.01.
        if (axis.LengthSquared() > 1e-4f)
        {
            Vector3 forward = Flat(Transform.Forward);
            // Forward crossed with up gives right: for forward (0, 0, -1) the result is (1, 0, 0).
            Vector3 right = Vector3.Cross(forward, Vector3.UnitY);
            Vector3 p = Transform.Position + (((right * axis.X) + (forward * axis.Y)) * (Speed * (IsCrouching ? 0.5f : 1f) * Engine.Loop.Time.DeltaTime));
            // The default bound is 8 + 5 = 13, which leaves room to walk out through the south
            // door at Z 8.
            p.X = Math.Clamp(p.X, -Bounds, Bounds);
            p.Z = Math.Clamp(p.Z, -Bounds, Bounds);
            Transform.Position = p;
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        // A view straight up or down has no ground direction, and normalizing a zero vector would
        // give NaN, so -Z is used.
        return f.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(f);
    }

    private void HandleFinger(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                dragging = true;
                travel = 0f;
                downAt = Engine.Loop.Time.UnscaledTime;
                break;
            case TouchPhase.Moved when dragging:
                travel += touch.DeltaPosition.Length();
                if (!frozen)
                {
                    // Degrees per unit of finger travel: 0.12 at sensitivity 7, so a 100 unit drag
                    // turns 12°; at 30 the same drag turns about 51°.
                    float gain = 0.12f * PreferenceHandler.Sensitivity / 7f;
                    yaw -= touch.DeltaPosition.X * gain;
                    pitch = Math.Clamp(pitch - (touch.DeltaPosition.Y * gain), -70f, 70f);
                    Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
                    if (Head is not null)
                    {
                        Head.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
                    }
                }

                break;
            case TouchPhase.Ended when dragging:
                dragging = false;
                // A tap is under 12 units of travel and under 0.4 s, in unscaled time so that a
                // changed time scale does not alter it.
                if (travel < TapTravel && Engine.Loop.Time.UnscaledTime - downAt < 0.4f && !frozen)
                {
                    TapAt(touch.Position);
                }

                break;
            // A cancelled press ends without a tap.
            case TouchPhase.Canceled:
                dragging = false;
                break;
        }
    }

    private void TapAt(Vector2 screen)
    {
        if (Head is null)
        {
            return;
        }

        ViewRay ray = Head.ScreenPointToRay(screen);
        bool hitSomething = PhysicsQueries.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, Reach);
        // Logged for misses too. ScriptedPlayerTests counts messages by their opening words, so
        // keep those in step.
        Engine.Logging.Log.Debug($"Stand-in tap at ({screen.X:0}, {screen.Y:0}): {(hitSomething ? hit.SceneObject.Name : "nothing within reach")}.");
        if (hitSomething)
        {
            // Only the first interactable on the hit object is touched.
            foreach (Component c in hit.SceneObject.Components)
            {
                if (c is IInteractable interactable)
                {
                    interactable.OnTouch();
                    return;
                }
            }
        }
    }
}
