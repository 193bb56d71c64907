using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Items;

/// <summary>Builds the world side of items: a pickable thing and a place that accepts one, each tappable through its collider.</summary>
public static class WorldItems
{
    /// <summary>A box-shaped pickable of a kind, with a (switched-off) hint outline; returns its object.</summary>
    public static SceneObject Pickable(Transform? parent, string type, ItemDatabase database, Vector3 localPosition, Vector3 size, Color color, Mesh? mesh = null, int levelIndex = -1, int hintIndex = -1)
    {
        var obj = new SceneObject("Pickable " + type, parent);
        obj.Transform.LocalPosition = localPosition;
        var look = new SceneObject("Look", obj.Transform);
        look.Transform.LocalScale = size;
        look.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh ?? Mesh.Box;
            r.Material = new Material(color);
        });
        obj.AddComponent<BoxCollider>(c => c.Size = size + new Vector3(0.04f));
        obj.AddComponent<Outline>(o => o.Enabled = false);
        obj.AddComponent<Pickable>(p =>
        {
            p.type = type;
            p.database = database;
            p.levelIndex = levelIndex;
            p.hintIndex = hintIndex;
        });
        return obj;
    }

    /// <summary>A glowing pad that accepts <paramref name="acceptType"/>; the placed object goes to its centre. Returns its object.</summary>
    public static SceneObject Placer(Transform? parent, string acceptType, Vector3 localPosition, Vector3 size, Collider? colliderToEnable = null, int levelIndex = -1, int hintIndex = -1)
    {
        var obj = new SceneObject("Placer " + acceptType, parent);
        obj.Transform.LocalPosition = localPosition;
        var look = new SceneObject("Look", obj.Transform);
        look.Transform.LocalScale = size;
        look.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.Material = new Material(new Color(0.35f, 0.85f, 1f, 0.5f)) { Emission = new Color(0.1f, 0.35f, 0.45f), Transparent = true };
        });
        var point = new SceneObject("Place Point", obj.Transform);
        point.Transform.LocalPosition = new Vector3(0, size.Y, 0);
        obj.AddComponent<BoxCollider>(c => c.Size = size + new Vector3(0.04f, 0.1f, 0.04f));
        obj.AddComponent<Outline>(o => o.Enabled = false);
        obj.AddComponent<ItemPlacer>(p =>
        {
            p.acceptType = acceptType;
            p.placePoint = point.Transform;
            p.colliderToEnable = colliderToEnable;
            p.levelIndex = levelIndex;
            p.hintIndex = hintIndex;
        });
        return obj;
    }
}
