using HushHouse.Engine.Core;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Scenes.House;

/// <summary>Doors and the switches on the walls.</summary>
public static partial class HousePrefabs
{
    private static readonly Color Trim = Color.FromHex("#F2EEE6");
    private static readonly Color Brass = Color.FromHex("#C9A14A");

    /// <summary>How far a door frame laps into its opening over the wall's cut (metres; leaves keep 1 cm clear).</summary>
    private const float FrameLap = 0.01f;

    /// <summary>
    /// A room door in an opening along local X: part "leaf", hinged at the −X jamb, the panel reaching +X. It turns
    /// about Y (±90° opens it to either side). The leaf's collider is solid and the door is left out of the
    /// navigation bake, so agents plan through it and bump it open.
    /// </summary>
    private static void Door(PrefabContext p)
    {
        float w = p.Float("width", 1f) - 0.04f, h = p.Float("height", 2.1f) - 0.02f;
        Color leafColor = p.Color("color", "#E9E2D4");
        p.Root.AddComponent<NavigationPassable>();
        Frame(p, w + 0.04f, h + 0.02f);
        SceneObject leaf = p.Part("leaf", Shapes.Pivot(p.T, "Leaf", V(-w / 2, 0, 0)));
        leaf.Layer = HouseLayers.Solid;
        B(leaf.Transform, "Panel", w / 2, h / 2 + 0.01f, 0, w, h, 0.045f, leafColor, isStatic: false);
        B(leaf.Transform, "Inset Top", w / 2, h * 0.72f, 0, w * 0.7f, h * 0.34f, 0.055f, leafColor * 0.93f, isStatic: false);
        B(leaf.Transform, "Inset Bottom", w / 2, h * 0.27f, 0, w * 0.7f, h * 0.36f, 0.055f, leafColor * 0.93f, isStatic: false);
        Cyl(leaf.Transform, "Handle", w - 0.1f, 1.0f, 0, 0.05f, 0.16f, 0.05f, Brass, isStatic: false).Transform.LocalEulerAngles = V(90, 0, 0);
        leaf.AddComponent<BoxCollider>(c =>
        {
            c.Size = V(w, h, 0.05f);
            c.Center = V(w / 2, h / 2 + 0.01f, 0);
        });
    }

    /// <summary>
    /// The double main door: parts "left" (hinged at −X) and "right" (hinged at +X) under part "leaves", which holds
    /// nothing else, so a leaf finds exactly its pair among its siblings.
    /// </summary>
    private static void MainDoor(PrefabContext p)
    {
        float width = p.Float("width", 1.6f), h = p.Float("height", 2.2f) - 0.02f;
        float w = (width / 2) - 0.02f;
        Color leafColor = p.Color("color", "#5B2E2A");
        p.Root.AddComponent<NavigationPassable>();
        Frame(p, width, h + 0.02f);
        SceneObject leaves = p.Part("leaves", Shapes.Pivot(p.T, "Leaves", V(0, 0, 0)));
        foreach ((string part, float hinge, float dir) in new[] { ("left", -width / 2, 1f), ("right", width / 2, -1f) })
        {
            SceneObject leaf = p.Part(part, Shapes.Pivot(leaves.Transform, part == "left" ? "Leaf Left" : "Leaf Right", V(hinge + (dir * 0.01f), 0, 0)));
            leaf.Layer = HouseLayers.Solid;
            float cx = dir * w / 2;
            B(leaf.Transform, "Panel", cx, h / 2 + 0.01f, 0, w, h, 0.06f, leafColor, isStatic: false);
            B(leaf.Transform, "Glass", cx, h * 0.72f, 0, w * 0.55f, h * 0.32f, 0.07f, C("#9FB8C8") * 0.8f, isStatic: false);
            B(leaf.Transform, "Kick Plate", cx, 0.12f, 0, w * 0.9f, 0.14f, 0.07f, Brass, isStatic: false);
            Cyl(leaf.Transform, "Handle", dir * (w - 0.08f), 1.05f, 0, 0.04f, 0.3f, 0.06f, Brass, isStatic: false);
            leaf.AddComponent<BoxCollider>(c =>
            {
                c.Size = V(w, h, 0.06f);
                c.Center = V(cx, h / 2 + 0.01f, 0);
            });
        }
    }

