using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Navigation;
using HushHouse.Game.Ai;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;
using HushHouse.Variables.Characters;

namespace HushHouse.Game.Editor;

/// <summary>
/// The content check of a built house and layout, shared by the editor (live, as the designer works) and the tests
/// (over the shipped files): read and build faults; a task a parent of the layout can be handed without a waypoint;
/// a waypoint off the walkable floor or that cannot be walked to from another; a named volume the level logic looks
/// up and cannot find; a start off the walkable floor; an item of a kind no item has or that no placer takes; a
/// hint index that names no hint. Each finding names the object at fault. (That every hint has a target, and every
/// sub-task a completer, is checked over the whole gameplay scene, whose phone and tutorial point at hints too.)
/// </summary>
public static class ContentCheck
{
    /// <summary>Volumes the level logic looks up by id in the house, and per layout.</summary>
    public static IReadOnlyList<string> HouseVolumes { get; } = ["LevelExit", "SafePlace"];

    public static IReadOnlyDictionary<int, string[]> LayoutVolumes { get; } = new Dictionary<int, string[]> { [3] = ["KitchenTrap"] };

    /// <summary>
    /// Further checks over a built scene (its root and the builds), added by other parts of the game; each gives
    /// its findings, and the editor lists them with the rest.
    /// </summary>
    public static List<Func<SceneObject, LevelBuild, LevelBuild?, IEnumerable<ContentFinding>>> SceneChecks { get; } = [];

    // The house's own scene checks: faces that would flicker.
    static ContentCheck() => SceneChecks.Add(CoplanarFacesCheck);

    /// <summary>Checks a built house (and layout); the navigation grid must have been baked over them.</summary>
    public static List<ContentFinding> Run(HouseData house, LevelBuild houseBuild, LayoutData? layout, LevelBuild? layoutBuild, NavigationSystem navigation)
    {
        var findings = new List<ContentFinding>();
        Faults(findings, house.Errors.Concat(houseBuild.Errors).Concat(layout?.Errors ?? []).Concat(layoutBuild?.Errors ?? []).Distinct());
        foreach (string id in HouseVolumes.Where(v => houseBuild.Volume(v) is null))
        {
            findings.Add(new ContentFinding(house.File, 0, null, $"there is no volume '{id}', which the level looks up"));
        }

        Walking(findings, house, houseBuild, layout, layoutBuild, navigation);
        if (layout is not null && layoutBuild is not null)
        {
            Tasks(findings, layout);
            foreach (string id in LayoutVolumes.GetValueOrDefault(layout.Index, []).Where(v => layoutBuild.Volume(v) is null))
            {
                findings.Add(new ContentFinding(layout.File, 0, null, $"there is no volume '{id}', which layout {layout.Index} looks up"));
            }

            Items(findings, layout, houseBuild, layoutBuild);
        }

        foreach (Func<SceneObject, LevelBuild, LevelBuild?, IEnumerable<ContentFinding>> check in SceneChecks)
        {
            findings.AddRange(check(houseBuild.Root, houseBuild, layoutBuild));
        }

        return findings;
    }

    /// <summary>
    /// Drawn faces of different materials in one plane (<see cref="CoplanarFaces"/>), named by the placed object the
    /// piece at fault belongs to.
    /// </summary>
    private static IEnumerable<ContentFinding> CoplanarFacesCheck(SceneObject root, LevelBuild house, LevelBuild? layout)
    {
        IEnumerable<CoplanarFinding> found = CoplanarFaces.Find(root);
        if (layout is not null && !layout.Root.Transform.IsChildOf(root.Transform))
        {
            found = found.Concat(CoplanarFaces.Find(layout.Root));
        }

        foreach (CoplanarFinding f in found)
        {
            LevelBuild build = layout is not null && f.Object.Transform.IsChildOf(layout.Root.Transform) ? layout : house;
            string? id = null;
            for (Transform? t = f.Object.Transform; t is not null && id is null; t = t.Parent)
            {
                id = build.ById.FirstOrDefault(e => e.Value == t.SceneObject).Key;
            }

            yield return new ContentFinding(build.Root.Name, 0, id, f.ToString());
        }
    }

