using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Scenes.House;

/// <summary>Kitchen pieces: base units with drawers and doors, wall cupboards, appliances.</summary>
public static partial class HousePrefabs
{
    /// <summary>
    /// Fallback for "color" on the fronts and again inside Carcass, which reads the parameter
    /// itself; both must use the same fallback, or a unit without a colour gets a body that does
    /// not match its doors.
    /// </summary>
    private static readonly Color CabinetFront = Color.FromHex("#DCE3DF");
    private static readonly Color Worktop = Color.FromHex("#5B534C");
    private static readonly Color Steel = Color.FromHex("#B8BCC2");

    /// <summary>
    /// A base unit 0.9 high with a worktop ("width", "color"): drawers "drawer1".."drawer3" (top down) on the left half,
    /// a pair of hinged doors "door_l" (hinge at its left: opens with Direction Right) and "door_r" (hinge at its
    /// right: Direction Left) on the right half. Drawers slide along local +Z from their closed depth; 0.5 is fully out.
    /// </summary>
    private static void Counter(PrefabContext p)
    {
        float w = p.Float("width", 1.8f);
        Color front = p.Color("color", CabinetFront);
        Carcass(p, w);
        // Each half is centred a quarter of the width from the middle: at 1.8 the drawers take 0.9
        // around X −0.45 and the doors 0.9 around +0.45. A new layout has to keep the two spans
        // from overlapping, as both fill the same front.
        float dw = w / 2;
        Drawers(p, -w / 4, dw, 3, front);
        HingedDoors(p, w / 4, dw, 0.1f, 0.72f, front, 0.6f);
    }

    /// <summary>A sink in a base unit ("width"): a basin in the worktop, a tap (part "tap"), doors below.</summary>
    private static void SinkUnit(PrefabContext p)
    {
        float w = p.Float("width", 1.2f);
        Color front = p.Color("color", CabinetFront);
        Carcass(p, w, worktop: false);
        B(p.T, "Worktop L", (-w / 2) + 0.1f, 0.9f, 0.305f, 0.2f, 0.04f, 0.61f, Worktop);
        B(p.T, "Worktop R", (w / 2) - 0.1f, 0.9f, 0.305f, 0.2f, 0.04f, 0.61f, Worktop);
        B(p.T, "Worktop Back", 0, 0.9f, 0.05f, w - 0.4f, 0.04f, 0.1f, Worktop);
        B(p.T, "Worktop Front", 0, 0.9f, 0.56f, w - 0.4f, 0.04f, 0.1f, Worktop);
        B(p.T, "Basin", 0, 0.8f, 0.3f, w - 0.4f, 0.18f, 0.42f, Steel);
        B(p.T, "Basin Floor", 0, 0.72f, 0.3f, w - 0.46f, 0.01f, 0.36f, Steel * 0.7f);
        SceneObject tap = p.Part("tap", Shapes.Pivot(p.T, "Tap", V(0, 0.92f, 0.08f)));
        Cyl(tap.Transform, "Pillar", 0, 0.13f, 0, 0.04f, 0.26f, 0.04f, Steel * 1.1f, isStatic: false);
        B(tap.Transform, "Spout", 0, 0.26f, 0.08f, 0.03f, 0.03f, 0.18f, Steel * 1.1f, isStatic: false);
        tap.AddComponent<BoxCollider>(c =>
        {
            c.Size = V(0.08f, 0.3f, 0.24f);
            c.Center = V(0, 0.14f, 0.06f);
        });
        HingedDoors(p, 0, w, 0.1f, 0.72f, front, 0.6f);
        B(p.T, "Dish Rack", (w / 2) - 0.12f, 0.97f, 0.3f, 0.16f, 0.1f, 0.3f, C("#D8D8D8"));
        B(p.T, "Plate", (w / 2) - 0.12f, 1.02f, 0.3f, 0.02f, 0.18f, 0.18f, C("#F5F3EE"));
    }

    /// <summary>A wall cupboard 0.7 high ("width"); put its bottom at about 1.45. Doors as on a counter.</summary>
    private static void WallCupboard(PrefabContext p)
    {
        float w = p.Float("width", 1.2f);
        Color front = p.Color("color", CabinetFront);
        B(p.T, "Carcass", 0, 0.35f, 0.17f, w, 0.7f, 0.34f, front * 0.88f);
        // The depth passed here equals the carcass depth, 0.34, so the closed panels lie directly
        // against its front. Change both together. The bottom of 0.01 also makes HingedDoors put
        // the handles low, within reach from below.
        HingedDoors(p, 0, w, 0.01f, 0.68f, front, 0.34f);
        Solid(p, 0, 0.35f, 0.17f, w, 0.7f, 0.34f);
    }