    /// <summary>
    /// A glass sliding door in an opening along local X: part "panel" slides along its local Z, which runs along
    /// the wall (towards −X for negative values), so "SlideTarget" −width/2 opens half the opening.
    /// </summary>
    private static void SlidingDoor(PrefabContext p)
    {
        float width = p.Float("width", 1.8f), h = p.Float("height", 2.1f);
        float w = (width / 2) + 0.03f;
        p.Root.AddComponent<NavigationPassable>();
        Frame(p, width, h);
        SceneObject track = Shapes.Pivot(p.T, "Track", V(0, 0, 0), 90f);
        Color frame = C("#3C3F44");
        Color glass = C("#A9C6D6").WithAlpha(0.35f);

        // Fixed half on the −X side (local +Z of the track is world −X... the track is turned, so build in its space).
        // Each half is a frame of four bars round its pane, so the room shows through the glass.
        GlassFrame(track.Transform, "Fixed Frame", 0.03f, -width / 4, w, h, frame, isStatic: true);
        Shapes.Glass(track.Transform, "Fixed Glass", V(0.03f, h / 2, -width / 4), V(0.02f, h - 0.12f, w - 0.1f), glass);
        Solid(p, -width / 4, h / 2, -0.03f, w, h, 0.06f);

        SceneObject panel = p.Part("panel", Shapes.Pivot(track.Transform, "Panel", V(-0.05f, 0, 0)));
        panel.Layer = HouseLayers.Solid;
        GlassFrame(panel.Transform, "Frame", 0, width / 4, w, h, frame, isStatic: false);
        Shapes.Glass(panel.Transform, "Glass", V(0, h / 2, width / 4), V(0.02f, h - 0.12f, w - 0.1f), glass, isStatic: false);
        B(panel.Transform, "Handle", 0.03f, 1.0f, (width / 4) + (w / 2) - 0.08f, 0.03f, 0.3f, 0.03f, C("#B8BCC2"), isStatic: false);
        panel.AddComponent<BoxCollider>(c =>
        {
            c.Size = V(0.06f, h, w);
            c.Center = V(0, h / 2, width / 4);
        });
    }

    /// <summary>
    /// The frame of one glass half of a sliding door, in the track's space (x across the wall, z along it): two stiles and
    /// two rails 5 cm deep round a pane of <paramref name="w"/> × <paramref name="h"/> less the bars.
    /// </summary>
    private static void GlassFrame(Transform t, string name, float x, float z, float w, float h, Color color, bool isStatic)
    {
        const float bar = 0.05f, rail = 0.06f;
        B(t, name + " Stile A", x, h / 2, z - (w / 2) + (bar / 2), 0.05f, h, bar, color, isStatic);
        B(t, name + " Stile B", x, h / 2, z + (w / 2) - (bar / 2), 0.05f, h, bar, color, isStatic);
        B(t, name + " Bottom", x, rail / 2, z, 0.05f, rail, w - (2 * bar), color, isStatic);
        B(t, name + " Top", x, h - (rail / 2), z, 0.05f, rail, w - (2 * bar), color, isStatic);
    }

    /// <summary>
    /// Jambs and head of a door frame (trim only; the wall around the opening is the solid part). They reach
    /// <see cref="FrameLap"/> into the opening, so the wall's cut faces lie inside the trim instead of in the trim's
    /// own face, where the two colours would fight.
    /// </summary>
    private static void Frame(PrefabContext p, float width, float height)
    {
        Color trim = p.Color("frame", Trim);
        // 2.5 cm proud of each face of the wall: clear of the skirting and the exterior plinth (2 cm).
        float depth = p.Float("wallThickness", 0.16f) + 0.05f;
        const float w = 0.08f + FrameLap;
        B(p.T, "Jamb L", (-width / 2) - 0.04f + (FrameLap / 2), height / 2, 0, w, height, depth, trim);
        B(p.T, "Jamb R", (width / 2) + 0.04f - (FrameLap / 2), height / 2, 0, w, height, depth, trim);
        B(p.T, "Head", 0, height + 0.04f - (FrameLap / 2), 0, width + 0.16f, w, depth, trim);
    }

