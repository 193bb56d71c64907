using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Levels;
namespace HushHouse.Game.Tests.Levels.StandIns;

/// <summary>
/// A lit 16 m square room with a door gap in its south wall and a fuse box on the east wall: the floor the level system
/// is tried on until the house is built from its data.
/// </summary>
public static class StandInHouse
{
    public const float HalfSize = 8f;

    /// <summary>The house root and, through <paramref name="fuseBox"/>, the fuse box the level manager shows or hides.</summary>
    public static SceneObject Build(out SceneObject fuseBox)
    {
        var root = new SceneObject("House");
        Transform t = root.Transform;
        StandInShapes.Solid("Floor", t, Mesh.Box, new Vector3(0, -0.05f, 0), new Vector3(16, 0.1f, 16), Color.FromHex("#8A6A4F"));
        StandInShapes.Solid("Rug", t, Mesh.Box, new Vector3(0, 0.005f, 0), new Vector3(6, 0.01f, 4), Color.FromHex("#9E3F3A"), collider: false);
        Color wall = Color.FromHex("#E4D8C3");
        StandInShapes.Solid("North Wall", t, Mesh.Box, new Vector3(0, 1.25f, -HalfSize), new Vector3(16, 2.5f, 0.2f), wall);
        StandInShapes.Solid("West Wall", t, Mesh.Box, new Vector3(-HalfSize, 1.25f, 0), new Vector3(0.2f, 2.5f, 16), Color.FromHex("#B9C7CF"));
        StandInShapes.Solid("East Wall", t, Mesh.Box, new Vector3(HalfSize, 1.25f, 0), new Vector3(0.2f, 2.5f, 16), Color.FromHex("#B9C7CF"));
        StandInShapes.Solid("South Wall W", t, Mesh.Box, new Vector3(-4.6f, 1.25f, HalfSize), new Vector3(6.8f, 2.5f, 0.2f), wall);
        StandInShapes.Solid("South Wall E", t, Mesh.Box, new Vector3(4.6f, 1.25f, HalfSize), new Vector3(6.8f, 2.5f, 0.2f), wall);
        StandInShapes.Solid("Porch", t, Mesh.Box, new Vector3(0, -0.06f, HalfSize + 3f), new Vector3(6, 0.1f, 6), Color.FromHex("#3E5A3A"));
        StandInShapes.Solid("Sofa", t, Mesh.Box, new Vector3(4f, 0.35f, -6.6f), new Vector3(2.6f, 0.7f, 0.9f), Color.FromHex("#2F6E73"));
        StandInShapes.Solid("Counter", t, Mesh.Box, new Vector3(-5.5f, 0.45f, -6.9f), new Vector3(3f, 0.9f, 0.8f), Color.FromHex("#6B4A33"));
        fuseBox = StandInShapes.Solid("FuseBox", t, Mesh.Box, new Vector3(HalfSize - 0.2f, 1.4f, 2f), new Vector3(0.15f, 0.5f, 0.4f), Color.FromHex("#7F8C8D")).SceneObject;

        var sun = new SceneObject("Evening Light", t).AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(0.62f, 0.62f, 0.72f);
        });
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.3f));
        foreach (Vector3 p in new[] { new Vector3(-4, 2.3f, -4), new Vector3(4, 2.3f, -4), new Vector3(0, 2.3f, 3.5f), new Vector3(5.5f, 2.3f, 1f) })
        {
            new SceneObject("Lamp", t).AddComponent<Light>(l =>
            {
                l.Color = new Color(1f, 0.8f, 0.55f);
                l.Intensity = 1.2f;
                l.Range = 9f;
            }).Transform.LocalPosition = p;
        }

        return root;
    }
}
