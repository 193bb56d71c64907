using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// Two drawn pieces of different materials with faces in one plane, facing the same way and overlapping: the depth
/// test cannot tell them apart, so the colours flicker along the overlap. <see cref="Object"/> is the piece to move
/// or cut (the smaller of the two faces), <see cref="Other"/> the one it fights with.
/// </summary>
public sealed record CoplanarFinding(SceneObject Object, SceneObject Other, Vector3 At, Vector3 Normal)
{
    /// <summary>The object's path from its scene root, "House/Hall/Wall 3".</summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new Stack<string>();
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            names.Push(t.SceneObject.Name);
        }

        return string.Join("/", names);
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"'{PathOf(Object)}' shares a face with '{PathOf(Other)}' at ({At.X:0.###}, {At.Y:0.###}, {At.Z:0.###}), facing ({Normal.X:0.##}, {Normal.Y:0.##}, {Normal.Z:0.##}), in another material");
}