    private static void Carcass(PrefabContext p, float w, bool worktop = true)
    {
        // The carcass stands 2 mm in from the unit's ends, so a unit placed up to the end of a skirting board or another
        // unit does not share its end face; the worktop's back meets the wall and its front overhangs a fridge door.
        B(p.T, "Carcass", 0, 0.46f, 0.29f, w - 0.004f, 0.82f, 0.58f, p.Color("color", CabinetFront) * 0.88f);
        B(p.T, "Plinth", 0, 0.05f, 0.52f, w - 0.004f, 0.1f, 0.04f, C("#3A3A3A"));
        if (worktop)
        {
            B(p.T, "Worktop", 0, 0.9f, 0.3225f, w + 0.02f, 0.04f, 0.645f, Worktop);
        }

        Solid(p, 0, 0.45f, 0.29f, w, 0.9f, 0.58f);
    }

    private static void Drawers(PrefabContext p, float cx, float width, int count, Color front)
    {
        SceneObject slides = Shapes.Pivot(p.T, "Drawer Slides", V(cx, 0, 0));
        // The space from 0.12 to 0.86 is shared out evenly: three drawers get about 0.247 each,
        // with centres near 0.737, 0.49 and 0.243. Counting from the top makes "drawer1" the
        // highest.
        float top = 0.86f, bottom = 0.12f, h = (top - bottom) / count;
        for (int i = 0; i < count; i++)
        {
            float y = top - (h * (i + 0.5f));
            // The closed position is local Z 0.02, not zero: it brings the front panel to
            // 0.58–0.60, right against the carcass front, and keeps the box hidden inside the
            // body.
            SceneObject drawer = p.Part("drawer" + (i + 1), Shapes.Pivot(slides.Transform, "Drawer " + (i + 1), V(0, y, 0.02f)));
            drawer.Layer = HouseLayers.Solid;
            B(drawer.Transform, "Front", 0, 0, 0.57f, width - 0.03f, h - 0.025f, 0.02f, front, isStatic: false);
            B(drawer.Transform, "Box", 0, -0.02f, 0.29f, width - 0.1f, h - 0.08f, 0.54f, LightWood, isStatic: false);
            B(drawer.Transform, "Handle", 0, 0.02f, 0.595f, width * 0.4f, 0.02f, 0.02f, Steel, isStatic: false);
            // When closed, this collider ends at Z 0.60 while the unit's own ends at 0.58. That
            // lead of 0.02 lets a ray from the front meet the drawer before the body.
            drawer.AddComponent<BoxCollider>(c =>
            {
                c.Size = V(width - 0.03f, h - 0.03f, 0.58f);
                c.Center = V(0, 0, 0.29f);
            });
        }
    }

    /// <summary>Two hinged doors side by side: "door_l" pivots at its left edge, "door_r" at its right.</summary>
    private static void HingedDoors(PrefabContext p, float cx, float width, float bottom, float top, Color front, float depth)
    {
        // Each panel is 0.015 narrower than half the span and its hinge sits 0.005 in from the
        // edge, which leaves a gap of 0.02 between the two. At width 1.2 the left panel runs from
        // −0.595 to −0.01. The part names are fixed, so a second call in one prefab would use the
        // same names twice.
        float dw = (width / 2) - 0.015f, h = top - bottom;
        foreach ((string part, float hinge, float dir) in new[] { ("door_l", cx - (width / 2) + 0.005f, 1f), ("door_r", cx + (width / 2) - 0.005f, -1f) })
        {
            SceneObject door = p.Part(part, Shapes.Pivot(p.T, part == "door_l" ? "Door L" : "Door R", V(hinge, bottom, depth + 0.01f)));
            door.Layer = HouseLayers.Solid;
            // The pivot lies on the hinge edge, so the panel is shifted half its width towards the
            // middle; dir mirrors that shift for the right door. The collider below uses the same
            // offset and must follow it.
            B(door.Transform, "Panel", dir * dw / 2, h / 2, 0, dw, h, 0.02f, front, isStatic: false);
            // The handle goes near the free edge. Doors that start above 0.05 (base units, 0.1)
            // get it at 85 % of their height, lower ones (the wall cupboard, 0.01) at 15 %.
            B(door.Transform, "Handle", dir * (dw - 0.05f), h * (bottom > 0.05f ? 0.85f : 0.15f), 0.02f, 0.02f, 0.14f, 0.02f, Steel, isStatic: false);
            door.AddComponent<BoxCollider>(c =>
            {
                c.Size = V(dw, h, 0.03f);
                c.Center = V(dir * dw / 2, h / 2, 0);
            });
        }
    }

