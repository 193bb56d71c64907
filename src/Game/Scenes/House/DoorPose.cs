using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// The pose a door was built in (closed), part by part, so its doorway counts as shut while it stays there. A door
/// swung, slid or pushed by any means reads as open until it is back within half a degree and a millimetre.
/// </summary>
internal sealed class DoorPose
{
    private const float SameRotation = 0.99999f;
    private const float SamePosition = 1e-3f;

    private readonly Transform[] parts;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;

    public DoorPose(SceneObject door)
    {
        parts = door.SelfAndDescendants().Where(o => o != door).Select(o => o.Transform).ToArray();
        positions = parts.Select(t => t.LocalPosition).ToArray();
        rotations = parts.Select(t => t.LocalRotation).ToArray();
    }

    public bool IsOpen()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (MathF.Abs(Quaternion.Dot(parts[i].LocalRotation, rotations[i])) < SameRotation ||
                Vector3.DistanceSquared(parts[i].LocalPosition, positions[i]) > SamePosition * SamePosition)
            {
                return true;
            }
        }

        return false;
    }
}
