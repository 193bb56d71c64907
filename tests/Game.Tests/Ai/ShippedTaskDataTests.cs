/*
 * Checks the shipped task data against what the game looks up in it. The constructor loads the
 * MetaData asset and calls Init, and a test that needs the tasks then calls LoadData to fill the
 * routine, emergency and level lists. The other tests compare the built-in copy with the file on
 * disk, and the asset's references and the level flags with what loading by name gives.
 */
using System.Globalization;
using HushHouse.Engine.Assets;
using HushHouse.Game.Ai;
using HushHouse.TestSupport;
using HushHouse.Variables.Characters;

namespace HushHouse.Game.Tests.Ai;

/// <summary>Checks the task data the game ships: every identifier the game asks for, and a routine for every layout.</summary>
public sealed class ShippedTaskDataTests : HeadlessTest
{
    private readonly MetaData data;

    public ShippedTaskDataTests()
    {
        // xUnit creates the class anew for each test, so this runs before every one of them, but
        // the task lists still need a LoadData call.
        data = Assets.Load<MetaData>("MetaData");
        data.Init();
    }

    [Fact]
    public void The_shipped_file_loads_completely_without_a_fault()
    {
        Assert.True(data.LoadData());
        Assert.Equal("TaskData", data.LoadedMetaFileName!.Value);
        TextAsset file = Assets.LoadText("TaskData")!;
        // The same text is parsed again through the CSV entry point after another Init, so the
        // empty log below covers both ways of loading.
        data.Init();
        Assert.True(data.LoadDataUsingCSV(file.Text));
        Assert.Empty(Logged.Entries);
    }

    [Fact]
    public void It_defines_the_tasks_the_game_asks_for_by_name()
    {
        data.LoadData();
        // The file may define more emergency tasks than these six, but none of the six may be
        // missing.
        Assert.Superset(new HashSet<string> { "A", "B", "C", "D", "E", "F" }, data.EmergencyTask!.AllTasks.Select(t => t.TaskId).ToHashSet());
        Assert.Contains(data.RoutineTask!.AllTasks, t => t.TaskId == "7");
        Assert.Contains(data.RoutineTask.AllTasks, t => t.TaskId == "8");
        Assert.All(data.RoutineTask.AllTasks.Concat(data.EmergencyTask.AllTasks), t => Assert.True(t.TaskDuration > 0, t.TaskName));
        // The counts match only if no identifier occurs twice in the list. The routine and
        // emergency lists are checked apart, not against each other.
        Assert.Equal(data.RoutineTask.AllTasks.Count, data.RoutineTask.AllTasks.Select(t => t.TaskId).Distinct().Count());
        Assert.Equal(data.EmergencyTask.AllTasks.Count, data.EmergencyTask.AllTasks.Select(t => t.TaskId).Distinct().Count());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Every_layout_has_a_routine_for_each_parent_that_plays_it(int layout, bool dadPlays)
    {
        data.LoadData();
        List<TaskAssigned> rows = data.LevelTask!.AllLevelTasks;
        Assert.Single(rows, r => r.LevelNo == layout && r.parent == ParentType.Mom);
        // Layout 1 must have no row for Dad at all, while the others need exactly one.
        Assert.Equal(dadPlays ? 1 : 0, rows.Count(r => r.LevelNo == layout && r.parent == ParentType.Dad));

        foreach (TaskAssigned row in rows.Where(r => r.LevelNo == layout))
        {
            Assert.NotEmpty(row.TaskIds);
            foreach (int id in row.TaskIds)
            {
                // The lookup turns the number back into decimal text, so the routine row must be written that way.
                string text = id.ToString(CultureInfo.InvariantCulture);
                Assert.Contains(data.RoutineTask!.AllTasks, t => t.TaskId == text);
                // Tasks 7 and 8 are the outside and kitchen errands that distractions hand out, so
                // a routine must not contain them.
                Assert.DoesNotContain(id, new[] { 7, 8 });
            }
        }
    }

    [Fact]
    public void The_built_in_copy_is_the_shipped_file()
    {
        string shipped = File.ReadAllText(Assets.FindFile("TaskData", ".csv")!);
        // The comparison is exact, down to the line endings, so a change to the CSV must be made
        // in the built-in copy too.
        Assert.Equal(shipped, BuiltInTaskData.Read());
    }

    [Fact]
    public void The_task_data_assets_are_wired_to_shared_instances()
    {
        // Identity matters here and not equal content: code that loads these assets by name must
        // see the lists that MetaData fills.
        Assert.Same(Assets.Load<GameTasks>("RoutineTasks"), data.RoutineTask);
        Assert.Same(Assets.Load<GameTasks>("EmergencyTasks"), data.EmergencyTask);
        Assert.Same(Assets.Load<LevelTasks>("LevelTasks"), data.LevelTask);
        Assert.Equal("MetaFileNameToLoad", data.MetaFileNameToLoad!.Key);
        Assert.Equal("TaskData", data.DefaultMetaFileName!.Value);
    }

    [Theory]
    [InlineData("IsOrderBurger")]
    [InlineData("IsFuse")]
    [InlineData("IsAiMoving")]
    public void The_level_flags_load_and_start_false(string name)
    {
        Assert.False(Assets.Load<HushHouse.Variables.Shared.Bool>(name).Value);
        Assert.Empty(Logged.Entries);
    }
}
