/*
 * Builds the sandbox living room from primitive meshes, lights and two canvases when the scene
 * system invokes the delegate held by Definition. Build first creates the SandboxController and
 * the camera, then runs one builder each for room, furniture, lights, television and screen panel.
 * The controller is the state they share: builders store in it the objects it works with, such as
 * the jar, the lights and the television's parts. The camera has to exist before the television,
 * whose world canvas refers to it. Positions are in room coordinates with the floor's surface at y
 * = 0, and Solid turns them into rendered objects.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>
/// "sandbox": a small lit living room with furniture, a highlighted cookie jar that bobs on a tween, a television
/// whose screen is a world canvas with a pattern pad, and a panel with a button, a slider and texts. It shows the
/// rendering, UI and tweening facilities at work and is what their screenshot test looks at.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    /// <summary>
    /// Differs from the 101 of the characters scene and the 140 to 143 of the panels scenes.
    /// </summary>
    public const int BuildIndex = 100;

    /// <summary>
    /// Holds Build as a delegate, so creating the definition creates no scene objects.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        var root = new SceneObject("Sandbox");
        // Added before anything it refers to exists. Its references are filled in by the builders
        // below, so code that runs while the component is being added cannot count on them.
        SandboxController controller = root.AddComponent<SandboxController>();

        var camera = new SceneObject("Main Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 58f;
            c.ClearColor = new Color(0.05f, 0.06f, 0.09f);
        });
        // The floor ends at z = 3.75 and there is no front wall, so the camera looks in from just
        // outside the open side.
        camera.Transform.LocalPosition = new Vector3(0.6f, 1.75f, 4.3f);
        camera.Transform.LookAt(new Vector3(-0.2f, 0.95f, -1.2f));

        BuildRoom();
        BuildFurniture(controller);
        BuildLights(controller);
        BuildTelevision(controller, camera);
        SandboxPanel.Build(controller);
    }

    /// <summary>
    /// Creates one coloured mesh object and returns its renderer, so that a caller can go on to
    /// change its material. Position and scale are local to the parent when one is given, and yaw
    /// is in degrees about the vertical axis.
    /// </summary>
    private static MeshRenderer Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Transform? parent = null, float yaw = 0f)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            // Each object gets a material of its own; setting Emission on the window or a lamp
            // therefore leaves the other pieces unchanged.
            r.Material = new Material(color);
        });
    }

    private static void BuildRoom()
    {
        // Boxes are placed by their centre: -0.05 with a thickness of 0.1 puts the walking surface
        // at y = 0, where the furniture stands.
        Solid("Floor", Mesh.Box, new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 7.5f), Color.FromHex("#8A6A4F"));
        Solid("Back Wall", Mesh.Box, new Vector3(0, 1.5f, -3.55f), new Vector3(8, 3, 0.1f), Color.FromHex("#E4D8C3"));
        Solid("Left Wall", Mesh.Box, new Vector3(-4, 1.5f, 0), new Vector3(0.1f, 3, 7.5f), Color.FromHex("#B9C7CF"));
        Solid("Right Wall", Mesh.Box, new Vector3(4, 1.5f, 0), new Vector3(0.1f, 3, 7.5f), Color.FromHex("#B9C7CF"));
        Solid("Ceiling", Mesh.Box, new Vector3(0, 3.05f, 0), new Vector3(8, 0.1f, 7.5f), Color.FromHex("#EFEAE0"));
        // The skirting's back face, -3.48 - 0.02, meets the wall's front face at -3.55 + 0.05 =
        // -3.5.
        Solid("Skirting Back", Mesh.Box, new Vector3(0, 0.06f, -3.48f), new Vector3(8, 0.12f, 0.04f), Color.FromHex("#F4F1EA"));
        Solid("Skirting Left", Mesh.Box, new Vector3(-3.93f, 0.06f, 0), new Vector3(0.04f, 0.12f, 7.5f), Color.FromHex("#F4F1EA"));

        // A window in the right wall: a bright pane with a frame, the evening outside.
        MeshRenderer pane = Solid("Window", Mesh.Box, new Vector3(3.94f, 1.7f, -1.2f), new Vector3(0.02f, 1.2f, 1.6f), Color.FromHex("#1C2C4A"));
        pane.Material.Emission = new Color(0.10f, 0.16f, 0.32f);
        // A single upright bar across the middle of the pane. Its front face at x = 3.915 stands
        // 0.015 further into the room than the pane's at 3.93, so the two surfaces do not
        // coincide.
        Solid("Window Frame", Mesh.Box, new Vector3(3.93f, 1.7f, -1.2f), new Vector3(0.03f, 1.32f, 0.06f), Color.FromHex("#F4F1EA"));
        Solid("Window Sill", Mesh.Box, new Vector3(3.88f, 1.08f, -1.2f), new Vector3(0.16f, 0.05f, 1.8f), Color.FromHex("#F4F1EA"));
        Solid("Rug", Mesh.Box, new Vector3(-0.3f, 0.006f, -0.9f), new Vector3(3.4f, 0.012f, 2.4f), Color.FromHex("#9E3F3A"));
        // Larger than the rug by 0.1 on each side and lower, with its top at 0.008 against 0.012,
        // so only a rim shows and the two tops do not flicker against each other.
        Solid("Rug Border", Mesh.Box, new Vector3(-0.3f, 0.004f, -0.9f), new Vector3(3.6f, 0.008f, 2.6f), Color.FromHex("#E1C07A"));
    }

    private static void BuildFurniture(SandboxController controller)
    {
        Color sofa = Color.FromHex("#2F6E73");
        Solid("Sofa Seat", Mesh.Box, new Vector3(-1.1f, 0.25f, -2.85f), new Vector3(2.6f, 0.5f, 0.95f), sofa);
        Solid("Sofa Back", Mesh.Box, new Vector3(-1.1f, 0.75f, -3.25f), new Vector3(2.6f, 0.9f, 0.25f), sofa * 0.9f);
        Solid("Sofa Arm L", Mesh.Box, new Vector3(-2.5f, 0.45f, -2.85f), new Vector3(0.25f, 0.55f, 0.95f), sofa * 0.85f);
        Solid("Sofa Arm R", Mesh.Box, new Vector3(0.3f, 0.45f, -2.85f), new Vector3(0.25f, 0.55f, 0.95f), sofa * 0.85f);
        Solid("Cushion 1", Mesh.Box, new Vector3(-1.75f, 0.6f, -2.95f), new Vector3(0.55f, 0.35f, 0.14f), Color.FromHex("#E8B04B"), yaw: 8);
        Solid("Cushion 2", Mesh.Box, new Vector3(-0.45f, 0.6f, -2.95f), new Vector3(0.55f, 0.35f, 0.14f), Color.FromHex("#D9705A"), yaw: -6);

        Color wood = Color.FromHex("#6B4A33");
        Solid("Table Top", Mesh.Box, new Vector3(-0.4f, 0.46f, -1.0f), new Vector3(1.5f, 0.07f, 0.75f), wood);
        foreach ((float x, float z) in new[] { (-1.05f, -1.28f), (0.25f, -1.28f), (-1.05f, -0.72f), (0.25f, -0.72f) })
        {
            // The legs reach y = 0.43 while the table top's underside is at 0.425, a small overlap
            // that leaves no visible gap.
            Solid("Table Leg", Mesh.Cylinder, new Vector3(x, 0.215f, z), new Vector3(0.07f, 0.43f, 0.07f), wood * 0.8f);
        }

        // The table's surface is at 0.46 + 0.035 = 0.495, and half the book's thickness of 0.04
        // puts its centre at 0.515.
        Solid("Book", Mesh.Box, new Vector3(0.05f, 0.515f, -1.1f), new Vector3(0.32f, 0.04f, 0.24f), Color.FromHex("#3C5A99"), yaw: 12);
        Solid("Mug", Mesh.Cylinder, new Vector3(-0.95f, 0.55f, -0.85f), new Vector3(0.1f, 0.12f, 0.1f), Color.FromHex("#F2EEE6"));

        // The hint highlight sits on the cookie jar, which bobs on a looping tween.
        var jar = new SceneObject("Cookie Jar");
        // This parent has no mesh and marks the centre of the jar's body. Body and lid are placed
        // relative to it, so moving this one transform moves the whole jar.
        jar.Transform.LocalPosition = new Vector3(-0.45f, 0.62f, -1.0f);
        Solid("Jar Body", Mesh.Cylinder, Vector3.Zero, new Vector3(0.22f, 0.26f, 0.22f), Color.FromHex("#C9A27A"), jar.Transform);
        Solid("Jar Lid", Mesh.Sphere, new Vector3(0, 0.14f, 0), new Vector3(0.2f, 0.1f, 0.2f), Color.FromHex("#8C5A3C"), jar.Transform);
        jar.AddComponent<Outline>();
        controller.Jar = jar.Transform;

        Color shelf = Color.FromHex("#4E3626");
        Solid("Shelf Side L", Mesh.Box, new Vector3(1.75f, 1.0f, -3.25f), new Vector3(0.06f, 2.0f, 0.45f), shelf);
        Solid("Shelf Side R", Mesh.Box, new Vector3(3.15f, 1.0f, -3.25f), new Vector3(0.06f, 2.0f, 0.45f), shelf);
        string[] bookColours = ["#B5483E", "#E0B14A", "#3F6E9E", "#5E8C55", "#8A5A9E", "#D98A3D", "#2F4858"];
        // Boards are 0.62 apart and 0.05 thick, leaving 0.57 of free height; the books are at most
        // 0.485 tall. The fourth board, at y = 1.91, is the top and the loop ends there without
        // books.
        for (int level = 0; level < 4; level++)
        {
            float y = 0.05f + (level * 0.62f);
            Solid("Shelf", Mesh.Box, new Vector3(2.45f, y, -3.25f), new Vector3(1.4f, 0.05f, 0.45f), shelf);
            if (level == 3)
            {
                break;
            }

            // Left edge of the next book, starting 0.08 clear of the left side's inner face at
            // 1.78. The longest row ends at about 2.97, short of the right side's inner face at
            // 3.12.
            float x = 1.86f;
            for (int b = 0; b < 9; b++)
            {
                // The remainder varies the width in a fixed pattern rather than at random, so the
                // shelf looks the same on each run. On level 0, book 0 is 0.07 wide and book 1 is
                // 0.07 + 3 * 0.02 = 0.13.
                float w = 0.07f + (((b * 7) + level) % 4 * 0.02f);
                float h = 0.38f + ((((b * 5) + (level * 3)) % 5) * 0.035f);
                // Half the width and height turn the left edge and the board's surface (y + 0.025)
                // into the box's centre. The colour index shifts by two per level and wraps after
                // seven, so level 1 starts with the third colour.
                Solid("Book", Mesh.Box, new Vector3(x + (w / 2f), y + 0.025f + (h / 2f), -3.22f), new Vector3(w, h, 0.3f), Color.FromHex(bookColours[(b + (level * 2)) % bookColours.Length]));
                x += w + 0.025f;
            }
        }

        Solid("Pot", Mesh.Cylinder, new Vector3(3.3f, 0.22f, -1.9f), new Vector3(0.45f, 0.44f, 0.45f), Color.FromHex("#B86B4B"));
        Solid("Leaves", Mesh.Sphere, new Vector3(3.3f, 0.8f, -1.9f), new Vector3(0.75f, 0.85f, 0.75f), Color.FromHex("#4D8B4A"));
        Solid("Leaves Top", Mesh.Sphere, new Vector3(3.25f, 1.2f, -1.85f), new Vector3(0.5f, 0.55f, 0.5f), Color.FromHex("#5FA35A"));

        // Someone waiting by the window: a capsule figure.
        Solid("Figure", Mesh.Capsule, new Vector3(2.6f, 0.85f, 0.2f), new Vector3(0.42f, 0.43f, 0.42f), Color.FromHex("#D0C3E6"));
        Solid("Head", Mesh.Sphere, new Vector3(2.6f, 1.95f, 0.2f), new Vector3(0.36f, 0.36f, 0.36f), Color.FromHex("#F0C9A8"));
    }

    /// <summary>
    /// Pairs each lamp's visible mesh with a separate point of light, and hands both halves to the
    /// controller so that they can be changed together.
    /// </summary>
    private static void BuildLights(SandboxController controller)
    {
        var sun = new SceneObject("Sun").AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(0.55f, 0.58f, 0.7f);
        });
        // The sun is left at its default position, so this target acts as a direction: steeply
        // down and slightly towards the back left.
        sun.Transform.LookAt(new Vector3(-0.45f, -1f, -0.35f));

        MeshRenderer pole = Solid("Lamp Pole", Mesh.Cylinder, new Vector3(-3.3f, 0.8f, -2.9f), new Vector3(0.05f, 1.6f, 0.05f), Color.FromHex("#2B2B2B"));
        Solid("Lamp Foot", Mesh.Cylinder, new Vector3(-3.3f, 0.02f, -2.9f), new Vector3(0.4f, 0.04f, 0.4f), Color.FromHex("#2B2B2B"));
        MeshRenderer shade = Solid("Lamp Shade", Mesh.Cylinder, new Vector3(-3.3f, 1.72f, -2.9f), new Vector3(0.55f, 0.4f, 0.55f), Color.FromHex("#F6E3B4"));
        // Emission makes the shade itself look lit; the light on the room comes from the Light
        // below.
        shade.Material.Emission = new Color(0.55f, 0.42f, 0.2f);
        _ = pole;
        var lamp = new SceneObject("Lamp Light").AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.72f, 0.42f);
            l.Intensity = 1.6f;
            l.Range = 6.5f;
        });
        // Set lower than the shade's centre and about 0.36 to its side, outside the shade's radius
        // of 0.275, on the side facing the room.
        lamp.Transform.LocalPosition = new Vector3(-3.1f, 1.6f, -2.6f);

        MeshRenderer bulb = Solid("Ceiling Lamp", Mesh.Sphere, new Vector3(0.6f, 2.85f, -1.2f), new Vector3(0.35f, 0.25f, 0.35f), Color.FromHex("#FFF6E0"));
        bulb.Material.Emission = new Color(0.7f, 0.68f, 0.6f);
        var ceiling = new SceneObject("Ceiling Light").AddComponent<Light>(l =>
        {
            l.Color = new Color(0.9f, 0.9f, 1f);
            l.Intensity = 0.9f;
            l.Range = 7f;
        });
        // Hangs below the bulb mesh, whose lowest point is at 2.85 - 0.125 = 2.725.
        ceiling.Transform.LocalPosition = new Vector3(0.6f, 2.6f, -1.2f);

        controller.LampLight = lamp;
        controller.CeilingLight = ceiling;
        controller.LampShade = shade;
        controller.CeilingBulb = bulb;
    }

    /// <summary>
    /// Takes the camera because the screen's world canvas refers to it, so Build has to create the
    /// camera first.
    /// </summary>
    private static void BuildTelevision(SandboxController controller, Camera camera)
    {
        Solid("TV Cabinet", Mesh.Box, new Vector3(-3.7f, 0.3f, -0.6f), new Vector3(0.5f, 0.6f, 1.8f), Color.FromHex("#3A2A20"));
        Solid("TV Frame", Mesh.Box, new Vector3(-3.9f, 1.55f, -0.6f), new Vector3(0.06f, 0.95f, 1.55f), Color.FromHex("#151515"));

        // The screen is a world canvas on the frame, facing into the room (+X).
        Canvas screen = UiFactory.CreateCanvas("TV Screen", CanvasRenderMode.WorldSpace);
        screen.WorldCamera = camera;
        screen.PixelsPerUnit = 2f;
        screen.RectTransform.SizeDelta = new Vector2(560, 330);
        // The frame's front face is at -3.9 + 0.03 = -3.87; the canvas floats 0.005 in front of it
        // so the frame does not cover it.
        screen.Transform.LocalPosition = new Vector3(-3.865f, 1.55f, -0.6f);
        screen.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Scales 560 canvas units to 1.45 in the room, and the 330 of height to about 0.85. That
        // leaves a border of roughly 0.05 inside the 1.55 by 0.95 frame. The 560 must match the
        // width in SizeDelta.
        screen.Transform.LocalScale = new Vector3(1.45f / 560f);
        SandboxTelevision.Build(screen, controller);
    }
}
