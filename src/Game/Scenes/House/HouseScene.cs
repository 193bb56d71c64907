using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// "house": the family house from its level files with a free camera (WASD or the joystick to fly, Q/E down and
/// up, drag to look); F3 shows the walkable area, the waypoints with their names and the volumes. The start view
/// is picked by the environment variable HUSHHOUSE_HOUSE_VIEW (a room name from <see cref="Views"/>, or "plan" for
/// the floor plan from above with the roof lifted and the debug view on); HUSHHOUSE_HOUSE_LAYOUT adds a layout;
/// HUSHHOUSE_ROOM_CULLING=off draws the rooms the view does not reach as well.
/// </summary>
public static class HouseScene
{
    public const string Name = "house";

    public const int BuildIndex = 150;

    public const string ViewVariable = "HUSHHOUSE_HOUSE_VIEW";

    public const string LayoutVariable = "HUSHHOUSE_HOUSE_LAYOUT";

    /// <summary>"off" draws every room whatever the view reaches, to compare pictures and costs with the rooms left out.</summary>
    public const string RoomCullingVariable = "HUSHHOUSE_ROOM_CULLING";

    /// <summary>Named camera poses: eye position and the point looked at.</summary>
    public static IReadOnlyDictionary<string, (Vector3 Eye, Vector3 Target)> Views { get; } = new Dictionary<string, (Vector3, Vector3)>(StringComparer.OrdinalIgnoreCase)
    {
        ["hall"] = (new Vector3(0.6f, 1.55f, 5.3f), new Vector3(-0.6f, 1.1f, 0.5f)),
        ["living"] = (new Vector3(2.3f, 1.6f, 5.4f), new Vector3(5.8f, 0.9f, 1.6f)),
        ["kitchen"] = (new Vector3(-2.1f, 1.6f, 1.6f), new Vector3(-4.6f, 0.9f, 5.2f)),
        ["bedroom"] = (new Vector3(-4.6f, 1.6f, -1.2f), new Vector3(-7.0f, 0.7f, -4.6f)),
        ["child"] = (new Vector3(0.2f, 1.4f, -1.2f), new Vector3(2.0f, 0.7f, -4.8f)),
        ["study"] = (new Vector3(4.4f, 1.6f, -1.2f), new Vector3(6.8f, 0.8f, -5.2f)),
        ["bathroom"] = (new Vector3(-2.2f, 1.6f, -1.1f), new Vector3(-3.2f, 0.6f, -4.6f)),
        ["utility"] = (new Vector3(-6.6f, 1.6f, 5.4f), new Vector3(-8.2f, 1.0f, 0.4f)),
        ["garden"] = (new Vector3(4.2f, 2.0f, 13.4f), new Vector3(-0.6f, 1.2f, 6.0f)),
        ["plan"] = (new Vector3(0f, 40f, 4.6f), new Vector3(0f, 0f, 4.4f)),
    };

    public static SceneDefinition Definition { get; } = new(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        // The walkable area is baked when the scene becomes active; the collider outlines would hide it (F4 shows them).
        Systems.Get<NavigationSystem>();
        Systems.Get<PhysicsWorld>().DrawColliders = false;
        ZoneVisibility.On = !string.Equals(Environment.GetEnvironmentVariable(RoomCullingVariable), "off", StringComparison.OrdinalIgnoreCase);
        HouseData data = LevelData.LoadHouse();
        LevelBuild house = HouseBuilder.Build(data);
        var root = new SceneObject("House View");
        WaypointLabels labels = root.AddComponent<WaypointLabels>();
        labels.Track(house);
        root.AddComponent<FrameRateProbe>();
        if (int.TryParse(Environment.GetEnvironmentVariable(LayoutVariable), out int index))
        {
            LayoutData layout = LevelData.LoadLayout(index, data);
            if (layout.Loaded)
            {
                labels.Track(LayoutBuilder.Build(layout, null, house));
            }
            else
            {
                Log.Error(layout.FailureMessage ?? "The layout could not be loaded.");
            }
        }

        string view = Environment.GetEnvironmentVariable(ViewVariable) is { Length: > 0 } v && Views.ContainsKey(v) ? v : "hall";
        (Vector3 eye, Vector3 target) = Views[view];
        var cameraObject = new SceneObject("Free Camera");
        cameraObject.Transform.LocalPosition = eye;
        cameraObject.Transform.LookAt(target);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = view == "plan" ? 36f : 62f;
            c.FarClip = 120f;
            c.ClearColor = data.Lighting?.Sky ?? new Color(0.15f, 0.18f, 0.3f);
        });
        cameraObject.AddComponent<FreeCamera>();
        if (view == "plan")
        {
            LiftRoof(house.Root);
            DebugDraw.Enabled = true;
        }
    }

    /// <summary>Hides the roof and the ceilings, so the plan shows the rooms from above.</summary>
    private static void LiftRoof(SceneObject root)
    {
        foreach (SceneObject o in root.SelfAndDescendants().ToList())
        {
            if (o.Name is "Roof" or "Gable" or "Ceiling Slab" or "Ceiling Light" || o.Name.EndsWith(" Ceiling", StringComparison.Ordinal))
            {
                o.SetActive(false);
            }
        }
    }
}
