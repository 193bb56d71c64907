using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// The prefab library: one function per piece of the house, by the name level files use. A piece stands on its
/// origin (floor level; wall pieces at the height the file gives) with its front towards local +Z; turn it with
/// "yaw". Moving parts are separate child objects (named parts) with their own colliders, pivoted where they turn
/// or slide, at rest in their identity local rotation, so the item logic's local targets apply to them.
/// </summary>
public static partial class HousePrefabs
{
    private static readonly Dictionary<string, (Action<PrefabContext> Build, string[] Parts)> All = new(StringComparer.Ordinal)
    {
        ["empty"] = (_ => { }, []),
        ["box"] = (BoxPiece, []),
        ["door"] = (Door, ["leaf"]),
        ["main_door"] = (MainDoor, ["leaves", "left", "right"]),
        ["sliding_door"] = (SlidingDoor, ["panel"]),
        ["door_bell"] = (DoorBell, ["button"]),
        ["thermostat"] = (Thermostat, ["dial", "state"]),
        ["fuse_box"] = (FuseBox, ["switch", "on", "off", "sparks"]),
        ["sofa"] = (Sofa, []),
        ["armchair"] = (Armchair, []),
        ["cushion"] = (Cushion, []),
        ["tv"] = (Tv, ["screen"]),
        ["tv_stand"] = (TvStand, []),
        ["coffee_table"] = (CoffeeTable, []),
        ["shelf"] = (WallShelf, []),
        ["bookcase"] = (Bookcase, []),
        ["photo_frame"] = (PhotoFrame, []),
        ["wall_picture"] = (WallPicture, []),
        ["plant"] = (Plant, []),
        ["rug"] = (Rug, []),
        ["floor_lamp"] = (FloorLamp, ["light"]),
        ["table_lamp"] = (TableLamp, ["light"]),
        ["counter"] = (Counter, ["drawer1", "drawer2", "drawer3", "door_l", "door_r"]),
        ["sink_unit"] = (SinkUnit, ["door_l", "door_r", "tap"]),
        ["cupboard"] = (WallCupboard, ["door_l", "door_r"]),
        ["fridge"] = (Fridge, ["door"]),
        ["cooker"] = (Cooker, []),
        ["coffee_machine"] = (CoffeeMachine, []),
        ["spice_rack"] = (SpiceRack, []),
        ["chips"] = (Chips, []),
        ["dining_table"] = (DiningTable, []),
        ["chair"] = (Chair, []),
        ["bed"] = (Bed, []),
        ["kid_bed"] = (KidBed, []),
        ["bedside_table"] = (BedsideTable, ["drawer1"]),
        ["wardrobe"] = (Wardrobe, ["door_l", "door_r"]),
        ["dressing_table"] = (DressingTable, ["drawer1"]),
        ["mirror"] = (Mirror, []),
        ["desk"] = (Desk, ["drawer1"]),
        ["office_chair"] = (OfficeChair, []),
        ["computer"] = (Computer, ["screen"]),
        ["laptop"] = (Laptop, ["screen"]),
        ["phone"] = (Phone, ["screen"]),
        ["toy_box"] = (ToyBox, []),
        ["toilet"] = (Toilet, ["lid"]),
        ["basin"] = (Basin, []),
        ["bathtub"] = (Bathtub, []),
        ["towel_rail"] = (TowelRail, []),
        ["washing_machine"] = (WashingMachine, []),
        ["storage_shelf"] = (StorageShelf, []),
        ["hedge"] = (Hedge, []),
        ["tree"] = (Tree, []),
        ["fence"] = (Fence, []),
        ["path"] = (PathSlab, []),
        ["porch"] = (Porch, []),
        ["garden_bench"] = (GardenBench, []),
        ["street_lamp"] = (StreetLamp, ["light"]),
        ["coat_rack"] = (CoatRack, []),
        ["shoe_rack"] = (ShoeRack, []),
    };

    public static IEnumerable<string> Names => All.Keys;

    public static bool Has(string name) => All.ContainsKey(name);

    public static bool HasPart(string prefab, string part) => All.TryGetValue(prefab, out var e) && e.Parts.Contains(part, StringComparer.Ordinal);