    /// <summary>
    /// What a parent of the layout can be handed: both routines of the task file, the bell ("B") and the thermostat
    /// ("A"), the phone ring ("D" in layout 2, "C" elsewhere), the catches ("E" for the mother, "F" when the father
    /// plays), and in layout 3 going outside ("7") and the look into the kitchen ("8").
    /// </summary>
    public static IEnumerable<string> TasksParentsCanReceive(int layout)
    {
        MetaData meta = Assets.Load<MetaData>("MetaData");
        meta.Init();
        meta.LoadData();
        List<TaskAssigned> rows = meta.LevelTask?.AllLevelTasks.Where(r => r.LevelNo == layout).ToList() ?? [];
        bool dad = rows.Any(r => r.parent == ParentType.Dad);
        var ids = new List<string>();
        foreach (TaskAssigned row in rows)
        {
            ids.AddRange(row.TaskIds.Select(i => i.ToString(CultureInfo.InvariantCulture)));
        }

        ids.AddRange(["A", "B", layout == 2 ? "D" : "C", "E"]);
        if (dad)
        {
            ids.Add("F");
        }

        if (layout == 3)
        {
            ids.AddRange(["7", "8"]);
        }

        return ids.Distinct();
    }

    private static void Faults(List<ContentFinding> findings, IEnumerable<LevelFileError> errors)
    {
        foreach (LevelFileError e in errors)
        {
            findings.Add(new ContentFinding(e.File, e.Line, null, e.Message));
        }
    }

    private static void Tasks(List<ContentFinding> findings, LayoutData layout)
    {
        string[] missing = TasksParentsCanReceive(layout.Index).Where(id => layout.WaypointFor(id) is null).ToArray();
        if (missing.Length > 0)
        {
            findings.Add(new ContentFinding(layout.File, 0, "tasks", $"no waypoint for task(s) {string.Join(", ", missing)} in the task table"));
        }
    }

