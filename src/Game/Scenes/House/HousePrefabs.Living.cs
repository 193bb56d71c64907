/*
 * Builds the indoor pieces of the prefab library from primitive shapes. Build finds a method here
 * through the All table and hands it a PrefabContext; the method reads the level file's overrides,
 * then hangs its shapes under p.T. B, Cyl and Ball take a centre and full sizes in metres, so a
 * height of half the size stands a shape on the floor, and Solid adds a collider separately.
 * Afterwards Build runs InsetFlushPieces, so box faces of different colours may end flush here.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Scenes.House;

/// <summary>Living room pieces, lamps, plants and rugs.</summary>
public static partial class HousePrefabs
{
    /// <summary>
    /// The woods are shared across the partial class: GardenBench uses Wood too, so a new shade
    /// here also changes the garden.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#7A5236");
    private static readonly Color DarkWood = Color.FromHex("#4A3224");
    private static readonly Color LightWood = Color.FromHex("#B88B5E");

    /// <summary>A three-seat sofa ("width", "color").</summary>
    private static void Sofa(PrefabContext p)
    {
        float w = p.Float("width", 2.2f);
        Color c = p.Color("color", "#3E6F78");
        B(p.T, "Base", 0, 0.2f, 0, w, 0.26f, 0.9f, c * 0.8f);
        for (int i = 0; i < 3; i++)
        {
            // The arms take 0.2 at each end and three seats share the rest. At width 2.2 a seat is
            // 0.6 wide, centred at -0.6, 0 and 0.6; the 0.03 taken off below leaves a gap between
            // cushions.
            float sw = (w - 0.4f) / 3f;
            B(p.T, "Seat", (-w / 2) + 0.2f + (sw * (i + 0.5f)), 0.4f, 0.06f, sw - 0.03f, 0.14f, 0.72f, c);
            B(p.T, "Back Cushion", (-w / 2) + 0.2f + (sw * (i + 0.5f)), 0.68f, -0.3f, sw - 0.04f, 0.44f, 0.2f, c * 1.05f);
        }

        B(p.T, "Back", 0, 0.55f, -0.4f, w, 0.7f, 0.14f, c * 0.85f);
        B(p.T, "Arm L", (-w / 2) + 0.1f, 0.42f, 0, 0.2f, 0.42f, 0.9f, c * 0.9f);
        B(p.T, "Arm R", (w / 2) - 0.1f, 0.42f, 0, 0.2f, 0.42f, 0.9f, c * 0.9f);
        foreach (float x in new[] { (-w / 2) + 0.1f, (w / 2) - 0.1f })
        {
            Cyl(p.T, "Foot", x, 0.035f, 0.35f, 0.06f, 0.07f, 0.06f, DarkWood);
            Cyl(p.T, "Foot", x, 0.035f, -0.35f, 0.06f, 0.07f, 0.06f, DarkWood);
        }

        // One box covers the whole sofa up to the top of the back, so the space above the seats
        // blocks too.
        Solid(p, 0, 0.45f, 0, w, 0.9f, 0.9f);
    }

    private static void Armchair(PrefabContext p)
    {
        Color c = p.Color("color", "#B9694A");
        B(p.T, "Base", 0, 0.22f, 0, 0.85f, 0.3f, 0.85f, c * 0.8f);
        B(p.T, "Seat", 0, 0.42f, 0.05f, 0.55f, 0.12f, 0.65f, c);
        B(p.T, "Back", 0, 0.62f, -0.35f, 0.85f, 0.6f, 0.16f, c * 0.9f);
        B(p.T, "Arm L", -0.36f, 0.45f, 0, 0.14f, 0.36f, 0.85f, c * 0.9f);
        B(p.T, "Arm R", 0.36f, 0.45f, 0, 0.14f, 0.36f, 0.85f, c * 0.9f);
        Solid(p, 0, 0.46f, 0, 0.85f, 0.92f, 0.85f);
    }

    /// <summary>A loose cushion ("color"); no collider, so a parent tidying it is not blocked.</summary>
    private static void Cushion(PrefabContext p)
    {
        Color c = p.Color("color", "#E3B04B");
        B(p.T, "Cushion", 0, 0.19f, 0, 0.42f, 0.38f, 0.13f, c);
        B(p.T, "Piping", 0, 0.192f, 0, 0.44f, 0.396f, 0.09f, c * 0.8f);
    }

    /// <summary>A flat television on a wall or stand; part "screen" is the glass, where a screen canvas can go.</summary>
    private static void Tv(PrefabContext p)
    {
        // The height is not read but follows at 16:9, so a width of 1.3 gives about 0.73.
        float w = p.Float("width", 1.3f), h = w * 9f / 16f;
        B(p.T, "Bezel", 0, h / 2, 0.03f, w, h, 0.05f, C("#141414"));
        // The glass hangs under this pivot, so it moves with the part. At 0.057 the 4 mm glass
        // starts at 0.055, exactly the bezel's front face. The name must match the one listed for
        // "tv" in All, from which HasPart and PartsOf answer.
        SceneObject screen = p.Part("screen", Shapes.Pivot(p.T, "Screen", V(0, h / 2, 0.057f)));
        Shapes.Box(screen.Transform, "Glass", V(0, 0, 0), V(w - 0.05f, h - 0.05f, 0.004f), C("#1B2A44"), emission: C("#2A4A7A") * p.Float("glow", 0.6f));
        Solid(p, 0, h / 2, 0.03f, w, h, 0.06f);
    }

    private static void TvStand(PrefabContext p)
    {
        float w = p.Float("width", 1.8f);
        B(p.T, "Body", 0, 0.25f, 0, w, 0.42f, 0.45f, DarkWood);
        B(p.T, "Top", 0, 0.47f, 0, w + 0.04f, 0.03f, 0.47f, Wood);
        B(p.T, "Gap", 0, 0.25f, 0.226f, w - 0.1f, 0.02f, 0.004f, C("#2A1C14"));
        B(p.T, "Speaker", -w / 2 + 0.25f, 0.52f, 0.05f, 0.16f, 0.08f, 0.12f, C("#202020"));
        B(p.T, "Console", w / 2 - 0.35f, 0.51f, 0.05f, 0.3f, 0.06f, 0.22f, C("#F2F2F2"));
        Solid(p, 0, 0.25f, 0, w, 0.5f, 0.45f);
    }

    private static void CoffeeTable(PrefabContext p)
    {
        float w = p.Float("width", 1.1f), d = p.Float("depth", 0.6f);
        B(p.T, "Top", 0, 0.42f, 0, w, 0.05f, d, LightWood);
        B(p.T, "Shelf", 0, 0.12f, 0, w - 0.1f, 0.03f, d - 0.1f, Wood);
        foreach (float x in new[] { (-w / 2) + 0.05f, (w / 2) - 0.05f })
        {
            foreach (float z in new[] { (-d / 2) + 0.05f, (d / 2) - 0.05f })
            {
                B(p.T, "Leg", x, 0.2f, z, 0.05f, 0.4f, 0.05f, Wood);
            }
        }

        // Magazine and mug keep fixed places whatever the size: together they reach from -0.35 to
        // 0.34 along X, so a table narrower than about 0.7 would leave them over the edge.
        B(p.T, "Magazine", -0.2f, 0.455f, 0.05f, 0.3f, 0.015f, 0.22f, C("#D94F3D"));
        Cyl(p.T, "Mug", 0.3f, 0.49f, -0.08f, 0.08f, 0.1f, 0.08f, C("#EEE8DD"));
        Solid(p, 0, 0.22f, 0, w, 0.45f, d);
    }

    /// <summary>A wall shelf with a few books ("width"); stands where the file puts it (give its height in "position").</summary>
    private static void WallShelf(PrefabContext p)
    {
        float w = p.Float("width", 1.2f);
        B(p.T, "Board", 0, 0, 0.13f, w, 0.04f, 0.26f, p.Color("color", LightWood));
        string[] colours = ["#B5483E", "#E0B14A", "#3F6E9E", "#5E8C55", "#8A5A9E", "#D98A3D"];
        float x = (-w / 2) + 0.08f;
        // Books fill the left half and leave the right for the vase. At width 1.2, x starts at
        // -0.52 and seven books fit before it passes the limit. A shelf of about 0.26 or less gets
        // none.
        for (int i = 0; x < -0.05f; i++)
        {
            // Remainders vary the books without randomness, so a shelf looks the same on each
            // build. Widths cycle through 0.05, 0.065 and 0.08, heights through 0.2, 0.23, 0.26
            // and 0.29.
            float bw = 0.05f + ((i * 7 % 3) * 0.015f), bh = 0.2f + ((i * 5 % 4) * 0.03f);
            B(p.T, "Book", x + (bw / 2), 0.02f + (bh / 2), 0.13f, bw, bh, 0.2f, C(colours[i % colours.Length]));
            x += bw + 0.01f;
        }

        Cyl(p.T, "Vase", (w / 2) - 0.15f, 0.13f, 0.13f, 0.1f, 0.22f, 0.1f, C("#5C8FA8"));
    }

    /// <summary>A tall bookcase full of books ("width", "height").</summary>
    private static void Bookcase(PrefabContext p)
    {
        float w = p.Float("width", 1f), h = p.Float("height", 1.9f);
        Color c = p.Color("color", DarkWood);
        B(p.T, "Side L", (-w / 2) + 0.02f, h / 2, 0, 0.04f, h, 0.35f, c);
        B(p.T, "Side R", (w / 2) - 0.02f, h / 2, 0, 0.04f, h, 0.35f, c);
        B(p.T, "Back", 0, h / 2, -0.165f, w, h, 0.02f, c * 0.8f);
        string[] colours = ["#B5483E", "#E0B14A", "#3F6E9E", "#5E8C55", "#8A5A9E", "#D98A3D", "#2F4858"];
        // Height 1.9 gives 4 compartments, with boards 0.46 apart. From a height of 0.84 up,
        // rounding down keeps the boards at least 0.39 apart, which clears the tallest book, 0.32.
        int shelves = Math.Max(2, (int)(h / 0.42f));
        for (int s = 0; s <= shelves; s++)
        {
            float y = 0.03f + (s * ((h - 0.06f) / shelves));
            B(p.T, "Shelf", 0, y, 0, w - 0.06f, 0.03f, 0.33f, c);
            // The last board is the top of the case: 4 compartments need 5 boards, and no books
            // stand on the fifth.
            if (s == shelves)
            {
                break;
            }

            float x = (-w / 2) + 0.06f;
            // Odd shelves stop 0.25 earlier, which leaves a gap at the right end. At width 1, x
            // starts at -0.44 and the limit is 0.38 on even shelves, 0.13 on odd ones.
            for (int b = 0; x < (w / 2) - 0.12f - ((s % 2) * 0.25f); b++)
            {
                // Adding s shifts the pattern so that neighbouring shelves differ: the first book
                // is 0.04 by 0.24 on shelf 0 and 0.055 by 0.3 on shelf 1.
                float bw = 0.04f + (((b * 7) + s) % 4 * 0.015f), bh = 0.24f + ((((b * 5) + (s * 3)) % 5) * 0.02f);
                B(p.T, "Book", x + (bw / 2), y + 0.015f + (bh / 2), 0.01f, bw, bh, 0.26f, C(colours[(b + (s * 2)) % colours.Length]));
                x += bw + 0.008f;
            }
        }

        Solid(p, 0, h / 2, 0, w, h, 0.35f);
    }

    /// <summary>A standing framed photo (on a shelf or table).</summary>
    private static void PhotoFrame(PrefabContext p)
    {
        var frame = Shapes.Box(p.T, "Frame", V(0, 0.11f, 0), V(0.18f, 0.22f, 0.02f), p.Color("color", "#2B2B2B"));
        // Frame and photo each turn about their own centre, so both angles must change together or
        // the photo cuts into the frame.
        frame.Transform.LocalEulerAngles = V(-10, 0, 0);
        var photo = Shapes.Box(p.T, "Photo", V(0, 0.112f, 0.011f), V(0.14f, 0.17f, 0.004f), C("#E8C9A0"));
        photo.Transform.LocalEulerAngles = V(-10, 0, 0);
        Shapes.Sphere(p.T, "Face A", V(-0.03f, 0.13f, 0.016f), V(0.04f, 0.05f, 0.004f), C("#C98F6B"));
        Shapes.Sphere(p.T, "Face B", V(0.035f, 0.115f, 0.016f), V(0.035f, 0.045f, 0.004f), C("#A86F52"));
        // The collider stays upright, so its 0.06 depth has to hold the tilted frame, which spans
        // about 0.058 from front to back.
        Shapes.Solid(p.T, V(0, 0.11f, 0), V(0.2f, 0.24f, 0.06f));
    }

    /// <summary>A framed picture hung on a wall ("width", "height", "color" of the painting).</summary>
    private static void WallPicture(PrefabContext p)
    {
        float w = p.Float("width", 0.8f), h = p.Float("height", 0.6f);
        B(p.T, "Frame", 0, 0, 0.015f, w, h, 0.03f, p.Color("frame", "#3A2A1E"));
        // Each layer reaches further forward than the last: the frame ends at 0.03, the canvas at
        // 0.034, the hill at 0.038 and the sun at 0.039. Changing one depth alone can hide a
        // layer.
        B(p.T, "Canvas", 0, 0, 0.032f, w - 0.08f, h - 0.08f, 0.004f, p.Color("color", "#6A8FB5"));
        B(p.T, "Hill", 0, -h * 0.18f, 0.036f, w - 0.1f, h * 0.3f, 0.004f, p.Color("accent", "#7FA35A"));
        Ball(p.T, "Sun", w * 0.2f, h * 0.15f, 0.037f, 0.1f, 0.1f, 0.004f, C("#F2C14E"));
    }

    /// <summary>A potted plant ("size" 0.5 to 2, "pot" colour); the leaves have no collider, the pot does.</summary>
    private static void Plant(PrefabContext p)
    {
        float s = p.Float("size", 1f);
        Color leaf = p.Color("color", "#4D8B4A");
        Cyl(p.T, "Pot", 0, 0.16f * s, 0, 0.34f * s, 0.32f * s, 0.34f * s, p.Color("pot", "#B86B4B"));
        // The soil's thickness is not scaled. At size 1 its top is at 0.325, 5 mm above the pot's
        // rim, so it shows.
        Cyl(p.T, "Soil", 0, 0.315f * s, 0, 0.3f * s, 0.02f, 0.3f * s, C("#3B2A1E"));
        Ball(p.T, "Leaves", 0, 0.62f * s, 0, 0.6f * s, 0.62f * s, 0.6f * s, leaf);
        Ball(p.T, "Leaves Top", 0.06f * s, 0.92f * s, -0.04f * s, 0.4f * s, 0.42f * s, 0.4f * s, leaf * 1.15f);
        Ball(p.T, "Leaves Side", -0.18f * s, 0.75f * s, 0.1f * s, 0.3f * s, 0.3f * s, 0.3f * s, leaf * 0.9f);
        Solid(p, 0, 0.2f * s, 0, 0.34f * s, 0.4f * s, 0.34f * s);
    }

    /// <summary>A rug with a border ("width", "depth", "color", "border").</summary>
    private static void Rug(PrefabContext p)
    {
        float w = p.Float("width", 2f), d = p.Float("depth", 1.4f);
        // Each layer stands 3 mm above the one below and the border clears the floor's joints (7.5 mm), so no two
        // tops share a depth.
        B(p.T, "Border", 0, 0.006f, 0, w, 0.012f, d, p.Color("border", "#E1C07A"));
        B(p.T, "Field", 0, 0.0075f, 0, w - 0.16f, 0.015f, d - 0.16f, p.Color("color", "#9E3F3A"));
        B(p.T, "Medallion", 0, 0.009f, 0, (w - 0.16f) * 0.4f, 0.018f, (d - 0.16f) * 0.4f, p.Color("border", "#E1C07A") * 0.9f);
    }

    /// <summary>A standing lamp with a warm point light (part "light"; "intensity", "range").</summary>
    private static void FloorLamp(PrefabContext p)
    {
        Cyl(p.T, "Foot", 0, 0.02f, 0, 0.32f, 0.04f, 0.32f, C("#2B2B2B"));
        Cyl(p.T, "Pole", 0, 0.8f, 0, 0.04f, 1.56f, 0.04f, C("#2B2B2B"));
        // Cyl takes a single colour, so the two-colour material is put on afterwards.
        Cyl(p.T, "Shade", 0, 1.62f, 0, 0.46f, 0.34f, 0.46f, C("#F6E3B4"), isStatic: true).Material = Shapes.MaterialOf(C("#F6E3B4"), C("#8A6A30"));
        Lamp(p, 0, 1.5f, 0, p.Float("intensity", 0.9f), p.Float("range", 4.5f));
        Solid(p, 0, 0.8f, 0, 0.3f, 1.6f, 0.3f);
    }

    private static void TableLamp(PrefabContext p)
    {
        Cyl(p.T, "Base", 0, 0.1f, 0, 0.12f, 0.2f, 0.12f, p.Color("color", "#C27B4E"));
        Cyl(p.T, "Shade", 0, 0.3f, 0, 0.26f, 0.2f, 0.26f, C("#F6E3B4")).Material = Shapes.MaterialOf(C("#F6E3B4"), C("#8A6A30"));
        Lamp(p, 0, 0.3f, 0, p.Float("intensity", 0.6f), p.Float("range", 3f));
    }

    /// <summary>
    /// Shared by both lamps here and by StreetLamp. It registers the part "light", so a prefab that
    /// calls it needs that name in its All entry. The light's colour is fixed; callers choose
    /// place, intensity and range.
    /// </summary>
    private static void Lamp(PrefabContext p, float x, float y, float z, float intensity, float range)
    {
        SceneObject light = p.Part("light", Shapes.Pivot(p.T, "Lamp Light", V(x, y, z)));
        light.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.74f, 0.45f);
            l.Intensity = intensity;
            l.Range = range;
        });
    }
}