    /// <summary>A tall fridge-freezer; part "door" is the fridge door, hinged on its right (+X) edge.</summary>
    private static void Fridge(PrefabContext p)
    {
        Color body = p.Color("color", "#E9ECEE");
        B(p.T, "Body", 0, 0.95f, 0.3f, 0.7f, 1.9f, 0.6f, body * 0.92f);
        B(p.T, "Freezer Door", 0, 0.35f, 0.615f, 0.68f, 0.66f, 0.03f, body);
        B(p.T, "Freezer Handle", -0.28f, 0.6f, 0.645f, 0.03f, 0.2f, 0.03f, Steel);
        // The pivot is on the right edge, so everything on the door has negative local X. The
        // panel covers heights 0.71 to 1.87, just clear of the freezer door, which ends at 0.68.
        SceneObject door = p.Part("door", Shapes.Pivot(p.T, "Fridge Door", V(0.345f, 0.7f, 0.615f)));
        door.Layer = HouseLayers.Solid;
        B(door.Transform, "Panel", -0.34f, 0.59f, 0, 0.68f, 1.16f, 0.03f, body, isStatic: false);
        B(door.Transform, "Handle", -0.62f, 0.3f, 0.03f, 0.03f, 0.34f, 0.03f, Steel, isStatic: false);
        // Magnet and note are children of the door so that they swing with it; their Z of 0.018
        // lifts them just off the panel face at 0.015.
        B(door.Transform, "Magnet", -0.3f, 0.8f, 0.018f, 0.08f, 0.06f, 0.005f, C("#E2503A"), isStatic: false);
        B(door.Transform, "Note", -0.45f, 0.65f, 0.018f, 0.12f, 0.15f, 0.004f, C("#F6E27A"), isStatic: false);
        door.AddComponent<BoxCollider>(c =>
        {
            c.Size = V(0.68f, 1.16f, 0.04f);
            c.Center = V(-0.34f, 0.59f, 0);
        });
        Solid(p, 0, 0.95f, 0.3f, 0.7f, 1.9f, 0.6f);
    }

    private static void Cooker(PrefabContext p)
    {
        B(p.T, "Body", 0, 0.45f, 0.3f, 0.6f, 0.9f, 0.6f, C("#2E3033"));
        B(p.T, "Oven Glass", 0, 0.42f, 0.605f, 0.46f, 0.32f, 0.01f, C("#151515"));
        B(p.T, "Oven Handle", 0, 0.65f, 0.63f, 0.44f, 0.025f, 0.025f, Steel);
        B(p.T, "Hob", 0, 0.905f, 0.3f, 0.6f, 0.01f, 0.6f, C("#111111"));
        foreach ((float x, float z) in new[] { (-0.14f, 0.16f), (0.14f, 0.16f), (-0.14f, 0.44f), (0.14f, 0.44f) })
        {
            Cyl(p.T, "Ring", x, 0.912f, z, 0.18f, 0.005f, 0.18f, C("#3A3A3A"));
        }

        // Shares X and Z with the front right ring and rests on it: 0.95 − 0.035 = 0.915. The
        // collider stops at 0.9, so the pan is not covered by it.
        Cyl(p.T, "Pan", 0.14f, 0.95f, 0.44f, 0.24f, 0.07f, 0.24f, C("#4A4A4A"));
        Solid(p, 0, 0.45f, 0.3f, 0.6f, 0.9f, 0.6f);
    }

    /// <summary>A coffee machine for a worktop (stand it at the worktop's height, 0.92).</summary>
    private static void CoffeeMachine(PrefabContext p)
    {
        Color c = p.Color("color", "#B0302A");
        B(p.T, "Body", 0, 0.19f, -0.02f, 0.24f, 0.38f, 0.3f, c);
        B(p.T, "Top", 0, 0.4f, -0.02f, 0.26f, 0.04f, 0.32f, C("#222222"));
        B(p.T, "Drip Tray", 0, 0.02f, 0.14f, 0.2f, 0.03f, 0.1f, C("#333333"));
        B(p.T, "Head", 0, 0.27f, 0.14f, 0.12f, 0.06f, 0.08f, Steel);
        Cyl(p.T, "Cup", 0, 0.08f, 0.15f, 0.07f, 0.08f, 0.07f, C("#F2EEE6"));
        Shapes.Sphere(p.T, "Power Lamp", V(0.08f, 0.33f, 0.135f), V(0.02f, 0.02f, 0.01f), C("#7CFF8A"), emission: C("#3CE05A"));
        Solid(p, 0, 0.21f, 0, 0.26f, 0.42f, 0.34f);
    }

