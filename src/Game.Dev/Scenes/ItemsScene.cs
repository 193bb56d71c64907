/*
 * Puts together a small playable set from code when the scene definition calls Build. The player
 * rig comes first, because the phone hangs from its camera; then the room, the items, the HUD and
 * the phone. One HintManager is shared by the inventory, the hint button and the showcase
 * component, so they work on the same hint state. That component is added last, since it takes
 * references to nearly everything made before it.
 */
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Dev.Showcases;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Game.Player;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>
/// "items": a corner of the living room with things on a table, the inventory row, the hint button, the coin counter
/// and a parent's phone held in front of the eyes with its lock screen on. The phone's clue is drawn from a fixed seed
/// so screenshots of the scene are repeatable.
/// </summary>
public static class ItemsScene
{
    public const string Name = "items";

    public const int BuildIndex = 104;

    public const int ClueSeed = 7;

    /// <summary>Where the phone hangs below the head camera.</summary>
    public static readonly Vector3 PhoneOffset = new(0.12f, -0.03f, -0.24f);

    public static SceneDefinition Definition { get; } = new(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(0, 0, 1.6f);
        // The camera is a child of the player, which stands at z 1.6, so the local height of 1.45
        // puts the eyes at (0, 1.45, 1.6) in the world. The hand and the device position hang from
        // the camera in turn and follow the head.
        Camera camera = new SceneObject("Main Camera", player.Transform).AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.ClearColor = new Color(0.05f, 0.06f, 0.09f);
        });
        camera.Transform.LocalPosition = new Vector3(0, 1.45f, 0);
        camera.Transform.LocalEulerAngles = new Vector3(-16, 0, 0);
        var hand = new SceneObject("Hand", camera.Transform);
        hand.Transform.LocalPosition = new Vector3(0.22f, -0.25f, -0.45f);
        var devicePosition = new SceneObject("Device Position", camera.Transform);
        devicePosition.Transform.LocalPosition = PhoneOffset;
        PlayerController controller = player.AddComponent<PlayerController>(p =>
        {
            p.Hand = hand;
            p.DevicePosition = devicePosition.Transform;
            p.CameraParent = camera.Transform;
        });

        Room();
        ItemDatabase items = Assets.Load<ItemDatabase>("ItemDatabase");
        // The key and the placer below share the item name "Key" and level index 1, with hint
        // indices 0 and 1. Change the name or the level in both places, or the two no longer
        // match.
        SceneObject key = WorldItems.Pickable(null, "Key", items, new Vector3(-0.45f, 0.8f, -0.2f), new Vector3(0.12f, 0.02f, 0.05f), Color.FromHex("#E8B04B"), levelIndex: 1, hintIndex: 0);
        WorldItems.Pickable(null, "Remote", items, new Vector3(-0.1f, 0.8f, -0.3f), new Vector3(0.05f, 0.025f, 0.17f), Color.FromHex("#2B2F38"));
        WorldItems.Pickable(null, "Cookie", items, new Vector3(0.25f, 0.79f, -0.15f), new Vector3(0.09f, 0.015f, 0.09f), Color.FromHex("#C98A4B"), Mesh.Cylinder);
        WorldItems.Placer(null, "Key", new Vector3(-1.3f, 0.02f, -0.9f), new Vector3(0.45f, 0.03f, 0.45f), levelIndex: 1, hintIndex: 1);

        Canvas hud = UiFactory.CreateCanvas("HUD", CanvasRenderMode.ScreenSpaceOverlay, 10);
        // Made before the inventory and the hint button because both builders take it as an
        // argument.
        HintManager hints = HintBuilder.BuildManager(null, Assets.Load<DatabaseSO>("HintDatabase"));
        SceneObject inventory = InventoryBuilder.Build(hud.Transform, 4, null, hints);
        SceneObject hintUi = HintBuilder.Build(hud.Transform, hints);
        CoinCounterBuilder.Build(hud.Transform, Assets.Load<EconomyDataSO>("EconomyData"));

        SceneObject phone = PhoneBuilder.Build(devicePosition.Transform, camera: camera);
        PhoneView view = phone.GetComponent<PhoneView>()!;
        // The seeded generator must be in place before the screen is switched on in the next line:
        // a clue drawn from the old one would differ between runs.
        view.Clue!.random = new Random(ClueSeed);
        view.Screen!.SceneObject.SetActive(true);

        new SceneObject("Showcase").AddComponent<ItemsShowcase>(s =>
        {
            s.Player = controller;
            s.Camera = camera;
            // The key is the only one of the three pickables whose object is kept, because the
            // showcase needs it here.
            s.FirstPick = key.GetComponent<Pickable>();
            s.Hints = hintUi.GetComponent<HintUIController>();
            s.HintManager = hints;
            s.Inventory = inventory.GetComponent<InventoryManager>();
        });
    }

    private static void Room()
    {
        // Positions are box centres and scales are full sizes, so a floor 0.1 thick centred at
        // -0.05 has its upper face at y 0, the level the rest of the room is built on.
        Solid("Floor", new Vector3(0, -0.05f, 0), new Vector3(6, 0.1f, 6), Color.FromHex("#8A6A4F"));
        Solid("Back Wall", new Vector3(0, 1.5f, -2.2f), new Vector3(6, 3, 0.1f), Color.FromHex("#E4D8C3"));
        Solid("Left Wall", new Vector3(-2.6f, 1.5f, 0), new Vector3(0.1f, 3, 6), Color.FromHex("#B9C7CF"));
        Solid("Rug", new Vector3(-0.4f, 0.006f, -0.6f), new Vector3(2.6f, 0.012f, 1.8f), Color.FromHex("#9E3F3A"));
        Color wood = Color.FromHex("#6B4A33");
        Solid("Table Top", new Vector3(-0.1f, 0.76f, -0.25f), new Vector3(1.3f, 0.05f, 0.7f), wood);
        // The legs stand 0.05 in from the edges of the table top, which spans x -0.75 to 0.55 and
        // z -0.6 to 0.1. Each is 0.74 high and centred at 0.37, so it runs from the floor to just
        // inside the top, whose lower face is at 0.735. Moving or resizing the table means
        // changing these numbers too.
        foreach ((float x, float z) in new[] { (-0.7f, -0.55f), (0.5f, -0.55f), (-0.7f, 0.05f), (0.5f, 0.05f) })
        {
            Solid("Table Leg", new Vector3(x, 0.37f, z), new Vector3(0.06f, 0.74f, 0.06f), wood * 0.8f);
        }

        Solid("Shelf", new Vector3(1.4f, 0.5f, -2.0f), new Vector3(1.2f, 1.0f, 0.35f), Color.FromHex("#4E3626"));
        Solid("Plant Pot", new Vector3(-2.1f, 0.22f, -1.7f), new Vector3(0.4f, 0.44f, 0.4f), Color.FromHex("#B86B4B"));
        Solid("Plant", new Vector3(-2.1f, 0.75f, -1.7f), new Vector3(0.7f, 0.8f, 0.7f), Color.FromHex("#4D8B4A"), Mesh.Sphere);
        new SceneObject("Sun").AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(0.75f, 0.74f, 0.8f);
        }).Transform.LookAt(new Vector3(-0.4f, -1f, -0.5f));
        var lamp = new SceneObject("Lamp").AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.8f, 0.55f);
            l.Intensity = 1.4f;
            l.Range = 6f;
        });
        lamp.Transform.Position = new Vector3(0.3f, 2.4f, 0.2f);
    }

    private static void Solid(string name, Vector3 position, Vector3 scale, Color color, Mesh? mesh = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            // Callers that pass no mesh get a box; only the plant passes another one. Each solid
            // gets a material of its own, so recolouring one leaves the others alone.
            r.Mesh = mesh ?? Mesh.Box;
            r.Material = new Material(color);
        });
    }
}
