using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// The building blocks of the prefabs: coloured primitives and collider boxes. Pieces of one colour share one
/// material, so static batching can merge them; static pieces are marked so, moving parts are not.
/// </summary>
public static class Shapes
{
    private static readonly Dictionary<(Color, Color, bool), Material> Materials = [];

    static Shapes() => Engine.Loop.ProcessState.Register(typeof(Shapes).FullName!, Materials.Clear);

    /// <summary>The shared material of a colour (and glow).</summary>
    public static Material MaterialOf(Color color, Color? emission = null, bool transparent = false)
    {
        Color glow = emission ?? Color.Black;
        if (!Materials.TryGetValue((color, glow, transparent), out Material? m))
        {
            m = new Material(color) { Emission = glow, Transparent = transparent };
            Materials[(color, glow, transparent)] = m;
        }

        return m;
    }

    public static MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, float yaw = 0f, bool isStatic = true, Color? emission = null) =>
        Piece(parent, name, Mesh.Box, position, size, color, yaw, isStatic, emission);

    public static MeshRenderer Cylinder(Transform parent, string name, Vector3 position, Vector3 size, Color color, bool isStatic = true, Color? emission = null) =>
        Piece(parent, name, Mesh.Cylinder, position, size, color, 0f, isStatic, emission);

    public static MeshRenderer Sphere(Transform parent, string name, Vector3 position, Vector3 size, Color color, bool isStatic = true, Color? emission = null) =>
        Piece(parent, name, Mesh.Sphere, position, size, color, 0f, isStatic, emission);

    public static MeshRenderer Glass(Transform parent, string name, Vector3 position, Vector3 size, Color color, bool isStatic = true)
    {
        MeshRenderer r = Piece(parent, name, Mesh.Box, position, size, color, 0f, isStatic, null);
        // Evening light glows in the panes, so glass reads as glass against the dark outside.
        r.Material = MaterialOf(color, new Color(0.22f, 0.27f, 0.42f), transparent: color.A < 1f);
        return r;
    }

    public static MeshRenderer Piece(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 size, Color color, float yaw, bool isStatic, Color? emission)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        if (yaw != 0f)
        {
            obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }

        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = MaterialOf(color, emission);
            r.IsStatic = isStatic;
        });
    }

    /// <summary>A solid collider box (no mesh) on the solid layer, so agents, the player and sight stop at it.</summary>
    public static BoxCollider Solid(Transform parent, Vector3 center, Vector3 size, string name = "Collider")
    {
        var obj = new SceneObject(name, parent) { Layer = HouseLayers.Solid };
        obj.Transform.LocalPosition = center;
        return obj.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>An empty child, the pivot of a moving part (a hinge, a slide).</summary>
    public static SceneObject Pivot(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (yaw != 0f)
        {
            obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }

        return obj;
    }

    public static Color Hex(string hex) => Color.FromHex(hex);
}
