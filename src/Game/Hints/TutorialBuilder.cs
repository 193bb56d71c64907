/*
 * Assembles the tutorial's scenery in code and hands the pieces to a TutorialManager. The desk
 * hangs under the root, and the computer, the video surface and the camera target hang under the
 * desk, so the position and yaw given to Build carry them all. The two hands go under the UI
 * parent instead, outside the returned root. Hand and Solid make the repeated parts, and the
 * manager is added last because it needs references to what was built before it.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Engine.Video;
using HushHouse.Game.Media;

namespace HushHouse.Game.Hints;

/// <summary>
/// Builds the tutorial's own objects: the pointing hands, the computer on its desk (hidden until the tutorial asks for
/// the tap), the monitor video and the camera's end pose, with the <see cref="TutorialManager"/> on the returned root.
/// The caller sets what belongs to the rest of the level before the next frame: <c>Joystick</c>, <c>LookArea</c>,
/// <c>PlayerCamera</c>, <c>Door</c>, <c>PauseButton</c>, <c>Objective</c>, <c>DisableUi</c>, <c>VideoPlayer</c> and
/// <c>VideoSkipButton</c>. <paramref name="joystickAt"/> and <paramref name="lookAreaAt"/> are where the hands point,
/// in the UI parent's space from its lower left corner.
/// </summary>
public static class TutorialBuilder
{
    public static SceneObject Build(Transform uiParent, Transform? worldParent, Vector3 computerPosition, float computerYaw, Vector2 joystickAt, Vector2 lookAreaAt)
    {
        var root = new SceneObject("Tutorial", worldParent);
        Image joystickHand = Hand("Joystick Hand", uiParent, joystickAt);
        Image lookHand = Hand("Look Area Hand", uiParent, lookAreaAt);

        var desk = new SceneObject("Tutorial Desk", root.Transform);
        desk.Transform.LocalPosition = computerPosition;
        desk.Transform.LocalEulerAngles = new Vector3(0, computerYaw, 0);
        Solid("Desk Top", new Vector3(0, 0.74f, 0), new Vector3(1.2f, 0.05f, 0.6f), Color.FromHex("#7A5638"), desk.Transform);
        // Each leg is 0.74 high and centred at 0.37, so it stands on the desk's origin height and
        // ends at 0.74, inside the top, which spans 0.715 to 0.765.
        foreach ((float x, float z) in new[] { (-0.55f, -0.25f), (0.55f, -0.25f), (-0.55f, 0.25f), (0.55f, 0.25f) })
        {
            Solid("Desk Leg", new Vector3(x, 0.37f, z), new Vector3(0.05f, 0.74f, 0.05f), Color.FromHex("#5B3F28"), desk.Transform);
        }

        var pc = new SceneObject("Computer", desk.Transform);
        // 0.765 is the upper face of the desk top: its centre at 0.74 plus half its thickness of
        // 0.05. Heights of the computer's parts count from there.
        pc.Transform.LocalPosition = new Vector3(0, 0.765f, -0.1f);
        Solid("Monitor", new Vector3(0, 0.3f, 0), new Vector3(0.62f, 0.38f, 0.04f), Color.FromHex("#1C1F26"), pc.Transform);
        Solid("Stand", new Vector3(0, 0.06f, 0), new Vector3(0.08f, 0.12f, 0.06f), Color.FromHex("#2A2E36"), pc.Transform);
        Solid("Keyboard", new Vector3(0, 0.01f, 0.22f), new Vector3(0.45f, 0.02f, 0.14f), Color.FromHex("#D9DCE2"), pc.Transform);
        // The monitor's front face lies at z 0.02, half its depth of 0.04. This thin box spans
        // 0.020 to 0.022 and so sits directly on it.
        MeshRenderer glow = Solid("Screen Off", new Vector3(0, 0.3f, 0.021f), new Vector3(0.57f, 0.33f, 0.002f), Color.FromHex("#24406A"), pc.Transform);
        // Solid gives each part its own material, so this glow stays on the screen alone.
        glow.Material.Emission = new Color(0.08f, 0.18f, 0.32f);
        // One box takes the taps for the whole computer. It reaches up to 0.545 and forward to z
        // 0.35, past the monitor's top at 0.49 and the keyboard's front edge at 0.29.
        pc.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.7f, 0.55f, 0.5f);
            c.Center = new Vector3(0, 0.27f, 0.1f);
        });
        pc.AddComponent<Outline>();
        TutorialObject computer = pc.AddComponent<TutorialObject>();
        // Hidden until TutorialManager's fourth step shows it; TutorialObject ignores touches
        // while it is inactive.
        pc.SetActive(false);

        // A child of the desk and not of the computer, because the manager hides the computer just
        // after starting this video, and a child would vanish with it.
        var screen = new SceneObject("Monitor Video", desk.Transform);
        // The same place as the dark screen, in desk space: 0.765 + 0.3 gives the height 1.065,
        // and -0.1 + 0.023 gives z -0.077, one thickness in front of it.
        screen.Transform.LocalPosition = new Vector3(0, 1.065f, -0.077f);
        screen.Transform.LocalScale = new Vector3(0.57f, 0.33f, 0.002f);
        MeshRenderer surface = screen.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.Material = new Material(Color.White) { Unlit = true };
        });
        VideoPlayer video = screen.AddComponent<VideoPlayer>(v =>
        {
            v.Clip = GameVideos.Get(GameVideos.TutorialMonitor);
            v.RenderMode = VideoRenderMode.MaterialOverride;
            v.TargetRenderer = surface;
        });
        screen.SetActive(false);

        // Stands about half a metre before the screen, z 0.45 against -0.077, and almost level
        // with its centre. It has no rotation of its own, so the camera ends with the desk's.
        var target = new SceneObject("Camera Target", desk.Transform);
        target.Transform.LocalPosition = new Vector3(0, 1.07f, 0.45f);

        root.AddComponent<TutorialManager>(m =>
        {
            m.JoystickHand = joystickHand;
            m.LookAreaHand = lookHand;
            m.PC = computer;
            m.MonitorVideo = video;
            m.CameraTarget = target.Transform;
        });
        return root;
    }

    private static Image Hand(string name, Transform parent, Vector2 at)
    {
        RectTransform r = UiFactory.CreateRect(name, parent, new Vector2(90, 110), at, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        // The transparent image is the handle for the whole hand: the manager toggles its object,
        // and the visible parts are its children. Raycasts are off on all of them so that the hand
        // does not take touches meant for the control beneath.
        Image palm = UiFactory.AddImage(r, Color.Clear);
        palm.RaycastTarget = false;
        UiFactory.AddImage(UiFactory.CreateRect("Palm", r.Transform, new Vector2(64, 60), new Vector2(4, -30)), Color.FromHex("#FFE0C2"), 24).RaycastTarget = false;
        UiFactory.AddImage(UiFactory.CreateRect("Finger", r.Transform, new Vector2(22, 56), new Vector2(-12, 14)), Color.FromHex("#FFE0C2"), 11).RaycastTarget = false;
        UiFactory.AddImage(UiFactory.CreateRect("Cuff", r.Transform, new Vector2(60, 18), new Vector2(6, -62)), Color.FromHex("#3C8DE0"), 6).RaycastTarget = false;
        r.SceneObject.SetActive(false);
        // Swells to 1.12 over 0.6 s and back again, with -1 for endless loops.
        Engine.Tweening.TweenExtensions.TweenScale(r.Transform, 1.12f, 0.6f).SetLoops(-1, Engine.Tweening.LoopType.Yoyo);
        return palm;
    }

    private static MeshRenderer Solid(string name, Vector3 position, Vector3 scale, Color color, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.Material = new Material(color);
        });
    }
}
