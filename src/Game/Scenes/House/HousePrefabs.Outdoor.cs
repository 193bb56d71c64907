/*
 * Assembles the outdoor pieces from boxes, cylinders and spheres under p.T; Build reaches each
 * method by its level-file name through the All table. Hedge, Fence and PathSlab repeat a part at
 * a fixed spacing until the requested size is used up, so a larger size adds parts instead of
 * stretching them. Colliders are simpler than the shapes, or absent as in PathSlab. StreetLamp
 * gets its light from the shared Lamp method, while Porch makes its own.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Scenes.House;

/// <summary>The garden and the street: hedges, trees, the fence, the path, the porch.</summary>
public static partial class HousePrefabs
{
    private static void Hedge(PrefabContext p)
    {
        float w = p.Float("width", 3f), h = p.Float("height", 0.9f);
        Color c = p.Color("color", "#3F7A3A");
        B(p.T, "Hedge", 0, h / 2, 0, w, h, 0.6f, c);
        // Bushes 0.7 wide every 0.6 overlap into one line. Width 3 gives five, from -1.2 to 1.2;
        // centred at the hedge's top, each shows its upper half.
        for (float x = (-w / 2) + 0.3f; x < w / 2; x += 0.6f)
        {
            Ball(p.T, "Bush", x, h, 0, 0.7f, 0.4f, 0.65f, c * 1.1f);
        }

        Solid(p, 0, h / 2, 0, w, h, 0.6f);
    }

    private static void Tree(PrefabContext p)
    {
        float s = p.Float("size", 1f);
        Cyl(p.T, "Trunk", 0, 1.1f * s, 0, 0.28f * s, 2.2f * s, 0.28f * s, C("#5A3E2B"));
        Ball(p.T, "Crown", 0, 2.8f * s, 0, 2.2f * s, 2f * s, 2.2f * s, p.Color("color", "#3E7B3A"));
        Ball(p.T, "Crown Top", 0.3f * s, 3.5f * s, -0.2f * s, 1.4f * s, 1.3f * s, 1.4f * s, p.Color("color", "#3E7B3A") * 1.15f);
        // Just the trunk blocks; the crown, which starts at 1.8 times the size, gets no collider.
        Solid(p, 0, 1.1f * s, 0, 0.3f * s, 2.2f * s, 0.3f * s);
    }

    /// <summary>A picket fence along local X ("width").</summary>
    private static void Fence(PrefabContext p)
    {
        float w = p.Float("width", 4f);
        Color white = p.Color("color", "#F2EEE6");
        B(p.T, "Rail Low", 0, 0.25f, 0, w, 0.06f, 0.04f, white);
        B(p.T, "Rail High", 0, 0.7f, 0, w, 0.06f, 0.04f, white);
        // The spacing is fixed, so the right-hand end takes what is left: at width 4, 18 pickets
        // run from -1.94 to 1.8.
        for (float x = (-w / 2) + 0.06f; x < w / 2; x += 0.22f)
        {
            B(p.T, "Picket", x, 0.46f, 0.03f, 0.08f, 0.92f, 0.02f, white);
        }

        Solid(p, 0, 0.45f, 0, w, 0.9f, 0.1f);
    }

    /// <summary>A stone path slab ("width", "depth"); no collider, the ground carries it.</summary>
    private static void PathSlab(PrefabContext p)
    {
        float w = p.Float("width", 1.4f), d = p.Float("depth", 4f);
        B(p.T, "Path", 0, 0.012f, 0, w, 0.024f, d, p.Color("color", "#B3A894"));
        for (float z = (-d / 2) + 0.4f; z < d / 2; z += 0.8f)
        {
            B(p.T, "Joint", 0, 0.026f, z, w, 0.004f, 0.03f, C("#8C826F"));
        }
    }

    /// <summary>A porch slab with a step and a roof on two posts, in front of the main door ("width", "depth").</summary>
    private static void Porch(PrefabContext p)
    {
        float w = p.Float("width", 3f), d = p.Float("depth", 1.6f);
        Color stone = C("#A89C88");
        // z = 0 is the door side: the slab runs outwards from there to d, and the step continues
        // to d + 0.4.
        B(p.T, "Slab", 0, 0.06f, d / 2, w, 0.12f, d, stone);
        B(p.T, "Step", 0, 0.03f, d + 0.2f, w * 0.6f, 0.06f, 0.4f, stone * 0.9f);
        B(p.T, "Mat", 0, 0.125f, 0.5f, 1.0f, 0.01f, 0.6f, C("#6B4A33"));
        foreach (float x in new[] { (-w / 2) + 0.12f, (w / 2) - 0.12f })
        {
            B(p.T, "Post", x, 1.3f, d - 0.12f, 0.12f, 2.5f, 0.12f, C("#F2EEE6"));
            Shapes.Solid(p.T, V(x, 1.3f, d - 0.12f), V(0.12f, 2.5f, 0.12f));
        }

        B(p.T, "Roof", 0, 2.6f, d / 2, w + 0.3f, 0.1f, d + 0.3f, C("#5A3A30"));
        // Built without p.Part, as "porch" lists no parts in All. The bulb hangs under the light,
        // so moving the pivot moves both; its top, 2.54, ends just under the roof at 2.55.
        SceneObject light = Shapes.Pivot(p.T, "Porch Light", V(0, 2.35f, 0.4f));
        Shapes.Sphere(light.Transform, "Bulb", V(0, 0.1f, 0), V(0.18f, 0.18f, 0.18f), C("#FFF1C8"), emission: C("#FFD98A"));
        light.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.78f, 0.5f);
            l.Intensity = 1.1f;
            l.Range = 5f;
        });
    }

    private static void GardenBench(PrefabContext p)
    {
        B(p.T, "Seat", 0, 0.45f, 0, 1.4f, 0.05f, 0.42f, Wood);
        B(p.T, "Back", 0, 0.75f, -0.2f, 1.4f, 0.35f, 0.04f, Wood);
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            B(p.T, "Leg", x, 0.22f, 0, 0.06f, 0.44f, 0.4f, C("#2B2B2B"));
        }

        Solid(p, 0, 0.45f, 0, 1.4f, 0.9f, 0.45f);
    }

    private static void StreetLamp(PrefabContext p)
    {
        Cyl(p.T, "Pole", 0, 1.6f, 0, 0.1f, 3.2f, 0.1f, C("#2B2B2B"));
        Shapes.Sphere(p.T, "Globe", V(0, 3.3f, 0), V(0.35f, 0.35f, 0.35f), C("#FFF1C8"), emission: C("#FFCF7A"));
        // At 3.1 the light sits just below the globe, whose underside is at 3.125.
        Lamp(p, 0, 3.1f, 0, p.Float("intensity", 1.2f), p.Float("range", 8f));
        Solid(p, 0, 1.6f, 0, 0.12f, 3.2f, 0.12f);
    }
}
