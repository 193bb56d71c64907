using HushHouse.Engine.Cinematics;
using HushHouse.Engine.Logging;

namespace HushHouse.Game.Levels;

/// <summary>
/// The camera keys of a layout's two cinematics, as the layout's data gives them. A list left out (or one whose keys
/// are faulty) falls back to the default tour built from the layout's points of interest.
/// </summary>
public sealed class LevelCinematicData
{
    public List<CameraKeyData>? Start { get; set; }

    public List<CameraKeyData>? End { get; set; }

    /// <summary>The keys as poses, or null (with an error line naming the layout and the fault) when there are none usable.</summary>
    public static List<PoseKey>? ToPoses(List<CameraKeyData>? keys, string layout, string which)
    {
        if (keys is null || keys.Count == 0)
        {
            return null;
        }

        var poses = new List<PoseKey>(keys.Count);
        foreach (CameraKeyData key in keys)
        {
            PoseKey? pose = key.ToPose(out string? fault);
            if (pose is null)
            {
                Log.Error($"Layout '{layout}': {which} cinematic: {fault}; using the default cinematic.");
                return null;
            }

            poses.Add(pose.Value);
        }

        return poses;
    }
}