    /// <summary>A spice rack on the wall: two shelves of jars.</summary>
    private static void SpiceRack(PrefabContext p)
    {
        string[] lids = ["#C0392B", "#E67E22", "#27AE60", "#8E5A2B", "#F1C40F", "#7F8C8D"];
        for (int s = 0; s < 2; s++)
        {
            B(p.T, "Shelf", 0, s * 0.2f, 0.06f, 0.6f, 0.02f, 0.12f, LightWood);
            for (int j = 0; j < 6; j++)
            {
                float x = -0.25f + (j * 0.1f);
                Cyl(p.T, "Jar", x, (s * 0.2f) + 0.06f, 0.06f, 0.06f, 0.1f, 0.06f, C("#E8E2D0"));
                Cyl(p.T, "Lid", x, (s * 0.2f) + 0.115f, 0.06f, 0.068f, 0.02f, 0.068f, C(lids[(j + (s * 2)) % lids.Length]));
            }
        }

        B(p.T, "Back", 0, 0.1f, 0.005f, 0.62f, 0.3f, 0.01f, LightWood * 0.85f);
        Solid(p, 0, 0.1f, 0.06f, 0.62f, 0.3f, 0.12f);
    }

    /// <summary>A bag of chips (a shared prop; it can be picked up, so it is not static).</summary>
    private static void Chips(PrefabContext p)
    {
        Shapes.Box(p.T, "Bag", V(0, 0.13f, 0), V(0.2f, 0.26f, 0.08f), p.Color("color", "#E8B21C"), isStatic: false);
        Shapes.Box(p.T, "Band", V(0, 0.15f, 0.041f), V(0.2f, 0.08f, 0.004f), C("#C0392B"), isStatic: false);
        Shapes.Box(p.T, "Crimp", V(0, 0.265f, 0), V(0.2f, 0.02f, 0.03f), p.Color("color", "#E8B21C") * 0.85f, isStatic: false);
        // The collider sits on the root itself, so it goes wherever the bag is carried.
        p.Root.AddComponent<BoxCollider>(c =>
        {
            c.Size = V(0.2f, 0.28f, 0.09f);
            c.Center = V(0, 0.14f, 0);
        });
    }

    private static void DiningTable(PrefabContext p)
    {
        float w = p.Float("width", 1.4f), d = p.Float("depth", 0.85f);
        B(p.T, "Top", 0, 0.74f, 0, w, 0.05f, d, LightWood);
        foreach (float x in new[] { (-w / 2) + 0.07f, (w / 2) - 0.07f })
        {
            foreach (float z in new[] { (-d / 2) + 0.07f, (d / 2) - 0.07f })
            {
                B(p.T, "Leg", x, 0.36f, z, 0.06f, 0.72f, 0.06f, Wood);
            }
        }

        Cyl(p.T, "Fruit Bowl", 0, 0.8f, 0, 0.3f, 0.07f, 0.3f, C("#E8E2D0"));
        Ball(p.T, "Apple", -0.05f, 0.84f, 0.02f, 0.08f, 0.08f, 0.08f, C("#C0392B"));
        Ball(p.T, "Orange", 0.06f, 0.84f, -0.03f, 0.08f, 0.08f, 0.08f, C("#E67E22"));
        // A single block from the floor to the table top, filling the space between the legs as
        // well, so nothing passes or sees underneath.
        Solid(p, 0, 0.38f, 0, w, 0.77f, d);
    }

    private static void Chair(PrefabContext p)
    {
        Color c = p.Color("color", Wood);
        B(p.T, "Seat", 0, 0.45f, 0, 0.42f, 0.04f, 0.42f, c);
        // The back is on the −Z side, so whoever sits here faces +Z; turn the prefab accordingly
        // when placing it at a table.
        B(p.T, "Back", 0, 0.72f, -0.19f, 0.42f, 0.5f, 0.04f, c);
        foreach (float x in new[] { -0.18f, 0.18f })
        {
            foreach (float z in new[] { -0.18f, 0.18f })
            {
                B(p.T, "Leg", x, 0.22f, z, 0.035f, 0.44f, 0.035f, c * 0.85f);
            }
        }

        Solid(p, 0, 0.45f, 0, 0.42f, 0.9f, 0.42f);
    }
}
