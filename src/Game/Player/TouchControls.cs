using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Player;

/// <summary>
/// The child's on-screen controls: the full-screen look area (behind everything, tagged "DragCam"), the virtual
/// joystick at the bottom left (tagged "Joystick") and the crouch button at the bottom right. They work with the
/// mouse as the finger; the keyboard and a gamepad drive the same joystick and look state.
/// </summary>
public sealed class TouchControls
{
    public const float JoystickZoneSize = 340f;
    public const float JoystickRingSize = 190f;
    public const float CrouchButtonSize = 120f;

    private TouchControls(Canvas canvas, LookArea lookArea, VirtualJoystick joystick, SceneObject crouchButton)
    {
        Canvas = canvas;
        LookArea = lookArea;
        Joystick = joystick;
        CrouchButton = crouchButton;
    }

    public Canvas Canvas { get; }

    public LookArea LookArea { get; }

    public VirtualJoystick Joystick { get; }

    /// <summary>The crouch button's object (its <see cref="Player.CrouchButton"/> and image are on it).</summary>
    public SceneObject CrouchButton { get; }

    /// <summary>
    /// Builds the controls under <paramref name="canvas"/> (a new screen canvas when null) and wires them to the rig's
    /// walker and look: the joystick steers <paramref name="movement"/>, the crouch button toggles its crouch, the
    /// look area knows <paramref name="look"/>, and <paramref name="interaction"/>'s taps show their reach on a mark.
    /// </summary>
    public static TouchControls Build(Canvas? canvas = null, PlayerMovement? movement = null, CameraLook? look = null, InteractionHandler? interaction = null)
    {
        canvas ??= UiFactory.CreateCanvas("TouchControls");
        Transform root = canvas.Transform;

        RectTransform lookRect = UiFactory.CreateStretched("LookArea", root);
        lookRect.SceneObject.Tag = Player.LookArea.DragCamTag;
        UiFactory.AddImage(lookRect, Color.Clear);
        LookArea lookArea = lookRect.SceneObject.AddComponent<LookArea>(a => a.cameraLook = look);

        RectTransform zone = UiFactory.CreateRect("Joystick", root, new Vector2(JoystickZoneSize), new Vector2(30f, 30f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        zone.SceneObject.Tag = VirtualJoystick.JoystickTag;
        UiFactory.AddImage(zone, Color.Clear);
        RectTransform ring = UiFactory.CreateRect("Background", zone.Transform, new Vector2(JoystickRingSize));
        ring.SceneObject.Tag = VirtualJoystick.JoystickTag;
        UiFactory.AddImage(ring, new Color(1f, 1f, 1f, 0.22f), JoystickRingSize / 2f).RaycastTarget = false;
        RectTransform knob = UiFactory.CreateRect("Handle", ring.Transform, new Vector2(84f));
        knob.SceneObject.Tag = VirtualJoystick.JoystickTag;
        UiFactory.AddImage(knob, new Color(1f, 1f, 1f, 0.6f), 42f).RaycastTarget = false;
        VirtualJoystick joystick = zone.SceneObject.AddComponent<VirtualJoystick>(j =>
        {
            j.Background = ring;
            j.Handle = knob;
        });

        RectTransform crouch = UiFactory.CreateRect(
            "CrouchButton", root, new Vector2(CrouchButtonSize), new Vector2(-70f, 90f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f));
        Image face = UiFactory.AddImage(crouch, new Color(1f, 1f, 1f, 0.35f), CrouchButtonSize / 2f);
        UiFactory.AddText(UiFactory.CreateStretched("Label", crouch.Transform, 4f), "CROUCH", 19f, new Color(0.1f, 0.1f, 0.12f));
        crouch.SceneObject.AddComponent<CrouchButton>(b =>
        {
            b.playerMovement = movement;
            b.icon = face;
        });

        if (movement is not null)
        {
            movement.joystick = joystick;
        }

        if (interaction is not null)
        {
            interaction.marker = TapMarker.Build(root, Assets.Load<TapFeedbackSO>(TapFeedbackSO.DefaultAssetName));
        }

        return new TouchControls(canvas, lookArea, joystick, crouch.SceneObject);
    }
}
