using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Tweening;
using HushHouse.Game.Flow.Sounds;
using EInput = HushHouse.Engine.Input.Input;

namespace HushHouse.Game.Player;

/// <summary>
/// The first-person walker over the character controller, fed by the virtual joystick, with crouching. While it is
/// disabled the joystick moves nothing and the child does not walk; looking is not affected. Walking is relative to
/// the way the body faces (x of the stick to the right, y forward). C or Left Ctrl toggles crouching as the crouch
/// button does.
/// </summary>
public class PlayerMovement : Component
{
    /// <summary>Local height of the walker's camera transform while standing and while crouched.</summary>
    public const float StandCameraHeight = 2f;

    public const float CrouchTweenSeconds = 0.25f;

    /// <summary>Set every frame: Crouch while crouched, Walk while moving on the ground, else Idle.</summary>
    public PlayerState playerState;

    /// <summary>The controller that walks; found on the same object when not set.</summary>
    public CharacterController? characterController;

    /// <summary>The stick that steers; without one the desktop's joystick axis steers directly.</summary>
    public VirtualJoystick? joystick;

    /// <summary>The transform the crouch lowers (the head camera's parent).</summary>
    public Transform? cameraTransform;

    /// <summary>The transform that bobs while walking (the head camera); may be absent.</summary>
    public Transform? headBobTransform;

    /// <summary>How fast the walker reaches the stick's speed: 1 gains 10 units per second, per second.</summary>
    public float acceleration = 1f;

    public float walkSpeed = 1f;

    /// <summary>The pace while <see cref="isRunning"/> (no control of the game sets it; a scene may).</summary>
    public float runSpeed = 3f;

    public float crouchSpeed = 0.5f;

    /// <summary>Shortest time between two crouch toggles, so a double press does not bounce the view.</summary>
    public float crouchDelay = 0.5f;

    /// <summary>Local height of the walker's camera transform while crouched.</summary>
    public float crouchHeight = 1f;

    public float headBobSpeed = 1f;

    /// <summary>Kept for scenes that tune it; the child does not jump.</summary>
    public float jumpForce = 1f;

    public float gravity = 10f;

    /// <summary>How far (local units) the view dips on a hard landing.</summary>
    public float landingMomentum = 2f;

    /// <summary>A landing falling faster than this (negative, units per second) dips the view.</summary>
    public float landingThreshold = -10f;

    public bool isRunning;

    /// <summary>The crouch flag.</summary>
    public bool isCrouch;

    /// <summary>True while the on-screen crouch button is held (the hold setting keeps crouching for it).</summary>
    public bool heldOnScreen;

    private bool crouchHeld;

    /// <summary>The speed the stick's full deflection walks at now (walk, run or crouch speed).</summary>
    public float currentSpeed;

    private const float HeadBobAmount = 0.025f;
    private Vector3 velocity;
    private float verticalSpeed;
    private float bobPhase;
    private float landingDip;
    private float lastCrouchToggle = float.NegativeInfinity;
    private Vector3 headRest;
    private bool wasGrounded = true;

    /// <summary>The horizontal velocity the walker wants this frame (world units per second).</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Crouch down, or stand up when crouched (the crouch button and the crouch keys).</summary>
    public void ToggleCrouch()
    {
        if (Time.TimeSinceStartup - lastCrouchToggle < crouchDelay)
        {
            return;
        }

        lastCrouchToggle = Time.TimeSinceStartup;
        if (isCrouch)
        {
            StandUp();
        }
        else
        {
            CrouchDown();
        }
    }

    /// <summary>
    /// The crouch control went down (a key, a button or the on-screen button): with the toggle setting it flips
    /// crouching; with the hold setting it crouches until <see cref="CrouchReleased"/>.
    /// </summary>
    public void CrouchPressed()
    {
        if (Accessibility.AccessibilityOptions.Crouch == Accessibility.CrouchMode.Toggle)
        {
            ToggleCrouch();
        }
        else if (!isCrouch)
        {
            CrouchDown();
            crouchHeld = true;
        }
    }

    /// <summary>The crouch control came up: with the hold setting the child stands up (if the hold crouched it).</summary>
    public void CrouchReleased()
    {
        if (crouchHeld && isCrouch)
        {
            StandUp();
        }

        crouchHeld = false;
    }

