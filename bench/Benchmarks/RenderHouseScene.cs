using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Benchmarks;

/// <summary>
/// A house-like load for the renderer: a 24 × 16 storey of 4 × 3 furnished rooms (floors, ceilings, walls with
/// doorways, skirting, tables, beds, shelves with books, sofas, rugs) built from a dozen materials, a ceiling lamp per
/// room, and moving parts that stay separate: a hinged door in every room and drawers that slide. The camera stands in
/// a corner room looking across it, as the player does. With <c>merge</c> the static pieces are merged after the build.
/// </summary>
internal static class RenderHouseScene
{
    public const float Width = 24f;
    public const float Depth = 16f;
    public const float WallHeight = 2.7f;

    private static readonly Color[] Palette =
    [
        Color.FromHex("#8A6A4F"), // wood floor
        Color.FromHex("#E4D8C3"), // warm wall
        Color.FromHex("#B9C7CF"), // cool wall
        Color.FromHex("#F2EFE8"), // ceiling and skirting
        Color.FromHex("#5B3A29"), // dark wood
        Color.FromHex("#2F6F73"), // teal fabric
        Color.FromHex("#C44536"), // red rug
        Color.FromHex("#E9C46A"), // mustard
        Color.FromHex("#3D405B"), // navy
        Color.FromHex("#81B29A"), // green
        Color.FromHex("#6D597A"), // plum
        Color.FromHex("#A8A8A8"), // metal
    ];

    /// <summary>Builds the house under a new root and returns it; the static pieces are merged when asked.</summary>
    public static SceneObject Build(bool merge, out int merged, bool facingWall = false)
    {
        var root = new SceneObject("House");
        var rng = new Random(11);
        Material[] materials = Palette.Select(c => new Material(c)).ToArray();

        var camera = new SceneObject("Main Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        camera.Transform.LocalPosition = facingWall ? new Vector3(-3f, 1.55f, 0f) : new Vector3(-11f, 1.55f, 7f);
        camera.Transform.LookAt(facingWall ? new Vector3(-3f, 1.2f, -6f) : new Vector3(-6.5f, 1.0f, 3.2f));
        new SceneObject("Sun").AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Intensity = 0.35f;
        }).Transform.LookAt(new Vector3(0.3f, -1f, -0.4f));

