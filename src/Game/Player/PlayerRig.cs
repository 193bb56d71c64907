using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Player;

/// <summary>
/// The child, built in code: the root (tag "Player") at the feet carries the character controller, the walker, the
/// player handle, the look (yaw), the tap handler and the capture camera's handling; under it the camera parent
/// (which crouching lowers and hideouts move) holds the head camera (pitch), the hand, the device position and the
/// capture camera. The whole rig is scaled to a child's size, so its local heights (standing eyes at 2, crouched at
/// 1) are child-sized in the house.
/// </summary>
public sealed class PlayerRig
{
    public const string PlayerTag = "Player";

    /// <summary>World size of one local unit of the rig: standing eyes at 1.3, crouched at 0.65.</summary>
    public const float ChildScale = 0.65f;

    /// <summary>The child's capsule, in the rig's local units.</summary>
    public const float CapsuleRadius = 0.35f;

    public const float CapsuleHeight = 2.2f;

    /// <summary>The head camera's near plane (world metres): its corners lie about 1.6 times this from the eye.</summary>
    public const float NearClip = 0.04f;

    private PlayerRig()
    {
    }

    public SceneObject Root { get; private init; } = null!;

    public CharacterController CharacterController { get; private init; } = null!;

    public PlayerMovement Movement { get; private init; } = null!;

    public PlayerController Controller { get; private init; } = null!;

    public CameraLook Look { get; private init; } = null!;

    public InteractionHandler Interaction { get; private init; } = null!;

    public CameraHandling CameraHandling { get; private init; } = null!;

    public Transform CameraParent { get; private init; } = null!;

    public Camera HeadCamera { get; private init; } = null!;

    public Camera FailCamera { get; private init; } = null!;

    /// <summary>
    /// Builds the child standing at <paramref name="position"/> (its feet), facing <paramref name="yaw"/> degrees
    /// (0 looks along −Z), under <paramref name="parent"/> (a scene root when null). The look starts at the stored
    /// sensitivity; the reach of a tap is <paramref name="interactRange"/> world units.
    /// </summary>
    public static PlayerRig Build(Transform? parent = null, Vector3 position = default, float yaw = 0f, int interactRange = 3)
    {
        var root = new SceneObject("Player", parent) { Tag = PlayerTag };
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        root.Transform.LocalScale = new Vector3(ChildScale);

        var body = new SceneObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var cameraParent = new SceneObject("CameraParent", root.Transform);
        cameraParent.Transform.LocalPosition = new Vector3(0f, PlayerMovement.StandCameraHeight, 0f);
        var head = new SceneObject("HeadCamera", cameraParent.Transform);
        Camera headCamera = head.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.NearClip = NearClip;
            c.Priority = 10;
        });
        var hand = new SceneObject("Hand", head.Transform);
        hand.Transform.LocalPosition = new Vector3(0.35f, -0.35f, -0.7f);
        var device = new SceneObject("DevicePosition", head.Transform);
        // Held close and large enough that the phone's lock pattern can be drawn with a mouse: about two thirds of the
        // screen's height. The rig is scaled down to a child's size, so the hold point scales the device back up.
        device.Transform.LocalPosition = new Vector3(0f, -0.02f, -0.40f);
        device.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
        device.Transform.LocalScale = new Vector3(2f);

        var fail = new SceneObject("FailCamera", cameraParent.Transform);
        Camera failCamera = fail.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.NearClip = NearClip;
            c.Priority = 20;
        });
        fail.SetActive(false);

        // The capsule holds the eye in every pose: its radius (0.23 m in the house) keeps walls well beyond the near
        // plane's corners (6 cm from the eye), and it reaches above the standing eye (local 2, 2.2 with the head), so
        // nothing overhanging at eye height can come nearer than the radius either.
        CharacterController cc = root.AddComponent<CharacterController>(c =>
        {
            c.Radius = CapsuleRadius;
            c.Height = CapsuleHeight;
            c.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
            c.StepOffset = 0.35f;
        });
        PlayerMovement movement = root.AddComponent<PlayerMovement>(m =>
        {
            m.characterController = cc;
            m.cameraTransform = cameraParent.Transform;
            m.headBobTransform = head.Transform;
        });
        PlayerController controller = root.AddComponent<PlayerController>(p =>
        {
            p.Body = body.Transform;
            p.Hand = hand;
            p.DevicePosition = device.Transform;
            p.CameraParent = cameraParent.Transform;
            p.playerController = movement;
        });
        float sensitivity = PreferenceHandler.Sensitivity;
        CameraLook look = root.AddComponent<CameraLook>(l =>
        {
            l.m_CameraTarget = head.Transform;
            l.m_Sensitivity = new Vector2(sensitivity, sensitivity);
        });
        InteractionHandler interaction = root.AddComponent<InteractionHandler>(i => i.InteractRange = interactRange);
        CameraHandling handling = root.AddComponent<CameraHandling>(h =>
        {
            h.MainCamera = headCamera;
            h.FailCamera = failCamera;
        });

        return new PlayerRig
        {
            Root = root,
            CharacterController = cc,
            Movement = movement,
            Controller = controller,
            Look = look,
            Interaction = interaction,
            CameraHandling = handling,
            CameraParent = cameraParent.Transform,
            HeadCamera = headCamera,
            FailCamera = failCamera,
        };
    }
}