    public void CrouchDown()
    {
        SoundManager.InvokePlaySound("CrouchButton");
        isCrouch = true;
        playerState = PlayerState.Crouch;
        TweenCamera(crouchHeight);
        headBobSpeed = 3f;
        currentSpeed = crouchSpeed;
    }

    public void StandUp()
    {
        crouchHeld = false;
        SoundManager.InvokePlaySound("CrouchButton");
        isCrouch = false;
        TweenCamera(StandCameraHeight);
        headBobSpeed = 6f;
        currentSpeed = walkSpeed;
    }

    protected override void Awake()
    {
        characterController ??= GetComponent<CharacterController>();
        currentSpeed = walkSpeed;
        headRest = headBobTransform?.LocalPosition ?? Vector3.Zero;
    }

    protected override void OnDisable() => velocity = Vector3.Zero;

    // The keys come through the player's bindings; a hold ends when no crouch key or button is held any more.
    private void ReadCrouchKeys()
    {
        if (InputBindings.Pressed(InputAction.Crouch))
        {
            CrouchPressed();
        }
        else if (crouchHeld && !InputBindings.Held(InputAction.Crouch) && !heldOnScreen)
        {
            CrouchReleased();
        }
    }

    protected override void Update()
    {
        ReadCrouchKeys();

        float dt = Time.DeltaTime;
        Vector2 stick = joystick is not null ? joystick.Direction : EInput.JoystickAxis;
        float pace = isCrouch ? crouchSpeed : isRunning ? runSpeed : currentSpeed;
        Vector3 right = Flat(Transform.Right), forward = Flat(Transform.Forward);
        Vector3 wanted = ((right * stick.X) + (forward * stick.Y)) * pace;
        float step = MathF.Max(0f, acceleration) * 10f * dt;
        Vector3 change = wanted - velocity;
        velocity = change.Length() <= step ? wanted : velocity + (Vector3.Normalize(change) * step);

        bool grounded = characterController?.IsGrounded ?? true;
        verticalSpeed = grounded ? -1f : verticalSpeed - (gravity * dt);
        float fallSpeed = verticalSpeed;
        Vector3 before = Transform.Position;
        characterController?.Move(new Vector3(velocity.X * dt, verticalSpeed * dt, velocity.Z * dt));
        Vector3 moved = Transform.Position - before;
        float groundSpeed = dt > 0f ? new Vector2(moved.X, moved.Z).Length() / dt : 0f;
        grounded = characterController?.IsGrounded ?? true;
        if (grounded && !wasGrounded && fallSpeed < landingThreshold)
        {
            landingDip = landingMomentum * 0.05f;
        }

        wasGrounded = grounded;
        playerState = isCrouch ? PlayerState.Crouch : grounded && groundSpeed > 1e-3f ? PlayerState.Walk : PlayerState.Idle;
        Bob(dt, groundSpeed);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    private void TweenCamera(float height)
    {
        if (cameraTransform is null)
        {
            return;
        }

        Tweens.Kill(cameraTransform);
        cameraTransform.TweenLocalMoveY(height, CrouchTweenSeconds);
    }

    private void Bob(float dt, float groundSpeed)
    {
        // A head taken off the walker (the tutorial's end flies the camera to a screen) is no longer the walker's to bob.
        if (headBobTransform is null || !headBobTransform.IsChildOf(Transform))
        {
            return;
        }

        // Reduced motion: the view does not bob as the child walks, nor dip on landing.
        bool still = Accessibility.AccessibilityOptions.ReduceMotion;
        bool walking = !still && playerState != PlayerState.Idle && groundSpeed > 1e-3f;
        bobPhase = walking ? bobPhase + (dt * MathF.Max(1f, headBobSpeed) * 2f) : 0f;
        landingDip = still ? 0f : MathF.Max(0f, landingDip - (dt * 0.5f));
        float bob = walking ? MathF.Sin(bobPhase) * HeadBobAmount : 0f;
        Vector3 at = headRest + new Vector3(0f, bob - landingDip, 0f);
        if (headBobTransform.LocalPosition != at)
        {
            headBobTransform.LocalPosition = at;
        }
    }
}
