/*
 * Loads the real house and layout files and checks that the game could be played on them. Most
 * checks build the house first, because HouseBuilder also prepares the NavigationSystem grid that
 * the start and path checks read. The task check derives the ids a layout needs from MetaData,
 * then looks for them in the layout's parsed data and in its built WaypointsManager. Faults are
 * mostly collected or joined into one message, so a single run names several broken entries.
 */
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Game.Ai;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;
using HushHouse.TestSupport;
using HushHouse.Variables.Characters;

namespace HushHouse.Game.Tests.House;

/// <summary>
/// The content check over the shipped level files: they read and build without a fault; every task a parent of a
/// layout can be handed has a waypoint in that layout's table; every waypoint can be walked to from every other;
/// the named volumes exist; every start stands on walkable floor.
/// </summary>
public sealed class ShippedLevelsTests : HeadlessTest
{
    /// <summary>Volumes the level logic looks up by id.</summary>
    private static readonly string[] HouseVolumes = ["LevelExit", "SafePlace"];

    /// <summary>
    /// Keyed by layout index. A layout without an entry is treated as needing no volume of its own.
    /// </summary>
    private static readonly Dictionary<int, string[]> LayoutVolumes = new() { [3] = ["KitchenTrap"] };

    public static TheoryData<int> Layouts => [0, 1, 2, 3, 4];

