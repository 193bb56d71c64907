using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Levels;
namespace HushHouse.Game.Tests.Levels.StandIns;

/// <summary>Boxes and figures for the stand-in gameplay pieces; the real house and characters replace them.</summary>
public static class StandInShapes
{
    public static MeshRenderer Solid(string name, Transform? parent, Mesh mesh, Vector3 position, Vector3 scale, Color color, bool collider = true)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (collider)
        {
            obj.AddComponent<BoxCollider>();
        }

        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color);
        });
    }

    /// <summary>A standing figure of a given height and colour, facing −Z, its origin at the feet.</summary>
    public static void Figure(Transform parent, float height, Color body, Color head)
    {
        Solid("Body", parent, Mesh.Capsule, new Vector3(0, height * 0.42f, 0), new Vector3(0.45f, height * 0.42f, 0.36f), body, collider: false);
        Solid("Head", parent, Mesh.Sphere, new Vector3(0, height * 0.9f, 0), new Vector3(0.26f, 0.28f, 0.26f), head, collider: false);
        Solid("Nose", parent, Mesh.Box, new Vector3(0, height * 0.9f, -0.14f), new Vector3(0.05f, 0.05f, 0.06f), head * 0.85f, collider: false);
    }
}
