using HushHouse.Engine.Core;
using HushHouse.Game.Ai;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// Builds one layout over a built house: its own objects, waypoints and volumes, the start points ("PlayerStart",
/// "MomStart", "DadStart" and one object per item spawn, by its name), a <see cref="WaypointsManager"/> filled from
/// the task table, and the house's shared props shown or hidden as the layout lists them.
/// </summary>
public static class LayoutBuilder
{
    public const string PlayerStart = "PlayerStart";

    /// <summary>Builds <paramref name="data"/> under <paramref name="parent"/>; <paramref name="house"/> resolves the house's ids.</summary>
    public static LevelBuild Build(LayoutData data, Transform? parent = null, LevelBuild? house = null)
    {
        var root = new SceneObject("Layout " + data.Index, parent);
        root.SetActive(false);
        var build = new LevelBuild(root, house);
        build.Errors.AddRange(data.Errors);
        var spawner = new LevelSpawner(build);

        var starts = new SceneObject("Starts", root.Transform);
        Point(build, starts.Transform, PlayerStart, data.PlayerStart);
        foreach ((string parent0, Pose pose) in data.ParentStarts)
        {
            Point(build, starts.Transform, parent0 + "Start", pose);
        }

        foreach ((string name, Pose pose) in data.ItemSpawns)
        {
            Point(build, starts.Transform, name, pose);
        }

        var objects = new SceneObject("Objects", root.Transform);
        foreach (ObjectData o in data.Objects)
        {
            spawner.Object(o, objects.Transform);
        }

        var waypoints = new SceneObject("Waypoints", root.Transform);
        foreach (WaypointData w in data.Waypoints)
        {
            spawner.Waypoint(w, waypoints.Transform);
        }

        var volumes = new SceneObject("Volumes", root.Transform);
        foreach (VolumeData v in data.Volumes)
        {
            spawner.Volume(v, volumes.Transform);
        }

        spawner.Finish();
        WaypointsManager manager = root.AddComponent<WaypointsManager>();
        foreach ((string task, string name) in data.TaskWaypoints)
        {
            Waypoint? waypoint = build.Waypoint(name);
            if (waypoint is null)
            {
                LevelFiles.Report(build.Errors, new LevelFileError(data.File, 0, $"missing waypoint '{name}' for task '{task}'"));
                continue;
            }

            manager.TaskWayPoints.Add(new TaskWayPoint { TaskID = task, Waypoint = waypoint });
        }

        build.WaypointsManager = manager;
        if (house is not null)
        {
            foreach ((string id, SceneObject prop) in house.Props)
            {
                prop.SetActive(data.ActiveProps.Contains(id));
            }
        }

        root.SetActive(true);
        HouseBuilder.RebakeIfLive(root);
        return build;
    }

    private static void Point(LevelBuild build, Transform parent, string name, Pose pose)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = pose.Position;
        obj.Transform.LocalEulerAngles = pose.Euler;
        build.Register(name, obj);
    }
}