    [Fact]
    public void The_house_reads_and_builds_without_a_fault()
    {
        HouseData house = LevelData.LoadHouse();
        Assert.True(house.Loaded);
        Assert.True(house.Errors.Count == 0, string.Join("\n", house.Errors));
        LevelBuild build = HouseBuilder.Build(house);
        Assert.True(build.Errors.Count == 0, string.Join("\n", build.Errors));
        AssertNoErrors();
        Assert.All(HouseVolumes, id => Assert.NotNull(build.Volume(id)));
        // Equal counts show that no waypoint was lost between the parsed file and the build.
        Assert.Equal(house.Waypoints.Count, build.Waypoints.Count);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_task_a_parent_of_the_layout_can_receive_has_a_waypoint(int index)
    {
        HouseData house = LevelData.LoadHouse();
        LayoutData layout = LevelData.LoadLayout(index, house);
        Assert.True(layout.Loaded, layout.FailureMessage);
        Assert.True(layout.Errors.Count == 0, string.Join("\n", layout.Errors));

        // Looks in the parsed table first, so a gap is reported with its task ids and the file's
        // name before anything is built.
        string[] missing = TasksParentsCanReceive(index).Where(id => layout.WaypointFor(id) is null).ToArray();
        Assert.True(missing.Length == 0, $"layout{index}.json has no waypoint for task(s) {string.Join(", ", missing)}");

        LevelBuild built = LayoutBuilder.Build(layout, null, HouseBuilder.Build(house));
        Assert.True(built.Errors.Count == 0, string.Join("\n", built.Errors));
        WaypointsManager manager = built.WaypointsManager!;
        // The same ids are asked again of the built manager: a table entry is of use only if it
        // led to a real waypoint object.
        Assert.All(TasksParentsCanReceive(index), id => Assert.NotNull(manager.GetTaskWayPoint(id)));
        foreach (string id in LayoutVolumes.GetValueOrDefault(index, []))
        {
            Assert.NotNull(built.Volume(id));
        }

        AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_start_of_the_layout_is_on_walkable_floor(int index)
    {
        HouseData house = LevelData.LoadHouse();
        LayoutData layout = LevelData.LoadLayout(index, house);
        // The result is dropped because the build is run for its effect on the NavigationSystem,
        // whose Grid is read on the next line. The order of the two must stay.
        HouseBuilder.Build(house);
        NavGrid grid = Systems.Get<NavigationSystem>().Grid!;
        Assert.True(OnWalkable(grid, layout.PlayerStart.Position), $"the player's start {layout.PlayerStart.Position} in layout {index} is not on walkable floor");
        foreach ((string parent, Pose pose) in layout.ParentStarts)
        {
            Assert.True(OnWalkable(grid, pose.Position), $"{parent}'s start {pose.Position} in layout {index} is not on walkable floor");
        }
    }

    [Fact]
    public void Every_waypoint_can_be_walked_to_from_every_other()
    {
        HouseData house = LevelData.LoadHouse();
        LevelBuild build = HouseBuilder.Build(house);
        var nav = Systems.Get<NavigationSystem>();
        NavGrid grid = nav.Grid!;
        var points = build.Waypoints.ToDictionary(w => w.Key, w => w.Value.Transform.Position);
        var corners = new List<Vector3>();
        var faults = new List<string>();
        foreach ((string name, Vector3 p) in points)
        {
            // Waypoints are held to a looser rule than starts: walkable floor within 0.6 is
            // enough, while a start's own cell has to be walkable.
            if (!Near(grid, p, 0.6f))
            {
                faults.Add($"{name} at {p} is off the walkable floor");
            }
        }

        foreach ((string from, Vector3 a) in points)
        {
            foreach ((string to, Vector3 b) in points)
            {
                // Each pair is tried in both directions, so n waypoints cost n × (n - 1) searches.
                // Only the status counts, and the corners list is just a buffer used again for
                // each call.
                if (from != to && nav.CalculatePath(a, b, corners) != NavMeshPathStatus.PathComplete)
                {
                    faults.Add($"no path from {from} to {to}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// What a parent of the layout can be handed: both routines of the task file, the bell ("B") and the thermostat
    /// ("A"), the phone ring ("D" in layout 2, "C" elsewhere), the catches ("E" for the mother, "F" when the father
    /// plays), and in layout 3 going outside ("7") and the look into the kitchen ("8").
    /// </summary>
    private static IEnumerable<string> TasksParentsCanReceive(int layout)
    {
        // LevelTask is read only after Init and LoadData have run.
        MetaData meta = Assets.Load<MetaData>("MetaData");
        meta.Init();
        meta.LoadData();
        List<TaskAssigned> rows = meta.LevelTask!.AllLevelTasks.Where(r => r.LevelNo == layout).ToList();
        bool dad = rows.Any(r => r.parent == ParentType.Dad);
        var ids = new List<string>();
        foreach (TaskAssigned row in rows)
        {
            // Numeric ids become culture-independent text, so that they compare equal to the
            // string keys of the layout's task table.
            ids.AddRange(row.TaskIds.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        // These ids are not taken from the task rows, so they are added by hand. For example,
        // layout 2 with rows for tasks 1 and 2 and no father gives 1, 2, A, B, D, E.
        ids.AddRange(["A", "B", layout == 2 ? "D" : "C", "E"]);
        if (dad)
        {
            ids.Add("F");
        }

        if (layout == 3)
        {
            ids.AddRange(["7", "8"]);
        }

        // Several rows can share a task, and "7" or "8" may already have come from the rows, so
        // repeats are removed.
        return ids.Distinct();
    }

    private static bool OnWalkable(NavGrid grid, Vector3 p)
    {
        (int x, int z) = grid.CellOf(p);
        // The bounds test has to come first, so that an index is only worked out for a cell inside
        // the grid.
        return grid.InBounds(x, z) && grid.IsWalkable(grid.Index(x, z));
    }

    /// <summary>
    /// Scans a square of cells around the point, then keeps only those within the distance. With
    /// cells of 0.25, a distance of 0.6 gives a reach of 3, that is 7 by 7 cells. Rounding up keeps
    /// cells at the edge from being missed.
    /// </summary>
    private static bool Near(NavGrid grid, Vector3 p, float distance)
    {
        int reach = (int)MathF.Ceiling(distance / grid.CellSize);
        (int cx, int cz) = grid.CellOf(p);
        for (int z = cz - reach; z <= cz + reach; z++)
        {
            for (int x = cx - reach; x <= cx + reach; x++)
            {
                // The cell centre takes the point's own height, so only the horizontal distance
                // counts.
                if (grid.InBounds(x, z) && grid.IsWalkable(grid.Index(x, z)) && Vector3.Distance(grid.CellCenter(grid.Index(x, z)) with { Y = p.Y }, p) <= distance)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
