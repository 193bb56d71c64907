/*
 * Turns a layout's task assignments into closed polylines, one per assignment row that has enough
 * stops. Of takes the rows from the MetaData asset, resolves their task ids to waypoint positions
 * in the built level, then asks the navigation grid for each leg. Nothing is cached here, so call
 * it again after the layout, build or grid changes.
 */
using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Navigation;
using HushHouse.Game.Ai;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;
using HushHouse.Variables.Characters;

namespace HushHouse.Game.Editor;

/// <summary>
/// The parents' rounds in a layout: each parent's routine tasks in the task file's order, through the layout's
/// task table to their waypoints, walked on the baked grid from each to the next and back to the first.
/// </summary>
public static class EditorRoutes
{
    public static readonly Vector4 MomColor = new(1f, 0.45f, 0.75f, 1f);
    public static readonly Vector4 DadColor = new(0.8f, 0.55f, 1f, 1f);

    public static List<(ParentType Parent, List<Vector3> Points)> Of(LayoutData layout, LevelBuild build, NavigationSystem navigation)
    {
        var routes = new List<(ParentType, List<Vector3>)>();
        if (navigation.Grid is null)
        {
            return routes;
        }

        MetaData meta = Assets.Load<MetaData>("MetaData");
        meta.Init();
        meta.LoadData();
        foreach (TaskAssigned row in meta.LevelTask?.AllLevelTasks.Where(r => r.LevelNo == layout.Index) ?? [])
        {
            // An id with no waypoint name, or whose name the build does not resolve, is dropped,
            // and its neighbours in the round are joined directly.
            var stops = row.TaskIds
                .Select(id => layout.WaypointFor(id.ToString(CultureInfo.InvariantCulture)))
                .Select(name => name is null ? null : build.Waypoint(name))
                .Where(w => w is not null)
                .Select(w => w!.Transform.Position)
                .ToList();
            if (stops.Count < 2)
            {
                continue;
            }

            var points = new List<Vector3>();
            var corners = new List<Vector3>();
            for (int i = 0; i < stops.Count; i++)
            {
                // The modulo closes the round: three stops give legs 0 to 1, 1 to 2 and 2 to 0.
                Vector3 a = stops[i], b = stops[(i + 1) % stops.Count];
                if (navigation.CalculatePath(a, b, corners) == NavMeshPathStatus.PathComplete)
                {
                    points.AddRange(corners);
                }
                else
                {
                    // Without a complete path the leg becomes a straight line, which keeps the
                    // round unbroken.
                    points.Add(a);
                    points.Add(b);
                }
            }

            routes.Add((row.parent, points));
        }

        return routes;
    }
}
