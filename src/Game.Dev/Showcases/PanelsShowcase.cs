/*
 * Defines four scenes that show the gameplay interface in different moments, all built by the same
 * Build method with a different Show value. Build sets up sound, camera, hallway, GameManager and
 * interface, then adds a PanelsShowcaseDriver. From there the driver takes over: it starts
 * gameplay, completes a sub-task, and on its eighth frame opens the pause or ends the level as
 * Show asks. The manager and the interface must both be in place before the driver starts, because
 * it acts on them.
 */
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Flow.Ui;

namespace HushHouse.Game.Dev.Showcases;

/// <summary>
/// "panels", "panels-pause", "panels-win" and "panels-fail": the gameplay interface over a dim hallway, driven through
/// the event hub as a level would drive it (gameplay starts, a sub-task is done, the level is won or lost). For looking
/// at the panels and for their screenshot tests; not part of the build order.
/// </summary>
public static class PanelsShowcase
{
    public const string Name = "panels";
    /// <summary>
    /// First of four consecutive numbers: the scenes below take 140 to 143, so another scene's
    /// index must stay out of that range.
    /// </summary>
    public const int BuildIndex = 140;

    /// <summary>
    /// Each entry wraps Build in a lambda that fixes the moment to show; nothing is built until a
    /// definition's delegate is invoked.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> Definitions { get; } =
    [
        new(Name, BuildIndex, _ => Build(PanelsShowcaseDriver.Show.Hud)),
        new(Name + "-pause", BuildIndex + 1, _ => Build(PanelsShowcaseDriver.Show.Pause)),
        new(Name + "-win", BuildIndex + 2, _ => Build(PanelsShowcaseDriver.Show.Win)),
        new(Name + "-fail", BuildIndex + 3, _ => Build(PanelsShowcaseDriver.Show.Fail)),
    ];

    private static void Build(PanelsShowcaseDriver.Show show)
    {
        SoundManager.Create();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.ClearColor = new Color(0.04f, 0.05f, 0.08f);
        });
        // The hallway's floor runs from z = -5.5 to 3.5, so the camera stands just inside its open
        // end and looks down its length.
        camera.Transform.LocalPosition = new Vector3(0f, 1.25f, 3.2f);
        camera.Transform.LookAt(new Vector3(0.3f, 1.0f, -2f));
        Room();
        var manager = new SceneObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.MainCamera = camera;
            m.MetaData = Assets.Load<MetaData>("MetaData");
        });
        GameplayUi ui = GameplayUi.Build();
        // Assigned only now because the panel does not exist until GameplayUi.Build returns. Code
        // that runs while the manager is being added cannot rely on it.
        manager.GamePlayUIPanel = ui.GameplayPanel;
        new SceneObject("Showcase").AddComponent<PanelsShowcaseDriver>(d =>
        {
            d.show = show;
            // Without this reference the driver returns before its pause, win or fail step, and
            // those scenes would stay in plain gameplay.
            d.ui = ui;
        });
    }

    private static void Room()
    {
        Solid(Mesh.Box, new Vector3(0, -0.05f, -1), new Vector3(5, 0.1f, 9), Color.FromHex("#7A5C44"));
        Solid(Mesh.Box, new Vector3(0, 1.5f, -5), new Vector3(5, 3, 0.1f), Color.FromHex("#D9CBB3"));
        Solid(Mesh.Box, new Vector3(-2.5f, 1.5f, -1), new Vector3(0.1f, 3, 9), Color.FromHex("#A9B8C2"));
        Solid(Mesh.Box, new Vector3(2.5f, 1.5f, -1), new Vector3(0.1f, 3, 9), Color.FromHex("#A9B8C2"));
        Solid(Mesh.Box, new Vector3(0, 3.05f, -1), new Vector3(5, 0.1f, 9), Color.FromHex("#EAE4D8"));
        // Stands on the floor (1.05 - 2.1 / 2 = 0) and sticks out 0.05 from the end wall's face at
        // z = -4.95.
        Solid(Mesh.Box, new Vector3(0.9f, 1.05f, -4.93f), new Vector3(1.0f, 2.1f, 0.06f), Color.FromHex("#6B4A33"));
        Solid(Mesh.Box, new Vector3(-1.7f, 0.45f, -3.2f), new Vector3(0.9f, 0.9f, 0.5f), Color.FromHex("#4E3626"));
        // Its back face touches the front of the box above, at -3.2 + 0.25 = -2.95.
        Solid(Mesh.Box, new Vector3(-1.7f, 0.5f, -2.94f), new Vector3(0.7f, 0.06f, 0.02f), Color.FromHex("#C9A27A"));
        Solid(Mesh.Cylinder, new Vector3(1.9f, 0.22f, -2.4f), new Vector3(0.4f, 0.44f, 0.4f), Color.FromHex("#B86B4B"));
        Solid(Mesh.Sphere, new Vector3(1.9f, 0.8f, -2.4f), new Vector3(0.7f, 0.8f, 0.7f), Color.FromHex("#4D8B4A"));
        Solid(Mesh.Box, new Vector3(0, 0.006f, -2), new Vector3(1.6f, 0.012f, 5), Color.FromHex("#9E3F3A"));
        var lamp = new SceneObject("Hall Light").AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.76f, 0.48f);
            l.Intensity = 1.4f;
            l.Range = 7f;
        });
        lamp.Transform.LocalPosition = new Vector3(0f, 2.7f, -2.2f);
        var moon = new SceneObject("Moonlight").AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(0.35f, 0.38f, 0.52f);
        });
        // The light keeps its default position, so the target serves purely as a direction, mostly
        // downwards.
        moon.Transform.LookAt(new Vector3(-0.4f, -1f, -0.3f));
    }

    /// <summary>
    /// Places one box, cylinder or sphere by its centre, with a material of its own. It returns
    /// nothing, since the hallway's props are not changed after they are built.
    /// </summary>
    private static void Solid(Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject("Prop");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color);
        });
    }
}
