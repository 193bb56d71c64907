/*
 * Builds a test house where the parents' behaviour can be watched and provoked. Build makes the
 * camera, lights, house and child first, because the GameManager is filled with references to
 * them, then the parents, and last the on-screen panel that drives them. A single hide flag goes
 * to the child, the parents and the scene controller, so a change made through one is seen by the
 * others. The distraction buttons call static methods of ParentsTaskManager, while the view and
 * restart buttons go through the controller.
 */
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>
/// "parents": Mom and Dad running layout 4's routines in a small house seen from above, buttons that raise each
/// distraction, a stand-in child to walk about (WASD, C crouches, H hides), the heartbeat display, and F3 for the
/// paths, the detection volumes and the lines of sight.
/// </summary>
public static class ParentsScene
{
    public const string Name = "parents";

    public const int BuildIndex = 102;

    /// <summary>The layout whose routines the parents run here.</summary>
    public const int Layout = 4;

    public static SceneDefinition Definition { get; } = new(Name, BuildIndex, Build);

    /// <summary>The distraction buttons, left to right: label and what it raises.</summary>
    public static IReadOnlyList<(string Label, Action Raise)> Distractions { get; } =
    [
        ("Door bell", ParentsTaskManager.InvokeOnBellRing),
        ("Phone rings", ParentsTaskManager.InvokeOnMobileRing),
        ("Thermostat", ParentsTaskManager.InvokeOnThermostat),
        ("Call outside", ParentsTaskManager.InvokeOutsideHouse),
        ("Look in kitchen", ParentsTaskManager.InvokeLookKitchen),
    ];

    /// <summary>Where the buttons sit on the 1280 × 720 reference canvas (centre offsets), the restart button last.</summary>
    public static Vector2 ButtonPosition(int index) => new(-500f + (index * 200f), -318f);

    public static Bool HideFlag()
    {
        // The flag is looked up by name and registered only when it is missing, so code that loads
        // "IsPlayerHide" later can get this same object instead of a second flag.
        if (!Assets.TryLoad("IsPlayerHide", out Bool? hide))
        {
            hide = Assets.Register("IsPlayerHide", new Bool());
        }

        // Reset on every call, whether the flag was found or just made, so a child who was hiding
        // in an earlier run does not start the scene hidden.
        hide.SetValue(false);
        return hide;
    }

