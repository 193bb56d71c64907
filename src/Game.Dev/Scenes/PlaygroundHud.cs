/*
 * Lays out the playground's overlay and keeps it in step with what the game reports. Build creates
 * the canvas, the texts, the scanner frame and two hidden buttons, then adds this component with
 * references to the pieces that change later. From then on everything is driven by static events:
 * sounds, bells and thermostat changes only write the status line, while device, hiding and freeze
 * events switch buttons, touch controls and the hidden-view effect. There is no per-frame work.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Player;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>
/// The playground's overlay: what to try, the scanner's frame, a line telling what the last tap did (sounds and
/// distractions have no listeners here), and the two buttons the in-game panels would give: put the device back and
/// leave the hideout. It also shows and hides the touch controls as the panels do when the child freezes or hides.
/// </summary>
public sealed class PlaygroundHud : Component
{
    public static readonly Vector2 ScannerSize = new(520f, 300f);

    /// <summary>
    /// The fields are filled in by Build. The handlers skip any that are null, so a HUD with only
    /// some of its pieces still works.
    /// </summary>
    public Text? status;

    public SceneObject? putBackButton;

    public SceneObject? leaveButton;

    public TouchControls? controls;

    /// <summary>The hidden-view look, on while the child hides (the panels do this in a level).</summary>
    public HiddenViewEffect? hiddenView;

    public static PlaygroundHud Build(TouchControls controls)
    {
        Canvas canvas = UiFactory.CreateCanvas("Playground HUD", sortingOrder: 5);
        Transform root = canvas.Transform;
        Color ink = Color.FromHex("#F3EEE4");

        RectTransform backing = UiFactory.CreateRect("Backing", root, new Vector2(1140f, 78f), new Vector2(12f, -8f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        // The backing and the other pictures of the overlay are not raycast targets, so a tap or
        // drag on them is not taken away from the controls and the room behind.
        UiFactory.AddImage(backing, new Color(0.05f, 0.06f, 0.09f, 0.72f), 12f).RaycastTarget = false;
        RectTransform title = UiFactory.CreateRect("Title", root, new Vector2(900f, 70f), new Vector2(24f, -16f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        UiFactory.AddText(title, "Hush House · playground", 26f, ink, TextAnchor.UpperLeft);
        // Help is a child of the title, so its offset adds to the title's: its top is 16 + 36 = 52
        // below the top of the canvas.
        RectTransform help = UiFactory.CreateRect("Help", title.Transform, new Vector2(1100f, 30f), new Vector2(0f, -36f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        UiFactory.AddText(help, "WASD / arrows / stick walk · drag to look · click to use · C or Ctrl crouch · gamepad A taps the centre · F3 reach and rays", 16f, Color.FromHex("#C9CFDB"), TextAnchor.UpperLeft);

        RectTransform scanner = UiFactory.CreateRect("Scanner", root, ScannerSize);
        var frame = new Color(0.55f, 0.95f, 1f, 0.5f);
        // Each edge is stretched between two anchors along one side, so its size is 0 on that axis
        // and 3 on the other. The frame therefore follows the scanner's size without further
        // numbers.
        Edge(scanner, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 3f), frame);
        Edge(scanner, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 3f), frame);
        Edge(scanner, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(3f, 0f), frame);
        Edge(scanner, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(3f, 0f), frame);
        RectTransform dot = UiFactory.CreateRect("Aim", root, new Vector2(6f));
        UiFactory.AddImage(dot, new Color(1f, 1f, 1f, 0.7f), 3f).RaycastTarget = false;
        // The manager gets the very rectangle whose edges are drawn, so the frame on screen and
        // the scanner's area cannot drift apart.
        new SceneObject("Scanner Manager").AddComponent<ScannerManager>(s =>
        {
            s.Scanner = scanner;
            s.Canvas = canvas;
        });

        RectTransform line = UiFactory.CreateRect("Status", root, new Vector2(800f, 34f), new Vector2(0f, 24f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        Text statusText = UiFactory.AddText(line, "Tap something within reach", 20f, Color.FromHex("#FFE066"));

        Button putBack = UiFactory.CreateButton("Put Back", root, "Put back", new Vector2(200f, 56f), new Vector2(0f, -190f), Color.FromHex("#2F6E73"), ink);
        // The click only raises the event. The button disappears in OnDeviceBack, once the game
        // reports that the device is put back.
        putBack.OnClick.AddListener(GameEvents.InvokeOnExitDeviceBtnPressed);
        putBack.SceneObject.SetActive(false);
        Button leave = UiFactory.CreateButton("Leave Hideout", root, "Leave hideout", new Vector2(220f, 56f), new Vector2(0f, -190f), Color.FromHex("#6B4A9E"), ink);
        // Both buttons use the same place on screen and start hidden; each is shown by its own
        // event. The second argument does not matter to OnHide when the first is false.
        leave.OnClick.AddListener(() => GameEvents.InvokeOnHidePlayer(false, false));
        leave.SceneObject.SetActive(false);

        HiddenViewEffect look = canvas.SceneObject.AddComponent<HiddenViewEffect>(e => e.Enabled = false);
        return canvas.SceneObject.AddComponent<PlaygroundHud>(h =>
        {
            h.hiddenView = look;
            h.status = statusText;
            h.putBackButton = putBack.SceneObject;
            h.leaveButton = leave.SceneObject;
            h.controls = controls;
        });
    }

    /// <summary>
    /// The events are static and outlive the HUD, so each subscription here needs its counterpart
    /// in OnDisable; a missing one would keep calling a HUD that is gone, and enabling again would
    /// add a second call.
    /// </summary>
    protected override void OnEnable()
    {
        SoundManager.PlaySound += OnSound;
        ParentsTaskManager.OnBellRing += OnBell;
        ParentsTaskManager.OnChangeThermostat += OnThermostat;
        GameEvents.OnDeviceInteraction += OnDevice;
        GameEvents.OnExitDevicePressed += OnDeviceBack;
        GameEvents.OnHidePlayer += OnHide;
        GameEvents.OnPlayerControllerStop += OnFreeze;
    }

    protected override void OnDisable()
    {
        SoundManager.PlaySound -= OnSound;
        ParentsTaskManager.OnBellRing -= OnBell;
        ParentsTaskManager.OnChangeThermostat -= OnThermostat;
        GameEvents.OnDeviceInteraction -= OnDevice;
        GameEvents.OnExitDevicePressed -= OnDeviceBack;
        GameEvents.OnHidePlayer -= OnHide;
        GameEvents.OnPlayerControllerStop -= OnFreeze;
    }

    private static void Edge(RectTransform parent, string name, Vector2 min, Vector2 max, Vector2 size, Color color)
    {
        RectTransform r = UiFactory.CreateRect(name, parent.Transform, size, Vector2.Zero, min, max);
        UiFactory.AddImage(r, color).RaycastTarget = false;
    }

    private void Say(string text)
    {
        if (status is not null)
        {
            status.Value = text;
        }
    }

    private void OnSound(string name) => Say("Sound: " + name);

    /// <summary>
    /// The bell and the thermostat only tell what would happen in a level, since no parent walks
    /// here.
    /// </summary>
    private void OnBell() => Say("The door bell rang: Mom would come to the door");

    private void OnThermostat() => Say("The thermostat changed: a parent would come to check it");

    private void OnDevice() => putBackButton?.SetActive(true);

    private void OnDeviceBack() => putBackButton?.SetActive(false);

    /// <summary>
    /// Hiding takes away the joystick and the crouch button but leaves the look area, so the child
    /// can still look around from the hideout. Leaving brings both back.
    /// </summary>
    private void OnHide(bool hide, bool inPlant)
    {
        leaveButton?.SetActive(hide);
        if (hiddenView is not null)
        {
            hiddenView.Enabled = hide;
        }

        controls?.Joystick.SceneObject.SetActive(!hide);
        controls?.CrouchButton.SetActive(!hide);
        // Leaving writes no message, so the last status text stays.
        if (hide)
        {
            Say(inPlant ? "Hidden in the plant" : "Hidden in the bucket");
        }
    }

    /// <summary>
    /// The argument is true when the controls are on. The joystick is also switched by OnHide, so
    /// whichever event came last decides whether it shows; the look area is switched only here.
    /// </summary>
    private void OnFreeze(bool controlsOn)
    {
        controls?.Joystick.SceneObject.SetActive(controlsOn);
        controls?.LookArea.SceneObject.SetActive(controlsOn);
    }
}
