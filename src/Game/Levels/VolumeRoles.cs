using HushHouse.Engine.Core;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Game.Levels;

/// <summary>
/// Gives the level files' named volumes the behaviour their kind stands for, unless the file already put one there:
/// the exit checks the level's completion, the safe place hides the heartbeat.
/// </summary>
public static class VolumeRoles
{
    public static void Apply(LevelBuild build, IEnumerable<VolumeData> volumes)
    {
        foreach (VolumeData v in volumes)
        {
            if (build.Volumes.TryGetValue(v.Id, out SceneObject? obj))
            {
                Apply(obj, v.Kind);
            }
        }
    }

    public static void Apply(SceneObject volume, VolumeKind kind)
    {
        switch (kind)
        {
            case VolumeKind.LevelExit when volume.GetComponent<LevelEndTrigger>() is null:
                volume.AddComponent<LevelEndTrigger>();
                break;
            case VolumeKind.SafePlace when volume.GetComponent<KidSafePlaceTrigger>() is null:
                volume.AddComponent<KidSafePlaceTrigger>();
                break;
        }
    }
}
