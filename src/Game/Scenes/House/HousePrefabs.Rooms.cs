/*
 * Assembles indoor pieces from primitives under the prefab's transform; the shared table maps each
 * level-file name to its method, which Build runs with a PrefabContext. Fixed meshes are drawn
 * with B, Cyl and Ball, while collision comes from a few coarse Solid boxes. Bits that move or
 * change are child pivots registered with p.Part, and the names given there must match the table's
 * part lists, because HasPart and PartsOf answer from the table and not from what was built.
 * Drawers is a helper that several pieces share. Heights and depths are plain numbers, so layers
 * that rest on each other must be changed together.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Scenes.House;

/// <summary>Bedroom, study, bathroom and utility pieces.</summary>
public static partial class HousePrefabs
{
    /// <summary>A double bed, headboard at local −Z ("color" of the duvet).</summary>
    private static void Bed(PrefabContext p)
    {
        Color duvet = p.Color("color", "#6C7FB0");
        B(p.T, "Frame", 0, 0.2f, 0, 1.6f, 0.25f, 2.05f, Wood);
        B(p.T, "Mattress", 0, 0.42f, 0.02f, 1.52f, 0.2f, 1.95f, C("#F4F1EA"));
        // The bedding is stacked by hand: the duvet's top is 0.54 + 0.04 = 0.58, which is where
        // the throw begins (0.59 - 0.01). A thicker layer means moving the ones above it.
        B(p.T, "Duvet", 0, 0.54f, 0.3f, 1.58f, 0.08f, 1.4f, duvet);
        B(p.T, "Duvet Fold", 0, 0.585f, -0.35f, 1.58f, 0.04f, 0.2f, C("#F4F1EA"));
        B(p.T, "Pillow L", -0.38f, 0.6f, -0.75f, 0.62f, 0.14f, 0.36f, C("#FBFAF6"));
        B(p.T, "Pillow R", 0.38f, 0.6f, -0.75f, 0.62f, 0.14f, 0.36f, C("#FBFAF6"));
        B(p.T, "Headboard", 0, 0.65f, -1.0f, 1.7f, 1.0f, 0.08f, DarkWood);
        B(p.T, "Throw", 0, 0.59f, 0.8f, 1.6f, 0.02f, 0.4f, duvet * 0.7f);
        // One box up to about 0.645 stands for frame, mattress and duvet; the headboard goes on to
        // 1.15 with no collider above that height.
        Solid(p, 0, 0.32f, 0, 1.6f, 0.65f, 2.05f);
    }

    private static void KidBed(PrefabContext p)
    {
        Color duvet = p.Color("color", "#E07A5F");
        B(p.T, "Frame", 0, 0.18f, 0, 1.0f, 0.24f, 1.8f, C("#F2EEE6"));
        B(p.T, "Mattress", 0, 0.37f, 0, 0.94f, 0.16f, 1.74f, C("#F4F1EA"));
        B(p.T, "Duvet", 0, 0.47f, 0.25f, 0.98f, 0.07f, 1.25f, duvet);
        // Rests exactly on the duvet, whose top is 0.47 + 0.035 = 0.505, the underside of this
        // 0.01 slab.
        B(p.T, "Stars", 0, 0.51f, 0.25f, 0.6f, 0.01f, 0.6f, C("#F6D55C"));
        B(p.T, "Pillow", 0, 0.5f, -0.65f, 0.7f, 0.12f, 0.32f, C("#FBFAF6"));
        B(p.T, "Headboard", 0, 0.55f, -0.88f, 1.0f, 0.8f, 0.06f, C("#7FB2D9"));
        Ball(p.T, "Teddy", 0.28f, 0.62f, -0.55f, 0.2f, 0.24f, 0.18f, C("#A87A4E"));
        Solid(p, 0, 0.27f, 0, 1.0f, 0.55f, 1.8f);
    }

    private static void BedsideTable(PrefabContext p)
    {
        B(p.T, "Body", 0, 0.27f, 0.2f, 0.45f, 0.5f, 0.4f, LightWood * 0.85f);
        B(p.T, "Top", 0, 0.53f, 0.2f, 0.47f, 0.03f, 0.42f, LightWood);
        // One drawer between heights 0.3 and 0.5, so centred at 0.4. Its collider ends at z 0.42,
        // 0.02 in front of the body's collider, so a ray from the front meets the drawer first.
        Drawers(p, 0, 0.45f, 1, LightWood, 0.5f, 0.3f);
        Solid(p, 0, 0.27f, 0.2f, 0.45f, 0.55f, 0.4f);
    }

    /// <summary>A tall two-door wardrobe ("width"); doors "door_l" (Direction Right) and "door_r" (Direction Left).</summary>
    private static void Wardrobe(PrefabContext p)
    {
        float w = p.Float("width", 1.4f);
        Color c = p.Color("color", "#EDE6DA");
        B(p.T, "Carcass", 0, 1.05f, 0.29f, w, 2.1f, 0.58f, c * 0.85f);
        B(p.T, "Cornice", 0, 2.12f, 0.3f, w + 0.04f, 0.05f, 0.62f, c);
        B(p.T, "Clothes", 0, 1.2f, 0.3f, w - 0.1f, 0.9f, 0.4f, C("#7B5E8C"));
        // The 0.58 passed last equals the depth of the carcass and of its collider; a deeper
        // wardrobe needs all three changed.
        HingedDoors(p, 0, w, 0.06f, 2.08f, c, 0.58f);
        Solid(p, 0, 1.05f, 0.29f, w, 2.1f, 0.58f);
    }

    private static void DressingTable(PrefabContext p)
    {
        Color c = p.Color("color", "#F0E6DA");
        B(p.T, "Top", 0, 0.75f, 0.22f, 1.1f, 0.04f, 0.45f, c);
        B(p.T, "Side L", -0.5f, 0.37f, 0.22f, 0.08f, 0.74f, 0.44f, c * 0.9f);
        B(p.T, "Side R", 0.5f, 0.37f, 0.22f, 0.08f, 0.74f, 0.44f, c * 0.9f);
        B(p.T, "Apron", 0, 0.65f, 0.2f, 0.92f, 0.16f, 0.4f, c * 0.9f);
        // The drawer is centred at 0.655, within the apron's height, and its front face at z 0.42
        // stands 0.02 proud of the apron.
        Drawers(p, 0, 0.5f, 1, c, 0.73f, 0.58f, 0.42f);
        // The table top's surface is at 0.77, and the perfume, jar and hairbrush heights are
        // chosen so that their undersides meet it; raising the top means raising them too.
        Cyl(p.T, "Perfume", 0.35f, 0.82f, 0.25f, 0.06f, 0.1f, 0.06f, C("#D98CB3"));
        Cyl(p.T, "Jar", 0.25f, 0.8f, 0.3f, 0.08f, 0.06f, 0.08f, C("#F5F3EE"));
        B(p.T, "Hairbrush", -0.3f, 0.785f, 0.3f, 0.22f, 0.03f, 0.06f, C("#4A3224"));
        B(p.T, "Stool", 0, 0.24f, 0.75f, 0.4f, 0.45f, 0.35f, C("#C98FA8"));
        // Covers the table only: it ends near z 0.445, while the stool starts at 0.575 and has no
        // collider.
        Solid(p, 0, 0.38f, 0.22f, 1.1f, 0.78f, 0.45f);
    }

    /// <summary>A wall mirror ("width", "height"); mount its centre at eye height.</summary>
    private static void Mirror(PrefabContext p)
    {
        float w = p.Float("width", 0.7f), h = p.Float("height", 0.9f);
        B(p.T, "Frame", 0, 0, 0.015f, w, h, 0.03f, p.Color("frame", "#C9A14A"));
        // The glass is a tinted box with a faint glow of its own, not a reflection. It leaves a
        // 0.04 border on each side, so width and height must be more than 0.08. Frame, glass and
        // glint end at z 0.03, 0.034 and 0.036, which keeps each visible in front of the last.
        Shapes.Box(p.T, "Glass", V(0, 0, 0.032f), V(w - 0.08f, h - 0.08f, 0.004f), C("#B9CDD6"), emission: C("#2A3A44"));
        Shapes.Box(p.T, "Glint", V(-w * 0.2f, h * 0.2f, 0.035f), V(0.05f, h * 0.4f, 0.002f), C("#E8F2F6"), emission: C("#506068"));
        Solid(p, 0, 0, 0.015f, w, h, 0.03f);
    }

    private static void Desk(PrefabContext p)
    {
        float w = p.Float("width", 1.3f);
        Color c = p.Color("color", LightWood);
        B(p.T, "Top", 0, 0.74f, 0.32f, w, 0.04f, 0.64f, c);
        B(p.T, "Leg L", (-w / 2) + 0.03f, 0.36f, 0.32f, 0.04f, 0.72f, 0.6f, c * 0.85f);
        B(p.T, "Pedestal", (w / 2) - 0.22f, 0.36f, 0.32f, 0.42f, 0.72f, 0.6f, c * 0.85f);
        // Uses the pedestal's centre, so the two must move together. The explicit 0.63 brings the
        // drawer's face just past the pedestal's front at 0.62, where the default 0.42 would bury
        // it.
        Drawers(p, (w / 2) - 0.22f, 0.42f, 1, c, 0.7f, 0.56f, 0.63f);
        // Blocks the whole footprint, including the open knee space between leg and pedestal.
        Solid(p, 0, 0.38f, 0.32f, w, 0.76f, 0.64f);
    }

    /// <summary>
    /// Stacks count equal drawers between the heights bottom and top, centred on cx, with the
    /// closed front faces at frontZ. They are registered as "drawer1", "drawer2" and so on from the
    /// top down, so a caller's count must agree with the part names its prefab lists in the table.
    /// </summary>
    private static void Drawers(PrefabContext p, float cx, float width, int count, Color front, float top, float bottom, float frontZ = 0.42f)
    {
        // The shift for frontZ goes into this parent, so a closed drawer has the same local Z of
        // 0.2 in any piece of furniture. For the desk, frontZ 0.63 puts the slides at 0.21, the
        // drawer at 0.41 and its front face, 0.22 further on, at 0.63.
        SceneObject slides = Shapes.Pivot(p.T, "Drawer Slides", V(cx, 0, frontZ - 0.42f));
        float h = (top - bottom) / count;
        for (int i = 0; i < count; i++)
        {
            // The middle of slot i, counted down from the top: with top 0.8, bottom 0.2 and three
            // drawers, h is 0.2 and the centres are 0.7, 0.5 and 0.3.
            float y = top - (h * (i + 0.5f));
            // Closed at local Z 0.2, so the open depth (0.5) pulls the drawer out 0.3.
            SceneObject drawer = p.Part("drawer" + (i + 1), Shapes.Pivot(slides.Transform, "Drawer " + (i + 1), V(0, y, 0.2f)));
            drawer.Layer = HouseLayers.Solid;
            // The meshes are children of the drawer and marked non-static because they travel with
            // it. Subtracting from width and h leaves narrow gaps between neighbouring fronts.
            B(drawer.Transform, "Front", 0, 0, 0.21f, width - 0.03f, h - 0.02f, 0.02f, front, isStatic: false);
            B(drawer.Transform, "Box", 0, -0.01f, 0.03f, width - 0.08f, h - 0.05f, 0.34f, LightWood, isStatic: false);
            B(drawer.Transform, "Knob", 0, 0, 0.23f, 0.04f, 0.03f, 0.03f, Brass, isStatic: false);
            // The collider sits on the drawer itself, so it slides along. It spans local z -0.16
            // to 0.22, which takes in the box and the front but not the projecting end of the
            // knob.
            drawer.AddComponent<BoxCollider>(c =>
            {
                c.Size = V(width - 0.03f, h - 0.03f, 0.38f);
                c.Center = V(0, 0, 0.03f);
            });
        }
    }

    private static void OfficeChair(PrefabContext p)
    {
        Color c = p.Color("color", "#2F3A4A");
        Cyl(p.T, "Base", 0, 0.05f, 0, 0.55f, 0.04f, 0.55f, C("#222222"));
        Cyl(p.T, "Column", 0, 0.25f, 0, 0.05f, 0.38f, 0.05f, Steel);
        B(p.T, "Seat", 0, 0.47f, 0, 0.48f, 0.08f, 0.46f, c);
        B(p.T, "Back", 0, 0.8f, -0.22f, 0.44f, 0.55f, 0.06f, c);
        // A single upright box for seat, back and base; the chair has no moving part.
        Solid(p, 0, 0.5f, 0, 0.5f, 1f, 0.5f);
    }

    /// <summary>A desktop computer for a desk top (stand it at 0.76): monitor (part "screen"), keyboard, tower.</summary>
    private static void Computer(PrefabContext p)
    {
        B(p.T, "Stand", 0, 0.12f, -0.12f, 0.06f, 0.24f, 0.05f, C("#2A2A2A"));
        B(p.T, "Foot", 0, 0.01f, -0.1f, 0.24f, 0.02f, 0.16f, C("#2A2A2A"));
        B(p.T, "Monitor", 0, 0.38f, -0.12f, 0.62f, 0.38f, 0.04f, C("#1A1A1A"));
        // Set 0.003 in front of the monitor's face at z -0.10, so the 0.004 thick glass clears the
        // casing instead of flickering against it.
        SceneObject screen = p.Part("screen", Shapes.Pivot(p.T, "Screen", V(0, 0.38f, -0.097f)));
        // "glow" scales only the emission; at 0 the glass keeps its base colour but gives off no
        // light of its own.
        Shapes.Box(screen.Transform, "Glass", V(0, 0, 0), V(0.58f, 0.34f, 0.004f), C("#1E3A5F"), emission: C("#2F6FB0") * p.Float("glow", 0.7f));
        B(p.T, "Keyboard", 0, 0.012f, 0.14f, 0.44f, 0.02f, 0.14f, C("#DADADA"));
        B(p.T, "Mouse", 0.3f, 0.012f, 0.15f, 0.06f, 0.025f, 0.1f, C("#DADADA"));
        B(p.T, "Tower", -0.5f, 0.2f, -0.05f, 0.18f, 0.4f, 0.42f, C("#252525"));
        Shapes.Box(p.T, "Tower Light", V(-0.5f, 0.33f, 0.162f), V(0.1f, 0.01f, 0.004f), C("#4FC3F7"), emission: C("#2FA3E7"));
        Solid(p, 0, 0.25f, -0.05f, 0.9f, 0.5f, 0.45f);
    }

    /// <summary>An open laptop for a desk top; part "screen" is the lit display.</summary>
    private static void Laptop(PrefabContext p)
    {
        B(p.T, "Base", 0, 0.01f, 0.05f, 0.36f, 0.02f, 0.25f, C("#9EA3A8"));
        B(p.T, "Keys", 0, 0.021f, 0.06f, 0.3f, 0.003f, 0.12f, C("#2A2A2A"));
        // The pivot lies on the base's rear top edge, and the back panel is centred 0.115 up, half
        // its height, so its lower edge stays on the hinge when the lid leans back 12 degrees. The
        // screen hangs under the lid and inherits the tilt, which leaves its own local rotation at
        // identity.
        var lid = Shapes.Pivot(p.T, "Lid", V(0, 0.02f, -0.075f));
        lid.Transform.LocalEulerAngles = V(-12, 0, 0);
        B(lid.Transform, "Back", 0, 0.115f, 0, 0.36f, 0.23f, 0.012f, C("#9EA3A8"));
        SceneObject screen = p.Part("screen", Shapes.Pivot(lid.Transform, "Screen", V(0, 0.115f, 0.007f)));
        Shapes.Box(screen.Transform, "Glass", V(0, 0, 0), V(0.32f, 0.2f, 0.003f), C("#24405E"), emission: C("#3A78B8") * 0.7f);
        Solid(p, 0, 0.1f, 0, 0.36f, 0.22f, 0.28f);
    }

    /// <summary>A mobile phone lying face up (a device the player can bring to the eyes; part "screen").</summary>
    private static void Phone(PrefabContext p)
    {
        // Unlike the furniture, the whole phone can be moved, so its meshes are non-static.
        Shapes.Box(p.T, "Body", V(0, 0.005f, 0), V(0.075f, 0.01f, 0.15f), C("#1C1C1E"), isStatic: false);
        SceneObject screen = p.Part("screen", Shapes.Pivot(p.T, "Screen", V(0, 0.011f, 0)));
        Shapes.Box(screen.Transform, "Glass", V(0, 0, 0), V(0.068f, 0.002f, 0.135f), C("#10151C"), isStatic: false, emission: C("#1A2A3A"));
        // Goes on the root, so the collider follows the phone when it is carried. It is larger
        // than the body (0.09 by 0.17 against 0.075 by 0.15), which makes such a thin object
        // easier to hit.
        p.Root.AddComponent<BoxCollider>(c =>
        {
            c.Size = V(0.09f, 0.03f, 0.17f);
            c.Center = V(0, 0.01f, 0);
        });
    }

    private static void ToyBox(PrefabContext p)
    {
        B(p.T, "Box", 0, 0.22f, 0, 0.7f, 0.44f, 0.45f, C("#4AA3A2"));
        B(p.T, "Lid", 0, 0.45f, 0, 0.72f, 0.04f, 0.47f, C("#F2C14E"));
        // The ball and blocks lie on the floor beside the box, outside its collider, and have none
        // of their own.
        Ball(p.T, "Ball", 0.5f, 0.12f, 0.2f, 0.24f, 0.24f, 0.24f, C("#E74C3C"));
        B(p.T, "Block A", -0.5f, 0.06f, 0.25f, 0.12f, 0.12f, 0.12f, C("#3498DB"));
        B(p.T, "Block B", -0.42f, 0.06f, 0.36f, 0.12f, 0.12f, 0.12f, C("#F1C40F"));
        // Its underside is at 0.12, the top of the other two blocks, and it straddles both.
        B(p.T, "Block C", -0.46f, 0.18f, 0.3f, 0.12f, 0.12f, 0.12f, C("#2ECC71"));
        Solid(p, 0, 0.23f, 0, 0.72f, 0.47f, 0.47f);
    }

    /// <summary>A toilet facing +Z; part "lid" turns about its local Z axis (0, 0, 90 is open) at the hinge behind the seat.</summary>
    private static void Toilet(PrefabContext p)
    {
        Color white = C("#F7F7F4");
        B(p.T, "Cistern", 0, 0.62f, -0.28f, 0.42f, 0.4f, 0.18f, white);
        B(p.T, "Flush", 0, 0.83f, -0.28f, 0.08f, 0.02f, 0.05f, Steel);
        Cyl(p.T, "Pedestal", 0, 0.18f, 0.02f, 0.28f, 0.36f, 0.36f, white * 0.97f);
        Cyl(p.T, "Bowl", 0, 0.36f, 0.06f, 0.4f, 0.08f, 0.52f, white);
        Cyl(p.T, "Water", 0, 0.4f, 0.08f, 0.26f, 0.01f, 0.32f, C("#9FC7D6"));

        // The mount turns the lid's local +X towards the front, so the lid swings up about its local Z.
        SceneObject mount = Shapes.Pivot(p.T, "Lid Mount", V(0, 0.42f, -0.18f), -90f);
        SceneObject lid = p.Part("lid", Shapes.Pivot(mount.Transform, "Lid", V(0, 0, 0)));
        lid.Layer = HouseLayers.Solid;
        // The cover extends along local +X from the hinge. Through the mount it reaches z -0.18 +
        // 0.51 = 0.33, just past the bowl's front edge at 0.32.
        B(lid.Transform, "Cover", 0.26f, 0.015f, 0, 0.5f, 0.03f, 0.4f, white, isStatic: false);
        lid.AddComponent<BoxCollider>(c =>
        {
            c.Size = V(0.5f, 0.04f, 0.4f);
            c.Center = V(0.26f, 0.02f, 0);
        });
        // Two boxes instead of one tall one: this one stops at 0.4, below the lid's collider at
        // 0.42, so the lid can still be reached from above and in front of the cistern.
        Solid(p, 0, 0.2f, -0.05f, 0.42f, 0.4f, 0.6f);
        Solid(p, 0, 0.62f, -0.28f, 0.42f, 0.42f, 0.18f);
    }

    private static void Basin(PrefabContext p)
    {
        Color white = C("#F7F7F4");
        Cyl(p.T, "Pedestal", 0, 0.4f, 0.2f, 0.16f, 0.8f, 0.16f, white);
        B(p.T, "Bowl", 0, 0.84f, 0.24f, 0.56f, 0.12f, 0.42f, white);
        // The bowl is a solid box with its top at 0.9, so the water is a thin slab that shows by
        // rising 0.005 above it.
        B(p.T, "Water", 0, 0.9f, 0.26f, 0.44f, 0.01f, 0.3f, C("#CFE3EA"));
        Cyl(p.T, "Tap", 0, 0.96f, 0.07f, 0.03f, 0.14f, 0.03f, Steel);
        B(p.T, "Soap", 0.2f, 0.92f, 0.08f, 0.07f, 0.03f, 0.05f, C("#F4A7B9"));
        Solid(p, 0, 0.45f, 0.22f, 0.56f, 0.9f, 0.44f);
    }

    private static void Bathtub(PrefabContext p)
    {
        Color white = C("#F7F7F4");
        B(p.T, "Tub", 0, 0.28f, 0, 1.7f, 0.56f, 0.75f, white);
        // The tub is a solid box too; the inner colour shows because this box ends at 0.57, 0.01
        // above the rim.
        B(p.T, "Inside", 0, 0.5f, 0, 1.56f, 0.14f, 0.6f, C("#DDE9EE"));
        B(p.T, "Water", 0, 0.45f, 0, 1.54f, 0.02f, 0.58f, C("#8FC1D6"));
        B(p.T, "Duck", 0.4f, 0.49f, 0.1f, 0.08f, 0.07f, 0.1f, C("#F6D55C"));
        Cyl(p.T, "Tap", -0.78f, 0.66f, 0, 0.04f, 0.2f, 0.04f, Steel);
        Solid(p, 0, 0.3f, 0, 1.7f, 0.6f, 0.75f);
    }

    private static void TowelRail(PrefabContext p)
    {
        // A cylinder's length runs along Y, so the 0.6 rail is turned 90 degrees about Z to lie
        // along X. The origin is at rail height, and the piece has no collider.
        Cyl(p.T, "Rail", 0, 0, 0.05f, 0.03f, 0.6f, 0.03f, Steel).Transform.LocalEulerAngles = V(0, 0, 90);
        B(p.T, "Towel", 0, -0.25f, 0.06f, 0.5f, 0.5f, 0.03f, p.Color("color", "#5DADE2"));
    }

    private static void WashingMachine(PrefabContext p)
    {
        B(p.T, "Body", 0, 0.43f, 0.3f, 0.6f, 0.86f, 0.6f, C("#F2F3F4"));
        // Turned about X so that the round faces point to the front; the small Y size becomes the
        // thickness. The porthole ends at z 0.61 and the glass at 0.617, so each stands out from
        // what is behind it.
        Cyl(p.T, "Porthole", 0, 0.42f, 0.6f, 0.4f, 0.02f, 0.4f, C("#7F8C8D")).Transform.LocalEulerAngles = V(90, 0, 0);
        Cyl(p.T, "Glass", 0, 0.42f, 0.612f, 0.3f, 0.01f, 0.3f, C("#34495E")).Transform.LocalEulerAngles = V(90, 0, 0);
        B(p.T, "Panel", 0, 0.8f, 0.6f, 0.56f, 0.08f, 0.01f, C("#D5D8DC"));
        Solid(p, 0, 0.43f, 0.3f, 0.6f, 0.86f, 0.6f);
    }

    private static void StorageShelf(PrefabContext p)
    {
        float w = p.Float("width", 1.2f);
        Color metal = C("#6C7A89");
        foreach (float x in new[] { (-w / 2) + 0.02f, (w / 2) - 0.02f })
        {
            B(p.T, "Post", x, 0.9f, 0.05f, 0.04f, 1.8f, 0.04f, metal);
            B(p.T, "Post", x, 0.9f, 0.45f, 0.04f, 1.8f, 0.04f, metal);
        }

        string[] boxes = ["#C9A27A", "#B08D64", "#D8BC94", "#8E6E4E"];
        for (int s = 0; s < 4; s++)
        {
            // Shelves come at 0.1, 0.65, 1.2 and 1.75; the top one stays empty.
            float y = 0.1f + (s * 0.55f);
            B(p.T, "Shelf", 0, y, 0.25f, w, 0.03f, 0.45f, metal * 1.2f);
            if (s < 3)
            {
                B(p.T, "Box", (-w / 4) + (s * 0.1f), y + 0.16f, 0.25f, 0.4f, 0.3f, 0.35f, C(boxes[s]));
                // Takes the next colour in the list, so the two boxes on a shelf differ. The x
                // offsets change with s to keep the rows from lining up.
                B(p.T, "Box", (w / 4) - (s * 0.05f), y + 0.12f, 0.25f, 0.3f, 0.22f, 0.3f, C(boxes[(s + 1) % 4]));
            }
        }

        Solid(p, 0, 0.9f, 0.25f, w, 1.8f, 0.45f);
    }

    private static void CoatRack(PrefabContext p)
    {
        B(p.T, "Board", 0, 0, 0.02f, 0.8f, 0.1f, 0.03f, LightWood);
        string[] coats = ["#34495E", "#A0522D", "#C0392B"];
        for (int i = 0; i < 3; i++)
        {
            // The origin is at the board's height, so the coats hang below it, from -0.05 down to
            // -0.85. The loop's 3 must match the number of colours.
            B(p.T, "Coat", -0.25f + (i * 0.25f), -0.45f, 0.1f, 0.24f, 0.8f, 0.14f, C(coats[i]));
        }

        Solid(p, 0, -0.4f, 0.1f, 0.8f, 0.9f, 0.2f);
    }

    private static void ShoeRack(PrefabContext p)
    {
        B(p.T, "Rack", 0, 0.2f, 0.16f, 0.9f, 0.4f, 0.32f, Wood);
        string[] shoes = ["#2C3E50", "#E74C3C", "#ECF0F1", "#8E44AD"];
        for (int i = 0; i < 4; i++)
        {
            // Four single shoes at x -0.32, -0.11, 0.1 and 0.31, just above the rack's top at 0.4;
            // the collider goes up to 0.5 to include them.
            B(p.T, "Shoe", -0.32f + (i * 0.21f), 0.45f, 0.18f, 0.1f, 0.08f, 0.26f, C(shoes[i]));
        }

        Solid(p, 0, 0.25f, 0.16f, 0.9f, 0.5f, 0.32f);
    }
}