    public static IReadOnlyList<string> PartsOf(string prefab) => All.TryGetValue(prefab, out var e) ? e.Parts : [];

    /// <summary>How far a piece that ends flush with another of its prefab in another colour is pulled in (metres).</summary>
    public const float FlushInset = 0.003f;

    /// <summary>Builds the prefab into <paramref name="context"/>'s root.</summary>
    public static void Build(string name, PrefabContext context)
    {
        All[name].Build(context);
        InsetFlushPieces(context.Root);
    }

    /// <summary>
    /// Pieces of one prefab that end flush in different colours (a sofa's arm on its base, a plinth under its
    /// carcass, a lid on its jar) would fight for the same depth wherever their faces overlap: the smaller face's box
    /// is pulled in by <see cref="FlushInset"/> on that side, which no one sees but the depth buffer.
    /// </summary>
    private static void InsetFlushPieces(SceneObject root)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            // PERF: boxes only (the pieces that can be inset); a prefab's spheres and cylinders hold most of its triangles.
            List<CoplanarFinding> found = CoplanarFaces.Find(root, includeInactive: true, boxesOnly: true);
            bool moved = false;
            foreach (CoplanarFinding f in found)
            {
                moved |= Inset(f.Object, f.Normal) || Inset(f.Other, f.Normal);
            }

            if (!moved)
            {
                return;
            }
        }
    }

    /// <summary>Pulls a box piece's face that looks along <paramref name="normal"/> (world) in; false for other shapes.</summary>
    private static bool Inset(SceneObject piece, Vector3 normal)
    {
        if (piece.GetComponent<MeshRenderer>() is not { } r || r.Mesh.Kind != MeshKind.Box)
        {
            return false;
        }

        Transform t = piece.Transform;
        Vector3 local = Vector3.Transform(normal, Quaternion.Inverse(t.Rotation));
        Vector3 axis = MathF.Abs(local.X) >= MathF.Abs(local.Y) && MathF.Abs(local.X) >= MathF.Abs(local.Z) ? Vector3.UnitX
            : MathF.Abs(local.Y) >= MathF.Abs(local.Z) ? Vector3.UnitY : Vector3.UnitZ;
        Vector3 lossy = t.LossyScale;
        float worldSize = Vector3.Dot(lossy, axis);
        if (worldSize <= FlushInset * 2f)
        {
            return false;
        }

        float scaleOfOne = worldSize / Vector3.Dot(t.LocalScale, axis);
        t.LocalScale -= axis * (FlushInset / scaleOfOne);
        t.Position -= normal * (FlushInset / 2f);
        return true;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Color C(string hex) => Color.FromHex(hex);

    private static MeshRenderer B(Transform t, string name, float x, float y, float z, float sx, float sy, float sz, Color c, bool isStatic = true) =>
        Shapes.Box(t, name, V(x, y, z), V(sx, sy, sz), c, isStatic: isStatic);

    private static MeshRenderer Cyl(Transform t, string name, float x, float y, float z, float sx, float sy, float sz, Color c, bool isStatic = true) =>
        Shapes.Cylinder(t, name, V(x, y, z), V(sx, sy, sz), c, isStatic);

    private static MeshRenderer Ball(Transform t, string name, float x, float y, float z, float sx, float sy, float sz, Color c, bool isStatic = true) =>
        Shapes.Sphere(t, name, V(x, y, z), V(sx, sy, sz), c, isStatic);

    private static void Solid(PrefabContext p, float x, float y, float z, float sx, float sy, float sz) => Shapes.Solid(p.T, V(x, y, z), V(sx, sy, sz));

    /// <summary>A generic coloured box ("size", "color"), solid unless "solid" is false.</summary>
    private static void BoxPiece(PrefabContext p)
    {
        float w = p.Float("width", 1f), h = p.Float("height", 1f), d = p.Float("depth", 1f);
        B(p.T, "Box", 0, h / 2, 0, w, h, d, p.Color("color", "#9A8A78"));
        if (p.Bool("solid", true))
        {
            Solid(p, 0, h / 2, 0, w, h, d);
        }
    }
}