    private static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 47f;
            c.ClearColor = new Color(0.55f, 0.7f, 0.85f);
        });
        camera.Transform.Position = new Vector3(0, 15f, 8.2f);
        // Set after the position, because the direction is worked out from where the camera
        // stands. From 15 up and 8.9 back from the target, it looks down at about 59 degrees,
        // steep enough to see into the rooms.
        camera.Transform.LookAt(new Vector3(0, 0, -0.7f));
        Lights();

        WaypointsManager waypoints = ParentsSceneHouse.Build();
        Bool hide = HideFlag();
        PlayerController child = ParentsSceneChild.Create(ParentsSceneHouse.ChildStart, hide);

        Canvas canvas = UiFactory.CreateCanvas("HUD");
        HeartbeatUI heart = HeartbeatBuilder.Build(canvas.Transform, new Vector2(1f, 1f), new Vector2(-70f, -70f));
        MetaData meta = Assets.Load<MetaData>("MetaData");
        // The initializer fills the GameManager before AddComponent receives it, so its references
        // are already set when it joins the object. The child, the waypoints and the heartbeat
        // display must therefore exist by this point.
        new SceneObject("GameManager").AddComponent(new GameManager
        {
            PlayerController = child,
            MetaData = meta,
            WaypointsManager = waypoints,
            MainCamera = camera,
            heartBeatSystem = heart.SceneObject,
            IsOrderBurger = Assets.Load<Bool>("IsOrderBurger"),
            IsFuse = Assets.Load<Bool>("IsFuse"),
        });

        // The parents get the same MetaData and hide flag as the objects above. The layout
        // override pins them to layout 4, so the routines on show do not depend on a layout chosen
        // elsewhere.
        ParentsTaskManager manager = ParentsBuilder.Build(
            null, ParentsSceneHouse.MomStart, ParentsSceneHouse.DadStart, meta, Assets.Load<Bool>("IsAiMoving"), hide, layoutOverride: Layout);
        Panel(canvas, manager, child, hide, camera);
    }

    private static void Lights()
    {
        RenderSettings.Ambient = new Color(0.42f, 0.42f, 0.46f);
        var sun = new SceneObject("Sun").AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(1f, 0.95f, 0.88f);
            l.Intensity = 0.9f;
        });
        // For a directional light only the direction counts, so the point given here serves to aim
        // the sun down and slightly to one side.
        sun.Transform.LookAt(new Vector3(-0.35f, -1f, -0.5f));
        // Two lamps toward the back of the house and one toward the front, all at height 2.4. With
        // a range of 7 their areas overlap.
        foreach (Vector3 at in new[] { new Vector3(-4, 2.4f, -3), new Vector3(4.5f, 2.4f, -3), new Vector3(0, 2.4f, 2.5f) })
        {
            var lamp = new SceneObject("Lamp").AddComponent<Light>(l =>
            {
                l.Color = new Color(1f, 0.88f, 0.72f);
                l.Intensity = 0.5f;
                l.Range = 7f;
            });
            lamp.Transform.Position = at;
        }
    }

    /// <summary>Where the view button sits (centre offset on the reference canvas).</summary>
    public static Vector2 ViewButtonPosition { get; } = new(540f, 215f);

    private static void Panel(Canvas canvas, ParentsTaskManager manager, PlayerController child, Bool hide, Camera camera)
    {
        // Tied to the top left corner of the canvas, 12 in and 10 down, unlike the help line and
        // the buttons, which are placed from the centre.
        RectTransform statusRect = UiFactory.CreateRect("Status", canvas.Transform, new Vector2(470, 92), new Vector2(12, -10), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        UiFactory.AddImage(statusRect, new Color(0, 0, 0, 0.45f), 10f);
        Text status = UiFactory.AddText(UiFactory.CreateStretched("Text", statusRect.Transform, 10f), "", 19f, Color.White, TextAnchor.UpperLeft);

        RectTransform helpRect = UiFactory.CreateRect("Help", canvas.Transform, new Vector2(900, 30), new Vector2(0, -268));
        UiFactory.AddText(helpRect, "WASD walk · C crouch · H hide · Tab view · F3 paths, wedges and sight · R restart", 17f, new Color(1, 1, 1, 0.9f));

        // Created before the buttons, since the view and restart buttons bind to its methods.
        var controller = new SceneObject("Parents Scene").AddComponent<ParentsSceneController>(c =>
        {
            c.Manager = manager;
            c.Child = child;
            c.IsPlayerHide = hide;
            c.Status = status;
            c.Camera = camera;
        });
        Button view = UiFactory.CreateButton("View", canvas.Transform, "View: House", new Vector2(170, 46), ViewButtonPosition, Color.FromHex("#4A5A2F"), Color.White, 19f);
        // The label is found by its child name, "Label". If there is no such child, ViewLabel is
        // set to null and nothing throws here.
        controller.ViewLabel = view.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        view.OnClick.AddListener(controller.NextView);
        for (int i = 0; i < Distractions.Count; i++)
        {
            (string label, Action raise) = Distractions[i];
            // Buttons are 184 wide and 200 apart, which leaves a gap of 16. The label is also used
            // as the object's name.
            Button b = UiFactory.CreateButton(label, canvas.Transform, label, new Vector2(184, 54), ButtonPosition(i), Color.FromHex("#2F4858"), Color.White, 21f);
            b.OnClick.AddListener(raise);
        }

        // Restart takes the slot after the last distraction: with five of them its index is 5 and
        // its x is 500. A sixth distraction would push it to 700, past the canvas edge at 640, so
        // the spacing in ButtonPosition would have to shrink.
        Button restart = UiFactory.CreateButton("Restart", canvas.Transform, "Restart", new Vector2(184, 54), ButtonPosition(Distractions.Count), Color.FromHex("#8C3B3B"), Color.White, 21f);
        restart.OnClick.AddListener(controller.Restart);
    }
}