    /// <summary>A door bell push on the wall beside the main door (part "button", tapped from outside).</summary>
    private static void DoorBell(PrefabContext p)
    {
        B(p.T, "Plate", 0, 0, 0.01f, 0.09f, 0.14f, 0.02f, C("#2E2E30"));
        SceneObject button = p.Part("button", Shapes.Pivot(p.T, "Button", V(0, 0, 0.03f)));
        Cyl(button.Transform, "Push", 0, 0, 0, 0.05f, 0.02f, 0.05f, C("#E8C35A"), isStatic: false).Transform.LocalEulerAngles = V(90, 0, 0);
        button.AddComponent<BoxCollider>(c => c.Size = V(0.1f, 0.15f, 0.05f));
        var glow = Shapes.Sphere(button.Transform, "Glow", V(0, 0.045f, 0.005f), V(0.015f, 0.015f, 0.015f), C("#FFE8A0"), isStatic: false, emission: C("#FFD060"));
        _ = glow;
    }

    /// <summary>A wall thermostat: part "dial" carries the tap; part "state" is the lit display shown once it was changed.</summary>
    private static void Thermostat(PrefabContext p)
    {
        B(p.T, "Body", 0, 0, 0.02f, 0.14f, 0.14f, 0.04f, C("#F4F2EC"));
        SceneObject dial = p.Part("dial", Shapes.Pivot(p.T, "Dial", V(0, 0, 0.05f)));
        Cyl(dial.Transform, "Ring", 0, 0, 0, 0.1f, 0.02f, 0.1f, C("#B9BEC4"), isStatic: false).Transform.LocalEulerAngles = V(90, 0, 0);
        dial.AddComponent<BoxCollider>(c => c.Size = V(0.16f, 0.16f, 0.06f));
        SceneObject state = p.Part("state", Shapes.Pivot(p.T, "Display On", V(0, 0, 0.062f)));
        Shapes.Box(state.Transform, "Glow", V(0, 0, 0), V(0.05f, 0.025f, 0.004f), C("#FF9A3C"), isStatic: false, emission: C("#FF7A1C"));
        state.SetActive(false);
    }

    /// <summary>
    /// The fuse box: part "switch" is the main lever (turns about local X, −50° is on); parts "on" and "off" are
    /// the two lamps; part "sparks" is where the spark effect goes.
    /// </summary>
    private static void FuseBox(PrefabContext p)
    {
        B(p.T, "Cabinet", 0, 0, 0.07f, 0.5f, 0.6f, 0.14f, C("#9AA1A6"));
        B(p.T, "Panel", 0, 0, 0.145f, 0.44f, 0.54f, 0.01f, C("#C9CED2"));
        for (int i = 0; i < 6; i++)
        {
            B(p.T, "Breaker", -0.16f + (i * 0.064f), 0.15f, 0.16f, 0.045f, 0.09f, 0.03f, C("#2C2F33"));
        }

        B(p.T, "Warning", 0, 0.24f, 0.152f, 0.12f, 0.04f, 0.004f, C("#E9C23A"));
        SceneObject lever = p.Part("switch", Shapes.Pivot(p.T, "Main Switch", V(0, -0.08f, 0.16f)));
        B(lever.Transform, "Lever", 0, -0.07f, 0.02f, 0.06f, 0.16f, 0.04f, C("#C23B2E"), isStatic: false);
        lever.AddComponent<BoxCollider>(c =>
        {
            c.Size = V(0.14f, 0.2f, 0.08f);
            c.Center = V(0, -0.07f, 0.02f);
        });
        SceneObject on = p.Part("on", Shapes.Pivot(p.T, "Lamp On", V(0.15f, -0.2f, 0.155f)));
        Shapes.Sphere(on.Transform, "Green", V(0, 0, 0), V(0.035f, 0.035f, 0.02f), C("#3FD96A"), isStatic: false, emission: C("#2FC85A"));
        SceneObject off = p.Part("off", Shapes.Pivot(p.T, "Lamp Off", V(-0.15f, -0.2f, 0.155f)));
        Shapes.Sphere(off.Transform, "Red", V(0, 0, 0), V(0.035f, 0.035f, 0.02f), C("#E8432E"), isStatic: false, emission: C("#D83020"));
        on.SetActive(false);
        p.Part("sparks", Shapes.Pivot(p.T, "Sparks", V(0, -0.05f, 0.2f)));
        Solid(p, 0, 0, 0.07f, 0.5f, 0.6f, 0.14f);
    }
}