    private static void Walking(List<ContentFinding> findings, HouseData house, LevelBuild houseBuild, LayoutData? layout, LevelBuild? layoutBuild, NavigationSystem navigation)
    {
        if (navigation.Grid is not NavGrid grid)
        {
            findings.Add(new ContentFinding(house.File, 0, null, "the navigation grid has not been baked"));
            return;
        }

        var points = new List<(string Name, string File, Vector3 At)>();
        points.AddRange(houseBuild.Waypoints.Select(w => (w.Key, house.File, w.Value.Transform.Position)));
        if (layoutBuild is not null)
        {
            points.AddRange(layoutBuild.Waypoints.Select(w => (w.Key, layout!.File, w.Value.Transform.Position)));
        }

        var off = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string name, string file, Vector3 p) in points)
        {
            if (!Near(grid, p, 0.6f))
            {
                off.Add(name);
                findings.Add(new ContentFinding(file, 0, name, $"waypoint {name} at {Show(p)} is off the walkable floor"));
            }
        }

        var corners = new List<Vector3>();
        foreach ((string from, string _, Vector3 a) in points)
        {
            foreach ((string to, string file, Vector3 b) in points)
            {
                if (from != to && !off.Contains(from) && !off.Contains(to) && navigation.CalculatePath(a, b, corners) != NavMeshPathStatus.PathComplete)
                {
                    findings.Add(new ContentFinding(file, 0, to, $"waypoint {to} cannot be walked to from {from}"));
                }
            }
        }

        if (layout is null)
        {
            return;
        }

        if (!OnWalkable(grid, layout.PlayerStart.Position))
        {
            findings.Add(new ContentFinding(layout.File, 0, LayoutBuilder.PlayerStart, $"the player's start {Show(layout.PlayerStart.Position)} is not on walkable floor"));
        }

        foreach ((string parent, Pose pose) in layout.ParentStarts)
        {
            if (!OnWalkable(grid, pose.Position))
            {
                findings.Add(new ContentFinding(layout.File, 0, parent + "Start", $"{parent}'s start {Show(pose.Position)} is not on walkable floor"));
            }
        }
    }

    private static void Items(List<ContentFinding> findings, LayoutData layout, LevelBuild houseBuild, LevelBuild layoutBuild)
    {
        var ids = new Dictionary<SceneObject, string>();
        foreach (LevelBuild b in new[] { houseBuild, layoutBuild })
        {
            foreach ((string id, SceneObject o) in b.ById)
            {
                ids.TryAdd(o, id);
            }
        }

        string? IdOf(Component c)
        {
            for (Transform? t = c.Transform; t is not null; t = t.Parent)
            {
                if (ids.TryGetValue(t.SceneObject, out string? id))
                {
                    return id;
                }
            }

            return null;
        }

        List<T> Found<T>()
            where T : Component => [.. layoutBuild.Root.GetComponentsInChildren<T>(includeInactive: true), .. ActiveProps<T>(houseBuild, layout)];

        ItemDatabase items = Assets.Load<ItemDatabase>(layout.Items ?? "ItemDatabase");
        List<ItemPlacer> placers = Found<ItemPlacer>();
        var accepted = new HashSet<string>(placers.Select(p => p.acceptType), StringComparer.OrdinalIgnoreCase);
        List<Pickable> pickables = Found<Pickable>();
        foreach (Pickable p in pickables)
        {
            if (items.GetItemByType(p.type) is null)
            {
                findings.Add(new ContentFinding(layout.File, 0, IdOf(p), $"'{p.Name}' is of kind '{p.type}', which no item has"));
            }
            else if (!accepted.Contains(p.type))
            {
                findings.Add(new ContentFinding(layout.File, 0, IdOf(p), $"no placer of the layout takes '{p.Name}' ({p.type})"));
            }
        }

        foreach (ItemPlacer p in placers.Where(p => items.GetItemByType(p.acceptType) is null))
        {
            findings.Add(new ContentFinding(layout.File, 0, IdOf(p), $"placer '{p.Name}' takes kind '{p.acceptType}', which no item has"));
        }

        DatabaseSO hints = Assets.Load<DatabaseSO>(layout.Hints ?? "HintDatabase");
        int count = layout.Index < hints.levels.Length ? hints.levels[layout.Index].hints.Length : 0;
        var targets = new List<(int Hint, Component By)>();
        targets.AddRange(pickables.Where(p => p.levelIndex == layout.Index && p.hintIndex >= 0).Select(p => (p.hintIndex, (Component)p)));
        targets.AddRange(placers.Where(p => p.levelIndex == layout.Index && p.hintIndex >= 0).Select(p => (p.hintIndex, (Component)p)));
        targets.AddRange(Found<HintTrigger>().Select(t => (t.hintIndex, (Component)t)));
        foreach ((int hint, Component by) in targets.Where(t => t.Hint >= count))
        {
            findings.Add(new ContentFinding(layout.File, 0, IdOf(by), $"'{by.Name}' names hint {hint}; layout {layout.Index} has {count}"));
        }
    }

    /// <summary>The components under the house's shared props that this layout shows.</summary>
    private static IEnumerable<T> ActiveProps<T>(LevelBuild house, LayoutData layout)
        where T : Component =>
        house.Props.Where(p => layout.ActiveProps.Contains(p.Key)).SelectMany(p => p.Value.GetComponentsInChildren<T>(includeInactive: true));

    private static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})");

    private static bool OnWalkable(NavGrid grid, Vector3 p)
    {
        (int x, int z) = grid.CellOf(p);
        return grid.InBounds(x, z) && grid.IsWalkable(grid.Index(x, z));
    }

    private static bool Near(NavGrid grid, Vector3 p, float distance)
    {
        int reach = (int)MathF.Ceiling(distance / grid.CellSize);
        (int cx, int cz) = grid.CellOf(p);
        for (int z = cz - reach; z <= cz + reach; z++)
        {
            for (int x = cx - reach; x <= cx + reach; x++)
            {
                if (grid.InBounds(x, z) && grid.IsWalkable(grid.Index(x, z)) && Vector3.Distance(grid.CellCenter(grid.Index(x, z)) with { Y = p.Y }, p) <= distance)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
