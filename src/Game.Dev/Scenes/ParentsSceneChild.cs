/*
 * Builds a drivable child for the parents scene and steers it with the keyboard each frame. Create
 * takes the controller and its object from StandInChild, hangs a two-piece figure under it, and
 * adds this component with the references it needs. Awake then looks up the CharacterController on
 * that same object, and Update turns input into motion, a movement state and the look of the
 * figure. The freeze arrives through a static event, so the subscription follows the component's
 * enabled state.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>
/// The stand-in child of the parents scene: the joystick (WASD) walks it across the house as seen from above, C
/// crouches, H hides; a catch freezes it. It carries what the parents read: the tag, the controller, the capsule,
/// the body point and the movement state.
/// </summary>
public sealed class ParentsSceneChild : Component
{
    public const float WalkSpeed = 2.4f;
    public const float CrouchSpeed = 1.1f;

    /// <summary>
    /// All three references may be null; Update then skips the part that needs them and still walks
    /// the child.
    /// </summary>
    public PlayerMovement? Movement;
    public Bool? IsPlayerHide;
    public Transform? Figure;

    private CharacterController? controller;
    private bool frozen;
    private bool crouching;

    public static PlayerController Create(Vector3 position, Bool isPlayerHide)
    {
        PlayerController child = StandInChild.Build(position);
        SceneObject o = child.SceneObject;
        var figure = new SceneObject("Figure", o.Transform);
        Shape(figure.Transform, Mesh.Capsule, new Vector3(0, 0.5f, 0), new Vector3(0.42f, 0.42f, 0.42f), Color.FromHex("#F2C230"));
        Shape(figure.Transform, Mesh.Sphere, new Vector3(0, 1.12f, 0), new Vector3(0.3f), Color.FromHex("#F0C9A8"));
        o.AddComponent<ParentsSceneChild>(c =>
        {
            c.Movement = child.playerController;
            c.IsPlayerHide = isPlayerHide;
            c.Figure = figure.Transform;
        });
        return child;
    }

    protected override void Awake() => controller = GetComponent<CharacterController>();

    protected override void OnEnable() => GameEvents.OnPlayerControllerStop += OnControllerStop;

    protected override void OnDisable() => GameEvents.OnPlayerControllerStop -= OnControllerStop;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.C))
        {
            crouching = !crouching;
        }

        // Neither key looks at frozen, so a caught child can still change its crouch and hide
        // state; only the stick is cut.
        if (Input.GetKeyDown(Key.H) && IsPlayerHide is not null)
        {
            IsPlayerHide.SetValue(!IsPlayerHide.Value);
        }

        // Stick up becomes -Z, away from a viewer looking down with +X to the right. Scaling by
        // DeltaTime keeps the speed the same at any frame rate.
        Vector2 stick = frozen ? Vector2.Zero : Input.JoystickAxis;
        var motion = new Vector3(stick.X, 0, -stick.Y) * (crouching ? CrouchSpeed : WalkSpeed) * Time.DeltaTime;
        if (controller is { Enabled: true } && motion.LengthSquared() > 0f)
        {
            controller.Move(motion);
            // The front of the figure is -Z, hence both signs. Motion along +X gives Atan2(-1, 0),
            // a yaw of -90°, which turns -Z onto +X. With no motion this is skipped, so the child
            // keeps its last heading.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-motion.X, -motion.Z));
        }

        if (Movement is not null)
        {
            // Crouch wins over Walk, so a crouched child reports Crouch whether it moves or stands
            // still.
            Movement.playerState = crouching ? PlayerState.Crouch : motion.LengthSquared() > 0f ? PlayerState.Walk : PlayerState.Idle;
        }

        if (Figure is not null)
        {
            float squash = crouching ? 0.6f : 1f;
            // The squash scales the children of the figure towards its origin, so the head at 1.12
            // drops to about 0.67 when crouched. The collider is not touched here.
            Figure.LocalScale = new Vector3(1f, squash, 1f);
            // Comparing with true keeps the figure visible when no hide variable was given.
            Figure.SceneObject.SetActive(IsPlayerHide?.Value != true);
        }
    }

    private static void Shape(Transform parent, Mesh mesh, Vector3 at, Vector3 size, Color color)
    {
        var o = new SceneObject(mesh.Name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color);
        });
    }

    /// <summary>
    /// The event says whether the controls are on, so the flag is inverted: false freezes the
    /// child.
    /// </summary>
    private void OnControllerStop(bool enabled) => frozen = !enabled;
}