        Static(root, materials[0], new Vector3(0, -0.05f, 0), new Vector3(Width, 0.1f, Depth));
        float roomW = Width / 4f, roomD = Depth / 3f;
        for (int i = 0; i < 4; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var centre = new Vector3((-Width / 2) + ((i + 0.5f) * roomW), 0, (-Depth / 2) + ((j + 0.5f) * roomD));
                Room(root, materials, rng, centre, roomW, roomD, (i + j) % 2 == 0 ? materials[1] : materials[2]);
            }
        }

        merged = merge ? StaticBatching.Combine(root) : 0;
        return root;
    }

    private static void Room(SceneObject root, Material[] m, Random rng, Vector3 c, float w, float d, Material wall)
    {
        float h = WallHeight;
        Static(root, m[3], c + new Vector3(0, h + 0.05f, 0), new Vector3(w, 0.1f, d));

        // North and west walls with a doorway each; the house's outer south and east walls close the grid.
        WallWithDoorway(root, m, wall, c + new Vector3(0, 0, -d / 2), w, alongX: true);
        WallWithDoorway(root, m, wall, c + new Vector3(-w / 2, 0, 0), d, alongX: false);
        if (c.Z + (d / 2) >= (Depth / 2) - 0.01f)
        {
            Static(root, wall, c + new Vector3(0, h / 2, d / 2), new Vector3(w, h, 0.12f));
        }

        if (c.X + (w / 2) >= (Width / 2) - 0.01f)
        {
            Static(root, wall, c + new Vector3(w / 2, h / 2, 0), new Vector3(0.12f, h, d));
        }

        // Skirting along the walls.
        Static(root, m[3], c + new Vector3(0, 0.05f, (-d / 2) + 0.07f), new Vector3(w, 0.1f, 0.02f));
        Static(root, m[3], c + new Vector3((-w / 2) + 0.07f, 0.05f, 0), new Vector3(0.02f, 0.1f, d));

        // A rug, a table with four legs and chairs, a bed or a sofa, a shelf with books.
        Static(root, m[6 + rng.Next(0, 2) * 3], c + new Vector3(0.3f, 0.005f, 0.2f), new Vector3(2.4f, 0.01f, 1.6f));
        Vector3 table = c + new Vector3(-1.2f, 0, 0.8f);
        Static(root, m[4], table + new Vector3(0, 0.74f, 0), new Vector3(1.2f, 0.05f, 0.8f));
        foreach (Vector2 leg in new[] { new Vector2(-0.55f, -0.35f), new Vector2(0.55f, -0.35f), new Vector2(-0.55f, 0.35f), new Vector2(0.55f, 0.35f) })
        {
            Static(root, m[4], table + new Vector3(leg.X, 0.36f, leg.Y), new Vector3(0.05f, 0.72f, 0.05f));
        }

        for (int k = 0; k < 2; k++)
        {
            Vector3 chair = table + new Vector3(k == 0 ? -0.3f : 0.3f, 0, 0.65f);
            Static(root, m[8], chair + new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.05f, 0.42f));
            Static(root, m[8], chair + new Vector3(0, 0.72f, 0.19f), new Vector3(0.42f, 0.5f, 0.04f));
            Static(root, m[11], chair + new Vector3(0, 0.22f, 0), new Vector3(0.06f, 0.44f, 0.06f));
        }

        Vector3 sofa = c + new Vector3(1.4f, 0, -d / 2 + 0.6f);
        Material fabric = m[5 + (rng.Next(0, 3) * 2 % 6)];
        Static(root, fabric, sofa + new Vector3(0, 0.25f, 0), new Vector3(2f, 0.4f, 0.9f));
        Static(root, fabric, sofa + new Vector3(0, 0.65f, -0.35f), new Vector3(2f, 0.5f, 0.2f));
        Static(root, fabric, sofa + new Vector3(-1f, 0.4f, 0), new Vector3(0.2f, 0.5f, 0.9f));
        Static(root, fabric, sofa + new Vector3(1f, 0.4f, 0), new Vector3(0.2f, 0.5f, 0.9f));
        Static(root, m[7], sofa + new Vector3(-0.5f, 0.55f, -0.1f), new Vector3(0.4f, 0.3f, 0.12f));

        Vector3 shelf = c + new Vector3((-w / 2) + 0.25f, 0, -0.6f);
        Static(root, m[4], shelf + new Vector3(-0.15f, 0.9f, 0), new Vector3(0.04f, 1.8f, 1.4f));
        for (int level = 0; level < 4; level++)
        {
            Static(root, m[4], shelf + new Vector3(0, 0.05f + (level * 0.55f), 0), new Vector3(0.35f, 0.04f, 1.4f));
            for (int b = 0; b < 3; b++)
            {
                Static(root, m[7 + ((b + level) % 4)], shelf + new Vector3(0, 0.2f + (level * 0.55f), -0.5f + (b * 0.4f)), new Vector3(0.25f, 0.28f, 0.3f));
            }
        }

        // A chest of drawers whose drawers slide (moving parts), and a hinged door in the north doorway.
        Vector3 chest = c + new Vector3((w / 2) - 0.5f, 0, 0.8f);
        Static(root, m[4], chest + new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.9f, 0.9f));
        for (int k = 0; k < 3; k++)
        {
            var drawer = Moving(root, m[7], chest + new Vector3(-0.26f, 0.18f + (k * 0.28f), 0), new Vector3(0.04f, 0.22f, 0.8f));
            drawer.SceneObject.AddComponent<Slider>(s => s.Phase = k + c.X);
        }

        var hinge = new SceneObject("Door hinge", root.Transform);
        hinge.Transform.LocalPosition = c + new Vector3(-0.45f, 0, -d / 2);
        hinge.AddComponent<Swing>(s => s.Phase = c.Z);
        Moving(hinge, m[4], new Vector3(0.45f, 1.0f, 0), new Vector3(0.9f, 2.0f, 0.05f));

        // A ceiling lamp.
        Static(root, m[3], c + new Vector3(0, h - 0.08f, 0), new Vector3(0.5f, 0.06f, 0.5f));
        var lamp = new SceneObject("Lamp", root.Transform);
        lamp.Transform.LocalPosition = c + new Vector3(0, h - 0.3f, 0);
        lamp.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(1f, 0.86f, 0.65f);
            l.Intensity = 1.1f;
            l.Range = 5.5f;
        });
    }

    private static void WallWithDoorway(SceneObject root, Material[] m, Material wall, Vector3 mid, float length, bool alongX)
    {
        const float door = 1.0f, doorHeight = 2.1f, t = 0.12f;
        float side = (length - door) / 2f;
        float h = WallHeight;
        Vector3 axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 Size(float along, float height) => alongX ? new Vector3(along, height, t) : new Vector3(t, height, along);
        Static(root, wall, mid - (axis * ((door / 2) + (side / 2))) + new Vector3(0, h / 2, 0), Size(side, h));
        Static(root, wall, mid + (axis * ((door / 2) + (side / 2))) + new Vector3(0, h / 2, 0), Size(side, h));
        Static(root, wall, mid + new Vector3(0, doorHeight + ((h - doorHeight) / 2), 0), Size(door, h - doorHeight));
        Vector3 trim = Size(door + 0.1f, 0.06f) + (alongX ? new Vector3(0, 0, 0.03f) : new Vector3(0.03f, 0, 0));
        Static(root, m[3], mid + new Vector3(0, doorHeight + 0.03f, 0), trim);
    }

    private static MeshRenderer Static(SceneObject root, Material material, Vector3 position, Vector3 scale)
    {
        MeshRenderer r = Moving(root, material, position, scale);
        r.IsStatic = true;
        return r;
    }

    private static MeshRenderer Moving(SceneObject parent, Material material, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject("Piece", parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.Material = material;
        });
    }

    /// <summary>A door leaf swinging open and shut on its hinge.</summary>
    internal sealed class Swing : Component
    {
        public float Phase { get; set; }

        protected override void Update() =>
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f * (0.5f + (0.5f * MathF.Sin((float)Engine.Loop.Time.TimeAsDouble + Phase))));
    }

    /// <summary>A drawer sliding in and out.</summary>
    internal sealed class Slider : Component
    {
        private float rest = float.NaN;

        public float Phase { get; set; }

        protected override void Update()
        {
            Vector3 p = Transform.LocalPosition;
            if (float.IsNaN(rest))
            {
                rest = p.X;
            }

            Transform.LocalPosition = p with { X = rest - (0.2f * (0.5f + (0.5f * MathF.Sin((float)Engine.Loop.Time.TimeAsDouble * 1.3f + Phase)))) };
        }
    }
}
