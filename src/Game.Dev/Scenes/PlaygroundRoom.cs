/*
 * Builds a test room with one example of each thing the child can use: drawer, cupboard, doors,
 * tablet, toilet lid, fuse box, bell, lamp, thermostat, hideouts and a toy car. Build calls one
 * method per item, and none needs an object made by another, yet the coordinates are shared, so
 * the tablet lies on the cabinet that Drawer makes. The usual pattern is an unscaled object at the
 * hinge or rail, drawn parts without colliders below it, one BoxCollider for taps, and an
 * InteractableItem set to the kind of movement. The class keeps no state; the fuse variable is
 * only passed on.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Particles;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Media;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>
/// The playground's room: x from −3.5 to 3.5, z from −2.2 (the back wall, with a room door) to 3.5; the main double
/// door in the right wall, a sliding door and a cupboard in the left wall, and the rest along the back wall.
/// </summary>
public static class PlaygroundRoom
{
    /// <summary>The middle of the drawer's front, closed (world).</summary>
    public static readonly Vector3 DrawerFront = new(-0.8f, 0.62f, -1.62f);

    /// <summary>The middle of the room door's leaf, closed (world).</summary>
    public static readonly Vector3 DoorCentre = new(0.9f, 1.0f, -2.2f);

    /// <summary>
    /// The centre line of the back wall. The wall is 0.1 thick, so its face towards the room is at
    /// z -2.15, and things hung on it are placed relative to this value.
    /// </summary>
    private const float BackZ = -2.2f;
    private const float Height = 2.6f;

    private static readonly Color Wood = Color.FromHex("#7A5436");
    private static readonly Color LightWood = Color.FromHex("#B98A5E");
    private static readonly Color Paint = Color.FromHex("#E6DCCB");
    private static readonly Color Metal = Color.FromHex("#9AA3AD");

    /// <summary>
    /// Meant to be called once per scene, because every call creates a complete new set of objects.
    /// The isFuse variable is shared with the caller and goes to the fuse switch.
    /// </summary>
    public static void Build(Bool isFuse)
    {
        BuildShell();
        BuildLights();
        Drawer();
        Cupboard();
        RoomDoor();
        MainDoor();
        SlidingDoor();
        Device();
        Toilet();
        FuseBox(isFuse);
        DoorBell();
        Lamp();
        Thermostat();
        HideoutAt("Plant", new Vector3(-1.95f, 0f, -1.6f), bucket: false);
        HideoutAt("Bucket", new Vector3(2.6f, 0f, 0.2f), bucket: true);
        ToyCarAndBox();
    }

    /// <summary>A toy car to push along the floor at the toy box by the front corner, which knocks when it is hit.</summary>
    private static void ToyCarAndBox()
    {
        SceneObject box = Pivot("Toy Box", null, new Vector3(2.7f, 0f, 2.7f));
        Part("Toy Box Body", box.Transform, Mesh.Box, new Vector3(0f, 0.22f, 0f), new Vector3(0.7f, 0.44f, 0.5f), Color.FromHex("#C8503A"));
        Part("Toy Box Lid", box.Transform, Mesh.Box, new Vector3(0f, 0.46f, 0f), new Vector3(0.74f, 0.04f, 0.54f), Color.FromHex("#E8C23A"));
        // One collider from y 0 to 0.48 covers the body and the lid together, so the car meets a
        // single surface.
        box.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.7f, 0.48f, 0.5f);
            c.Center = new Vector3(0f, 0.24f, 0f);
        });
        // The tag given to the car below comes from this same component class; the two belong
        // together and should change together.
        box.AddComponent<Flow.Sounds.PlaySound>(p => p.clipName = "VehicleHit");

        // Nose towards the box (+x).
        SceneObject car = Pivot("Toy Car", null, new Vector3(0.6f, 0f, 2.7f), yaw: -90f);
        car.Tag = Flow.Sounds.PlaySound.VehicleTag;
        Part("Toy Car Body", car.Transform, Mesh.Box, new Vector3(0f, 0.1f, 0f), new Vector3(0.2f, 0.1f, 0.36f), Color.FromHex("#2F7DD1"));
        Part("Toy Car Cabin", car.Transform, Mesh.Box, new Vector3(0f, 0.18f, 0.03f), new Vector3(0.16f, 0.07f, 0.18f), Color.FromHex("#BFE3F2"));
        foreach ((float x, float z) in new[] { (-0.1f, -0.11f), (0.1f, -0.11f), (-0.1f, 0.11f), (0.1f, 0.11f) })
        {
            // A cylinder stands along Y, so its 0.03 height is the wheel's width and the 90° turn
            // about Z lays the axle across the car. The centre at 0.045 is half the diameter,
            // which sets the wheel on the floor.
            Part("Toy Car Wheel", car.Transform, Mesh.Cylinder, new Vector3(x, 0.045f, z), new Vector3(0.09f, 0.03f, 0.09f), Color.FromHex("#1B1B1F"))
                .Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }

        car.AddComponent<KinematicBody>();
        car.AddComponent<BoxCollider>(c =>
        {
            // The collider spans y 0.03 to 0.23. The small gap below keeps it from scraping the
            // solid floor while the car moves.
            c.Size = new Vector3(0.24f, 0.2f, 0.4f);
            c.Center = new Vector3(0f, 0.13f, 0f);
        });
        car.AddComponent<ToyCar>();
    }

    /// <summary>
    /// Makes one drawn piece, placed and scaled relative to its parent, or to the world when parent
    /// is null. Pieces of a usable item stay non-solid so that a ray reaches the collider on the
    /// item itself and not one on a decoration.
    /// </summary>
    private static MeshRenderer Part(string name, Transform? parent, Mesh mesh, Vector3 position, Vector3 scale, Color color, bool solid = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (solid)
        {
            obj.AddComponent<BoxCollider>();
        }

        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color);
        });
    }

    /// <summary>
    /// An empty object that carries position and yaw but no scale. Children keep their own
    /// measurements; under a scaled part they would be stretched and would skew when turned.
    /// </summary>
    private static SceneObject Pivot(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return obj;
    }

    private static void Wall(string name, Vector3 centre, Vector3 size) => Part(name, null, Mesh.Box, centre, size, Paint, solid: true);

    private static void BuildShell()
    {
        // The top of the floor is at y 0. It reaches from x -6 to 6 and z -6.5 to 4.5, well past
        // the walls, so there is ground to stand on beyond the open doors.
        Part("Floor", null, Mesh.Box, new Vector3(0f, -0.05f, -1f), new Vector3(12f, 0.1f, 11f), Color.FromHex("#8A6A4F"), solid: true);
        Part("Rug", null, Mesh.Box, new Vector3(0f, 0.005f, 0.8f), new Vector3(3f, 0.01f, 2f), Color.FromHex("#3F6E73"));
        Part("Ceiling", null, Mesh.Box, new Vector3(0f, Height + 0.05f, 0.65f), new Vector3(7.2f, 0.1f, 5.9f), Color.FromHex("#F1ECE2"));
        Wall("Front Wall", new Vector3(0f, Height / 2f, 3.55f), new Vector3(7.2f, Height, 0.1f));

        // The back wall, with an opening for the room door between x 0.45 and 1.35.
        Wall("Back Wall L", new Vector3(-1.525f, Height / 2f, BackZ), new Vector3(3.95f, Height, 0.1f));
        Wall("Back Wall R", new Vector3(2.425f, Height / 2f, BackZ), new Vector3(2.15f, Height, 0.1f));
        Wall("Back Wall Top", new Vector3(0.9f, 2.3f, BackZ), new Vector3(0.9f, 0.6f, 0.1f));

        // The right wall, with the main door's opening between z 1.0 and 2.6.
        Wall("Right Wall A", new Vector3(3.55f, Height / 2f, -0.6f), new Vector3(0.1f, Height, 3.2f));
        Wall("Right Wall B", new Vector3(3.55f, Height / 2f, 3.05f), new Vector3(0.1f, Height, 0.9f));
        Wall("Right Wall Top", new Vector3(3.55f, 2.4f, 1.8f), new Vector3(0.1f, 0.4f, 1.6f));

        // The left wall, with the sliding door's opening between z 0.5 and 1.5.
        Wall("Left Wall A", new Vector3(-3.55f, Height / 2f, -0.85f), new Vector3(0.1f, Height, 2.7f));
        Wall("Left Wall B", new Vector3(-3.55f, Height / 2f, 2.5f), new Vector3(0.1f, Height, 2f));
        Wall("Left Wall Top", new Vector3(-3.55f, 2.3f, 1.0f), new Vector3(0.1f, 0.6f, 1f));

        // Beyond the doors: a back room, a porch and a hall, so an open door shows somewhere to go.
        Part("Back Room", null, Mesh.Box, new Vector3(0.9f, Height / 2f, -4.6f), new Vector3(4f, Height, 0.1f), Color.FromHex("#C9D6C2"), solid: true);
        Part("Porch", null, Mesh.Box, new Vector3(6.2f, Height / 2f, 1.8f), new Vector3(0.1f, Height, 4f), Color.FromHex("#5D7FA6"), solid: true);
        Part("Hall", null, Mesh.Box, new Vector3(-5.6f, Height / 2f, 1f), new Vector3(0.1f, Height, 3f), Color.FromHex("#D8B36A"), solid: true);
    }

    private static void BuildLights()
    {
        // A directional light has no place, only a direction; LookAt at a point below the object's
        // position gives the slanting fall.
        new SceneObject("Sun").AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(0.55f, 0.57f, 0.66f);
        }).Transform.LookAt(new Vector3(0.4f, -1f, -0.5f));
        // Without a Kind it keeps the component's default. It hangs 0.2 under the ceiling, and its
        // range of 8 reaches every corner of the room.
        var ceiling = new SceneObject("Ceiling Light");
        ceiling.Transform.LocalPosition = new Vector3(0f, 2.4f, 0.2f);
        ceiling.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.9f, 0.75f);
            l.Intensity = 1.1f;
            l.Range = 8f;
        });
    }

    private static void Drawer()
    {
        Part("Cabinet", null, Mesh.Box, new Vector3(-0.8f, 0.4f, -1.9f), new Vector3(0.9f, 0.8f, 0.5f), Wood, solid: true);

        // The drawer slides along its parent's Z, out of the cabinet towards the room.
        SceneObject rail = Pivot("Drawer Rail", null, new Vector3(-0.8f, 0.62f, -1.62f));
        var drawer = new SceneObject("Drawer", rail.Transform);
        // The collider lies behind the front, from z -2.12 to -1.62, while the solid cabinet ends
        // at -1.65. Those 0.03 let a ray from the room hit the drawer before the cabinet.
        drawer.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.8f, 0.22f, 0.5f);
            c.Center = new Vector3(0f, 0f, -0.25f);
        });
        Part("Drawer Front", drawer.Transform, Mesh.Box, new Vector3(0f, 0f, -0.01f), new Vector3(0.82f, 0.24f, 0.04f), LightWood);
        Part("Drawer Box", drawer.Transform, Mesh.Box, new Vector3(0f, -0.02f, -0.26f), new Vector3(0.74f, 0.16f, 0.48f), Wood * 0.7f);
        Part("Drawer Knob", drawer.Transform, Mesh.Sphere, new Vector3(0f, 0f, 0.02f), new Vector3(0.06f), Metal);
        // The sock is a child of the drawer, so it travels with it.
        Part("Sock", drawer.Transform, Mesh.Box, new Vector3(0.1f, 0.07f, -0.25f), new Vector3(0.2f, 0.05f, 0.12f), Color.FromHex("#D9705A"));
        drawer.AddComponent<InteractableItem>(i => i.InteractionType = InteractionType.Horizontal);
    }

    private static void Cupboard()
    {
        // A wall cupboard in the left wall; turned so its hinged door lies along the wall and opens into the room.
        SceneObject body = Pivot("Cupboard", null, new Vector3(-3.28f, 1.35f, -0.9f), 90f);
        Part("Cupboard Box", body.Transform, Mesh.Box, new Vector3(0f, 0f, 0f), new Vector3(0.9f, 0.8f, 0.42f), Wood, solid: true);
        Part("Cups", body.Transform, Mesh.Cylinder, new Vector3(0.1f, -0.22f, 0.1f), new Vector3(0.12f, 0.14f, 0.12f), Color.FromHex("#F2EEE6"));
        var door = new SceneObject("Cupboard Door", body.Transform);
        // The object sits on the hinge edge, so turning it swings the door. The depth of 0.23 puts
        // the door's 0.04 thickness directly in front of the box, which ends at 0.21.
        door.Transform.LocalPosition = new Vector3(-0.45f, 0f, 0.23f);
        door.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.9f, 0.8f, 0.04f);
            // The collider is shifted by half the width, so it runs from the hinge to the free
            // edge. Centred on the object, it would turn about its middle.
            c.Center = new Vector3(0.45f, 0f, 0f);
        });
        Part("Cupboard Panel", door.Transform, Mesh.Box, new Vector3(0.45f, 0f, 0f), new Vector3(0.88f, 0.78f, 0.04f), LightWood);
        Part("Cupboard Knob", door.Transform, Mesh.Sphere, new Vector3(0.8f, 0f, 0.04f), new Vector3(0.05f), Metal);
        door.AddComponent<InteractableItem>(i =>
        {
            i.InteractionType = InteractionType.Vertical;
            i.Direction = Direction.Right;
        });
    }

    /// <summary>
    /// Makes one hinged door leaf whose origin is the hinge at floor level. The sign of width says
    /// which way the leaf extends along X: 0.9 runs from 0 to 0.9, and -0.8 runs from 0 to -0.8.
    /// The callback sets what kind of door it is, and obstacle adds a navigation blocker.
    /// </summary>
    private static void Leaf(string name, Transform parent, Vector3 hinge, float width, Color color, Action<InteractableItem> setup, bool obstacle)
    {
        var leaf = new SceneObject(name, parent);
        leaf.Transform.LocalPosition = hinge;
        leaf.AddComponent<BoxCollider>(c =>
        {
            // Sizes use the absolute width because they must be positive, while centres keep the
            // sign so that the box stays on the correct side of the hinge.
            c.Size = new Vector3(MathF.Abs(width), 2.0f, 0.05f);
            c.Center = new Vector3(width / 2f, 1.0f, 0f);
        });
        Part(name + " Panel", leaf.Transform, Mesh.Box, new Vector3(width / 2f, 1.0f, 0f), new Vector3(MathF.Abs(width) - 0.02f, 1.98f, 0.05f), color);
        // The handles sit at 88% of the width, near the free edge: 0.79 from the hinge for a leaf
        // of 0.9. One is put on each face so the door looks right from both rooms.
        Part(name + " Handle", leaf.Transform, Mesh.Sphere, new Vector3(width * 0.88f, 1.0f, -0.05f), new Vector3(0.06f), Metal);
        Part(name + " Handle Back", leaf.Transform, Mesh.Sphere, new Vector3(width * 0.88f, 1.0f, 0.05f), new Vector3(0.06f), Metal);
        if (obstacle)
        {
            leaf.AddComponent<NavMeshObstacle>(o =>
            {
                o.Size = new Vector3(MathF.Abs(width), 2f, 0.1f);
                o.Center = new Vector3(width / 2f, 1f, 0f);
                // The blocker starts switched off, so a closed door does not cut the path of an
                // agent that could open it.
                o.Enabled = false;
            });
        }

        leaf.AddComponent(Configure(setup));
        // Each leaf starts as an ordinary door; MainDoor changes this flag afterwards on its own
        // leaves.
        leaf.AddComponent<AiDoorHandling>(a => a.IsMainDoor = false);
    }

    /// <summary>
    /// Runs the setup on the item before it is attached, so the component already has its
    /// interaction type when it joins the object.
    /// </summary>
    private static InteractableItem Configure(Action<InteractableItem> setup)
    {
        var item = new InteractableItem();
        setup(item);
        return item;
    }

    private static void RoomDoor()
    {
        // Hinge at the left post; the leaf's front (its forward, −Z) faces the back room, so it swings away from
        // whoever taps it from the room.
        SceneObject frame = Pivot("Room Door", null, new Vector3(0.45f, 0f, BackZ));
        Leaf("Door", frame.Transform, Vector3.Zero, 0.9f, Color.FromHex("#F4F1EA"), i => i.InteractionType = InteractionType.Door, obstacle: true);
    }

    private static void MainDoor()
    {
        // Two leaves hinged at the posts of the opening in the right wall; the second leaf extends the other way, so
        // the pair swings to mirrored angles.
        SceneObject frame = Pivot("Main Door", null, new Vector3(3.55f, 0f, 1.8f), -90f);
        Color green = Color.FromHex("#2F5D50");
        Leaf("Main Door L", frame.Transform, new Vector3(-0.8f, 0f, 0f), 0.8f, green, i =>
        {
            i.InteractionType = InteractionType.Door;
            i.IsMainDoor = true;
        }, obstacle: false);
        Leaf("Main Door R", frame.Transform, new Vector3(0.8f, 0f, 0f), -0.8f, green, i =>
        {
            i.InteractionType = InteractionType.Door;
            i.IsMainDoor = true;
        }, obstacle: false);
        // The item and the AiDoorHandling each have their own main-door flag. Leaf has set the
        // second one to false, so it is corrected here, after both leaves exist.
        foreach (AiDoorHandling a in frame.GetComponentsInChildren<AiDoorHandling>())
        {
            a.IsMainDoor = true;
        }
    }

    private static void SlidingDoor()
    {
        // The panel slides along the left wall (its track's Z), uncovering the hall.
        SceneObject track = Pivot("Slide Track", null, new Vector3(-3.44f, 0f, 1.0f));
        var door = new SceneObject("Sliding Door", track.Transform);
        door.AddComponent<BoxCollider>(c =>
        {
            // The panel is long in Z and centred on the track, so when closed it covers the
            // opening from z 0.5 to 1.5 exactly.
            c.Size = new Vector3(0.05f, 2.0f, 1.0f);
            c.Center = new Vector3(0f, 1.0f, 0f);
        });
        Part("Sliding Panel", door.Transform, Mesh.Box, new Vector3(0f, 1.0f, 0f), new Vector3(0.04f, 1.98f, 1.0f), Color.FromHex("#A7C4D9"));
        Part("Sliding Grip", door.Transform, Mesh.Box, new Vector3(0.04f, 1.0f, 0.4f), new Vector3(0.03f, 0.3f, 0.05f), Metal);
        door.AddComponent<InteractableItem>(i =>
        {
            i.InteractionType = InteractionType.Slide;
            // Slightly less than the panel's width of 1.0.
            i.SlideTarget = 0.95f;
        });
        door.AddComponent<AiDoorHandling>();
    }

    private static void Device()
    {
        // A tablet on the cabinet; its screen is a world canvas that lights up once it is in front of the eyes.
        var tablet = new SceneObject("Tablet");
        tablet.Transform.LocalPosition = new Vector3(-0.65f, 0.815f, -1.9f);
        // Pitching by -90° lays the tablet on its back, so its local +Z, the screen side, points
        // up; the 20° only turns it a little on the cabinet. The cabinet's top is at y 0.8.
        tablet.Transform.LocalEulerAngles = new Vector3(-90f, 20f, 0f);
        tablet.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.26f, 0.18f, 0.02f));
        Part("Tablet Body", tablet.Transform, Mesh.Box, Vector3.Zero, new Vector3(0.26f, 0.18f, 0.015f), Color.FromHex("#202530"));
        Canvas screen = UiFactory.CreateCanvas("Tablet Screen", CanvasRenderMode.WorldSpace);
        // The canvas takes its place from the tablet instead of keeping its world position, so the
        // local values below are measured from the tablet's centre.
        screen.Transform.SetParent(tablet.Transform, worldPositionStays: false);
        screen.Transform.LocalPosition = new Vector3(0f, 0f, 0.009f);
        // One canvas unit becomes a millimetre, so 230 by 150 gives 0.23 by 0.15 on a body of 0.26
        // by 0.18. The depth of 0.009 lifts the screen 0.0015 above the body's face and avoids
        // flicker.
        screen.Transform.LocalScale = new Vector3(0.001f);
        screen.RectTransform.SizeDelta = new Vector2(230f, 150f);
        screen.PixelsPerUnit = 2f;
        UiFactory.AddImage(UiFactory.CreateStretched("Wallpaper", screen.Transform), Color.FromHex("#3C7BD9"));
        UiFactory.AddText(UiFactory.CreateStretched("Clock", screen.Transform, 10f), "21:40", 48f, Color.White);
        // The screen starts dark. The item receives the canvas below so that it can reach it while
        // it is inactive.
        screen.SceneObject.SetActive(false);
        // The outline is created first because the item needs the reference in its setup.
        Outline outline = tablet.AddComponent<Outline>();
        tablet.AddComponent<InteractableItem>(i =>
        {
            i.InteractionType = InteractionType.Device;
            i.WorldCanvas = screen;
            i.outline = outline;
        });
    }

    private static void Toilet()
    {
        SceneObject toilet = Pivot("Toilet", null, new Vector3(2.0f, 0f, -1.85f));
        Part("Bowl", toilet.Transform, Mesh.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.42f, 0.4f, 0.5f), Color.White, solid: true);
        Part("Tank", toilet.Transform, Mesh.Box, new Vector3(0f, 0.55f, -0.24f), new Vector3(0.42f, 0.35f, 0.16f), Color.White, solid: true);

        // The lid hinges at the back of the bowl; 90° about Z tips it up sideways like the house's lids.
        var lid = new SceneObject("Toilet Lid", toilet.Transform);
        // The pivot is on the edge of the bowl at x -0.21, and the lid extends 0.42 from there to
        // the other edge. The lid rests 0.02 above the bowl's top, so its collider stays apart
        // from the bowl's solid one.
        lid.Transform.LocalPosition = new Vector3(-0.21f, 0.42f, 0.02f);
        lid.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.42f, 0.04f, 0.46f);
            c.Center = new Vector3(0.21f, 0.02f, 0f);
        });
        Part("Lid", lid.Transform, Mesh.Box, new Vector3(0.21f, 0.02f, 0f), new Vector3(0.42f, 0.035f, 0.46f), Color.FromHex("#DDE6EE"));
        lid.AddComponent<InteractableItem>(i => i.InteractionType = InteractionType.Lid);
    }

    private static void FuseBox(Bool isFuse)
    {
        SceneObject box = Pivot("Fuse Box", null, new Vector3(2.9f, 1.25f, BackZ + 0.1f));
        Part("Fuse Case", box.Transform, Mesh.Box, Vector3.Zero, new Vector3(0.42f, 0.52f, 0.12f), Color.FromHex("#5A6470"), solid: true);
        // The two lamps are separate objects with their own materials. At the start the red one
        // shows and the green one is hidden, which matches a fuse that is off; the item gets both
        // so it can swap them.
        MeshRenderer off = Part("Fuse Lamp Off", box.Transform, Mesh.Sphere, new Vector3(-0.12f, 0.18f, 0.07f), new Vector3(0.06f), Color.FromHex("#E04A3A"));
        off.Material.Emission = new Color(0.6f, 0.1f, 0.05f);
        MeshRenderer on = Part("Fuse Lamp On", box.Transform, Mesh.Sphere, new Vector3(0.12f, 0.18f, 0.07f), new Vector3(0.06f), Color.FromHex("#5BE37A"));
        on.Material.Emission = new Color(0.1f, 0.6f, 0.2f);
        on.SceneObject.SetActive(false);

        var sparks = new SceneObject("Fuse Sparks", box.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, -0.05f, 0.1f);
        // The particle system has its own object in front of the case, so sparks come out on the
        // room side and not inside the box.
        ParticleSystem particles = sparks.AddComponent<ParticleSystem>(GameParticles.FuseSparks);

        // The switch lever hangs down while off and turns −50° about X, up towards the room, when the fuse goes on.
        var lever = new SceneObject("Fuse Switch", box.Transform);
        lever.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.07f);
        // The collider hangs below the pivot like the lever and reaches 0.17 out from the box's
        // centre. The solid case ends at 0.06, so a tap on the lever meets the lever first.
        lever.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.12f, 0.2f, 0.12f);
            c.Center = new Vector3(0f, -0.08f, 0.04f);
        });
        Part("Fuse Lever", lever.Transform, Mesh.Box, new Vector3(0f, -0.08f, 0.03f), new Vector3(0.07f, 0.18f, 0.05f), Color.FromHex("#F2C94C"));
        lever.AddComponent<InteractableItem>(i =>
        {
            i.InteractionType = InteractionType.Fuse;
            // This is the variable object handed to Build, not a copy of its value, so other
            // holders of it see the same fuse state.
            i.IsFuse = isFuse;
            i.SparkParticle = particles;
            i.FuseOn = on.SceneObject;
            i.FuseOff = off.SceneObject;
        });
    }

    private static void DoorBell()
    {
        var bell = new SceneObject("Door Bell");
        // The bell is on the room side of the right wall, whose face is at x 3.5, and 0.3 before
        // the main door's opening at z 1.0. The button points to -X, into the room.
        bell.Transform.LocalPosition = new Vector3(3.47f, 1.15f, 0.7f);
        bell.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.05f, 0.14f, 0.1f));
        Part("Bell Plate", bell.Transform, Mesh.Box, Vector3.Zero, new Vector3(0.03f, 0.14f, 0.1f), Color.FromHex("#D4AF37"));
        Part("Bell Button", bell.Transform, Mesh.Sphere, new Vector3(-0.02f, 0f, 0f), new Vector3(0.04f), Color.White);
        bell.AddComponent<InteractableItem>(i => i.InteractionType = InteractionType.DoorBell);
    }

    private static void Lamp()
    {
        SceneObject stand = Pivot("Lamp", null, new Vector3(-2.9f, 0f, -1.85f));
        Part("Lamp Table", stand.Transform, Mesh.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.45f, 0.6f, 0.45f), Wood, solid: true);
        var lamp = new SceneObject("Lamp Switch", stand.Transform);
        // The switch object stands on the table's top at y 0.6. It has its own collider above the
        // solid table, so tapping the table does not count as tapping the lamp.
        lamp.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        lamp.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.3f, 0.5f, 0.3f);
            c.Center = new Vector3(0f, 0.25f, 0f);
        });
        Part("Lamp Foot", lamp.Transform, Mesh.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.06f, 0.3f, 0.06f), Metal);
        Part("Lamp Shade", lamp.Transform, Mesh.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(0.3f, 0.2f, 0.3f), Color.FromHex("#F6E3B4"));
        // Particles and light share one object, so a single SetActive turns both on or off. It
        // starts off.
        var glow = new SceneObject("Lamp Glow", lamp.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.38f, 0f);
        glow.AddComponent<ParticleSystem>(GameParticles.LampGlow);
        glow.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.75f, 0.4f);
            l.Intensity = 1.2f;
            l.Range = 3f;
        });
        glow.SetActive(false);
        lamp.AddComponent<InteractableItem>(i =>
        {
            i.InteractionType = InteractionType.Toggle;
            i.ToggleItemParticle = glow;
        });
    }

    private static void Thermostat()
    {
        var thermostat = new SceneObject("Thermostat");
        // The offset of 0.06 from the wall's centre line puts the body just at the face of the
        // wall, with the front towards the room.
        thermostat.Transform.LocalPosition = new Vector3(-2.6f, 1.3f, BackZ + 0.06f);
        thermostat.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.16f, 0.16f, 0.04f));
        Part("Thermo Body", thermostat.Transform, Mesh.Box, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.03f), Color.FromHex("#F4F4F4"));
        MeshRenderer display = Part("Thermo Display", thermostat.Transform, Mesh.Box, new Vector3(0f, 0f, 0.018f), new Vector3(0.1f, 0.06f, 0.005f), Color.FromHex("#FF9F43"));
        display.Material.Emission = new Color(0.9f, 0.45f, 0.1f);
        // The display starts hidden and is given to the item as its state object; the body stays
        // visible either way.
        display.SceneObject.SetActive(false);
        thermostat.AddComponent<InteractableItem>(i =>
        {
            i.InteractionType = InteractionType.Thermostate;
            i.ThermoState = display.SceneObject;
        });
    }

    /// <summary>
    /// Builds either hideout from one method. The bucket flag picks the size, the parts and the
    /// icon's height, and goes on to the Hideout component, so the look and the behaviour cannot
    /// disagree.
    /// </summary>
    private static void HideoutAt(string name, Vector3 position, bool bucket)
    {
        var spot = new SceneObject(name);
        spot.Transform.LocalPosition = position;
        spot.AddComponent<BoxCollider>(c =>
        {
            c.Size = bucket ? new Vector3(0.7f, 0.8f, 0.7f) : new Vector3(0.9f, 1.6f, 0.9f);
            // Each centre is half of the height above, 0.4 of 0.8 or 0.8 of 1.6, so both colliders
            // stand on the floor.
            c.Center = new Vector3(0f, bucket ? 0.4f : 0.8f, 0f);
        });
        if (bucket)
        {
            Part("Bucket Body", spot.Transform, Mesh.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.7f, 0.8f, 0.7f), Color.FromHex("#3A7BC8"));
            Part("Bucket Rim", spot.Transform, Mesh.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.74f, 0.04f, 0.74f), Color.FromHex("#2C5E9A"));
        }
        else
        {
            Part("Pot", spot.Transform, Mesh.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#B86B4B"));
            Part("Leaves", spot.Transform, Mesh.Sphere, new Vector3(0f, 0.95f, 0f), new Vector3(0.95f, 1.1f, 0.95f), Color.FromHex("#4D8B4A"));
            Part("Leaves Top", spot.Transform, Mesh.Sphere, new Vector3(0.05f, 1.45f, 0.05f), new Vector3(0.6f, 0.6f, 0.6f), Color.FromHex("#5FA35A"));
        }

        var icon = new SceneObject(name + " Icon", spot.Transform);
        // The icon floats clear of the tallest part: the plant's leaves end at 1.75 and the icon's
        // stem at 1.77, while the bucket's rim ends at 0.82.
        icon.Transform.LocalPosition = new Vector3(0f, bucket ? 1.25f : 2.0f, 0f);
        // The layer keeps the marker out of raycasts, and its parts have no colliders, so a tap
        // through it still reaches the hideout.
        icon.Layer = Engine.Physics.LayerMask.IgnoreRaycastLayer;
        MeshRenderer mark = Part("Icon Mark", icon.Transform, Mesh.Sphere, Vector3.Zero, new Vector3(0.18f), Color.FromHex("#FFE066"));
        // Unlit, so the marker keeps its full colour in dark corners of the room.
        mark.Material.Unlit = true;
        Part("Icon Stem", icon.Transform, Mesh.Box, new Vector3(0f, -0.16f, 0f), new Vector3(0.04f, 0.14f, 0.04f), Color.FromHex("#FFE066")).Material.Unlit = true;
        icon.AddComponent<LookAtCamera>();
        // The icon starts hidden; the Hideout below holds the reference through which it can be
        // shown.
        icon.SetActive(false);
        spot.AddComponent<Hideout>(h =>
        {
            h.IsBucket = bucket;
            h.Icon = icon;
            h.playerHidePos = new Vector3(0f, 0f, 0.05f);
        });
    }
}
