/*
 * Pins down how MetaData turns a sectioned CSV text into routine tasks, distractions and level
 * assignments, and how the resulting lists are searched. The constructor builds a loader over an
 * empty temporary folder and runs Init, so a test starts with empty lists and "Tasks" as the
 * chosen file. Parsing rules are tested through LoadDataUsingCSV, which takes the text directly;
 * file choice, fallback and built-in rows go through LoadData, which needs the CSV written to the
 * folder first. Init has to run again before a second load into the same loader. The last tests
 * build GameTasks and LevelTasks by hand to check lookups.
 */
using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Storage;
using HushHouse.Game.Ai;
using HushHouse.TestSupport;
using HushHouse.Variables.Characters;
using HushHouse.Variables.Persisted;
using String = HushHouse.Variables.Shared.String;
using Task = HushHouse.Game.Ai.Task;

namespace HushHouse.Game.Tests.Ai;

public sealed class MetaDataTests : HeadlessTest
{
    /// <summary>
    /// A section is a marker line, a title line, its rows and an end marker. Each section here
    /// takes exactly four lines, and the blank-line test slices the array at 4 and 8, so adding a
    /// row means moving those slices. The list 3.5.9 stands for tasks 3, 5 and 9, not for a decimal
    /// number.
    /// </summary>
    private static readonly string[] Complete =
    [
        "[Routine Task],,",
        "TaskId,TaskName,TaskDuration",
        "3,Water Plants,12.5",
        "[END],,",
        "[Distractions],,",
        "TaskId,TaskName,TaskDuration",
        "B,Door Bell,10",
        "[END],,",
        "[Assigned Task],,",
        "LevelNo,Parent,TaskIds",
        "2,Dad,3.5.9",
        "[END],,",
    ];

    /// <summary>
    /// The test framework creates a new instance for each test case, so no case sees files written
    /// by another.
    /// </summary>
    private readonly TempFolder assets = new();
    private readonly MetaData data;

    public MetaDataTests()
    {
        // The root must point at the temporary folder before anything is loaded, or files would be
        // looked up elsewhere.
        Assets.Root = assets.Path;
        data = Assets.Register("Meta", new MetaData
        {
            DefaultMetaFileName = Assets.Register("Default", new String { DefaultValue = "Tasks" }),
            LoadedMetaFileName = Assets.Register("Loaded", new String()),
            MetaFileNameToLoad = Assets.Register("ToLoad", new DBString { Key = "taskfile" }),
            RoutineTask = new GameTasks(),
            EmergencyTask = new GameTasks(),
            LevelTask = new LevelTasks(),
        });
        // With nothing chosen yet, this copies the default name "Tasks" into MetaFileNameToLoad.
        data.Init();
    }

    /// <summary>
    /// Looked up on each use, so an assertion sees the current list even if the loader has put a
    /// new one in place.
    /// </summary>
    private List<Task> Routine => data.RoutineTask!.AllTasks;

    private List<Task> Distractions => data.EmergencyTask!.AllTasks;

    private List<TaskAssigned> Assignments => data.LevelTask!.AllLevelTasks;

    public override void Dispose()
    {
        base.Dispose();
        assets.Dispose();
    }

    [Fact]
    public void A_file_with_the_three_sections_parses_completely()
    {
        Assert.True(data.LoadDataUsingCSV(Lines(Complete)));

        Assert.Equal([new Task("3", "Water Plants", 12.5f)], Routine);
        Assert.Equal([new Task("B", "Door Bell", 10f)], Distractions);
        TaskAssigned row = Assert.Single(Assignments);
        Assert.Equal((2, ParentType.Dad), (row.LevelNo, row.parent));
        Assert.Equal([3, 5, 9], row.TaskIds);
        // A complete file must log nothing at all, not even a warning.
        Assert.Empty(Logged.Entries);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Every_line_ending_is_accepted(string ending)
    {
        // The ending is also added after the last line, so the text closes with a line break that
        // must not be taken for a short row.
        Assert.True(data.LoadDataUsingCSV(string.Join(ending, Complete) + ending));
        // The invariant culture keeps the point in 12.5 on machines that would print a comma.
        Assert.Equal("12.5", Routine[0].TaskDuration.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Single(Assignments);
    }

    [Fact]
    public void The_line_after_a_header_is_never_data_and_further_header_cells_do_not_count()
    {
        // The second line is skipped by position, not by content, so the row with identifier 1 is
        // lost although it would parse.
        data.LoadDataUsingCSV(Lines("[Routine Task],,", "1,Looks Like A Row,5", "2,Real,6", "[END]"));
        Assert.Equal(["2"], Routine.Select(t => t.TaskId));

        // Empties the lists, so that the second assertion sees only row 4 and not row 2 from the
        // load before.
        data.Init();
        data.LoadDataUsingCSV(Lines("[Routine Task],ignored,also ignored", "title", "4,Row,1"));
        Assert.Equal(["4"], Routine.Select(t => t.TaskId));
    }

    [Fact]
    public void An_end_marker_in_the_title_line_ends_the_section_at_once()
    {
        // The end marker stands where the title is expected. If it were skipped as a title, the
        // section would stay open and the thermostat row would land in the routine list.
        data.LoadDataUsingCSV(Lines("[Routine Task]", "[END],,", "[Distractions]", "title", "A,Thermostat,3", "[END]"));
        Assert.Empty(Routine);
        Assert.Equal(["A"], Distractions.Select(t => t.TaskId));
    }

    [Fact]
    public void Cells_are_taken_unchanged_and_extra_cells_are_ignored()
    {
        // Spaces around identifiers and names survive, which matters because lookups compare
        // identifiers exactly. A dash and an empty cell both give a duration of 0, and the fourth
        // cell is dropped.
        data.LoadDataUsingCSV(Lines("[Routine Task]", "title", " 3 , Water ,-,extra", "5,Dash,", "[END]"));
        Assert.Equal([new Task(" 3 ", " Water ", 0f), new Task("5", "Dash", 0f)], Routine);
    }

    [Fact]
    public void An_assignment_trims_the_parent_and_splits_the_list_at_points()
    {
        // The parent cell is trimmed but its case counts: " Mom " gives Mom, while "mom" ends up
        // as Dad. The layout number may be written as a decimal, so 3.0 reads as 3.
        data.LoadDataUsingCSV(Lines("[Assigned Task]", "title", "1, Mom ,2.4", "3.0,mom,7", "[END]"));
        Assert.Equal((1, ParentType.Mom), (Assignments[0].LevelNo, Assignments[0].parent));
        Assert.Equal([2, 4], Assignments[0].TaskIds);
        Assert.Equal((3, ParentType.Dad), (Assignments[1].LevelNo, Assignments[1].parent));
    }

    [Fact]
    public void Sections_come_in_any_order_and_without_an_end_a_section_runs_to_the_end_of_the_file()
    {
        // The routine section comes last and has no end marker, yet both of its rows count and the
        // file is still complete.
        Assert.True(data.LoadDataUsingCSV(Lines(
            "[Assigned Task]", "t", "0,Mom,1", "[END]",
            "[Distractions]", "t", "E,Catch,2", "[END]",
            "[Routine Task]", "t", "1,Coffee,4", "2,Plants,5")));
        Assert.Equal(2, Routine.Count);
    }

    [Fact]
    public void Rows_of_an_unknown_section_are_dropped()
    {
        // Section names are case-sensitive, so the lower-case marker is as unknown as [Notes].
        // Neither leaves a trace in the log.
        data.LoadDataUsingCSV(Lines("[routine task]", "t", "1,Lower Case,4", "[END]", "[Notes]", "t", "x,y,z", "[END]"));
        Assert.Empty(Routine);
        Assert.Empty(Logged.Entries);
    }

    /// <summary>
    /// In order: no [Assigned Task] section, a [Routine Task] section without rows, and a second
    /// [Routine Task] section. The third case has rows for all three kinds, so it is the repetition
    /// alone that makes the result false.
    /// </summary>
    public static TheoryData<string[]> Incomplete => new()
    {
        new[] { "[Routine Task]", "t", "1,a,1", "[END]", "[Distractions]", "t", "A,b,1", "[END]" },
        new[] { "[Routine Task]", "t", "[END]", "[Distractions]", "t", "A,b,1", "[END]", "[Assigned Task]", "t", "0,Mom,1", "[END]" },
        new[] { "[Routine Task]", "t", "1,a,1", "[END]", "[Distractions]", "t", "A,b,1", "[END]", "[Routine Task]", "t", "2,c,1", "[END]", "[Assigned Task]", "t", "0,Mom,1" },
    };

    [Theory]
    [MemberData(nameof(Incomplete))]
    public void A_missing_empty_or_repeated_section_makes_the_file_incomplete(string[] lines) =>
        Assert.False(data.LoadDataUsingCSV(Lines(lines)));

    [Fact]
    public void A_blank_line_between_sections_does_not_swallow_the_next_header()
    {
        // Puts an empty line after the first section and a line of spaces after the second, so
        // both kinds of blank are tried directly before a header.
        string[] spaced = [.. Complete[..4], string.Empty, .. Complete[4..8], "   ", .. Complete[8..]];
        Assert.True(data.LoadDataUsingCSV(Lines(spaced)));
        Assert.Single(Assignments);
    }

    [Fact]
    public void Short_rows_are_skipped_with_the_file_and_line_and_the_rest_kept()
    {
        assets.Write("Tasks.csv", Lines(
            "[Routine Task]", "t", "1,Coffee", "2,Plants,5", "[END]",
            "[Distractions]", "t", "A", "B,Bell,3", "[END]",
            "[Assigned Task]", "t", "0,Mom", "0,Dad,2", "[END]"));
        data.LoadData();

        Assert.Equal(["2"], Routine.Select(t => t.TaskId));
        Assert.Equal(["B"], Distractions.Select(t => t.TaskId));
        Assert.Equal(ParentType.Dad, Assert.Single(Assignments).parent);
        string[] warnings = Logged.Messages(LogLevel.Warning).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.All(warnings, w => Assert.Contains("Tasks.csv", w, StringComparison.Ordinal));
        Assert.Contains("line 3: a [Routine Task] row needs 3 cells, this one has 2; row skipped.", warnings[0], StringComparison.Ordinal);
        Assert.Contains("line 8: a [Distractions] row needs 3 cells, this one has 1", warnings[1], StringComparison.Ordinal);
        Assert.Contains("line 13: a [Assigned Task] row needs 3 cells", warnings[2], StringComparison.Ordinal);
        AssertNoErrors();
    }

    /// <summary>
    /// Two kinds of duration fault are told apart. "soon" and "1.2.3" do not parse, whereas NaN,
    /// -5, 1e40 and 86400 parse and then fail the range of 0 to 3600. The long layout number
    /// consists of digits only but does not fit an int, and "1..2" has an empty item between its
    /// points.
    /// </summary>
    [Theory]
    [InlineData("[Routine Task]", "1,Coffee,soon", "cell 3 'soon' is not a number of seconds")]
    [InlineData("[Distractions]", "A,Thermostat,1.2.3", "cell 3 '1.2.3' is not a number of seconds")]
    [InlineData("[Routine Task]", "1,Coffee,NaN", "cell 3 (TaskDuration) 'NaN' must be a number of seconds from 0 to 3600")]
    [InlineData("[Routine Task]", "1,Coffee,-5", "cell 3 (TaskDuration) '-5' must be a number of seconds from 0 to 3600")]
    [InlineData("[Distractions]", "A,Thermostat,1e40", "cell 3 (TaskDuration) '1e40' must be a number of seconds from 0 to 3600")]
    [InlineData("[Distractions]", "A,Thermostat,86400", "cell 3 (TaskDuration) '86400' must be a number of seconds from 0 to 3600")]
    [InlineData("[Assigned Task]", "one,Mom,1.2", "cell 1 'one' is not a layout number")]
    [InlineData("[Assigned Task]", "1,Mom,1..2", "cell 3 '1..2' is not a list of task numbers separated by points")]
    [InlineData("[Assigned Task]", "99999999999,Dad,1", "cell 1 '99999999999' is not a layout number")]
    public void A_number_cell_that_is_not_a_number_skips_its_row_only(string section, string bad, string fault)
    {
        string good = section == "[Assigned Task]" ? "4,Dad,1" : "Z,Good,2";
        Assert.True(data.LoadDataUsingCSV(Lines(
            section, "t", bad, good, "[END]",
            section == "[Routine Task]" ? "[Distractions]" : "[Routine Task]", "t", "X,x,1", "[END]",
            section == "[Assigned Task]" ? "[Distractions]" : "[Assigned Task]", "t", "0,Mom,1", "[END]")));

        Assert.Contains(Logged.Messages(LogLevel.Warning), w => w.Contains("line 3: " + fault + "; row skipped.", StringComparison.Ordinal));
        // Z and layout 4 occur only in the good row; the filler rows use X and layout 0. A sum of
        // 1 therefore shows that the good row was kept, and kept once.
        int kept = Routine.Count(t => t.TaskId == "Z") + Distractions.Count(t => t.TaskId == "Z") + Assignments.Count(a => a.LevelNo == 4);
        Assert.Equal(1, kept);
    }

    [Fact]
    public void Text_that_cannot_be_read_reports_failure()
    {
        // Null text is answered with false and an error in the log, not with an exception.
        Assert.False(data.LoadDataUsingCSV(null));
        Assert.True(Logged.Contains(LogLevel.Error, "metaData data not readable"));
    }

    [Fact]
    public void Init_names_the_default_file_when_nothing_was_chosen_and_stores_the_choice()
    {
        // Init already ran in the constructor, so the default name is in place here and has also
        // reached the preferences under the key given to the DBString.
        Assert.Equal("Tasks", data.MetaFileNameToLoad!.Value);
        Assert.Equal("Tasks", Prefs.GetString("taskfile"));

        data.MetaFileNameToLoad.SetValue("Custom");
        // A second Init must leave an existing choice alone; the default only fills a gap.
        data.Init();
        Assert.Equal("Custom", data.MetaFileNameToLoad.Value);
    }

    [Fact]
    public void The_chosen_file_is_loaded_when_it_exists()
    {
        assets.Write("Tasks.csv", Lines(Complete));
        // Both files are complete and differ in one task name, which shows which of them was read.
        assets.Write("Custom.csv", Lines(Complete).Replace("Water Plants", "Custom Plants", StringComparison.Ordinal));
        data.MetaFileNameToLoad!.SetValue("Custom");

        Assert.True(data.LoadData());
        Assert.Equal("Custom Plants", Routine[0].TaskName);
        Assert.Equal("Custom", data.LoadedMetaFileName!.Value);
    }

    [Fact]
    public void A_missing_chosen_file_falls_back_to_the_default_silently()
    {
        assets.Write("Tasks.csv", Lines(Complete));
        data.MetaFileNameToLoad!.SetValue("Gone");

        Assert.True(data.LoadData());
        Assert.Equal("Tasks", data.LoadedMetaFileName!.Value);
        Assert.Single(Routine);
        AssertNoErrors();
        // Falling back is not reported, so the missing name must not appear at any log level.
        Assert.DoesNotContain(Logged.Entries, e => e.Message.Contains("Gone", StringComparison.Ordinal));
    }

    [Fact]
    public void With_neither_file_present_the_built_in_tasks_are_used()
    {
        // Nothing was written to the folder, so the chosen file and the default are both missing.
        // The load still returns true because the built-in rows fill the lists, and the error
        // names both files.
        data.MetaFileNameToLoad!.SetValue("Gone");

        Assert.True(data.LoadData());

        Assert.True(Logged.Contains(LogLevel.Error, "neither the file 'Gone' nor the default file 'Tasks' could be read"));
        Assert.Contains(Routine, t => t.TaskId == "7");
        Assert.Contains(Distractions, t => t.TaskId == "F");
        Assert.NotEmpty(Assignments);
        Assert.Equal(string.Empty, data.LoadedMetaFileName!.Value ?? string.Empty);
    }

    [Fact]
    public void A_list_the_file_leaves_empty_is_filled_from_the_built_in_tasks_and_the_rest_kept()
    {
        // The only distraction has a duration that is not a number and is skipped, which leaves
        // that list empty; the assignment section is absent altogether. Both are filled from the
        // built-in rows, while the single routine row from the file stays as it is, without
        // built-in rows mixed in.
        assets.Write("Tasks.csv", Lines(
            "[Routine Task]", "t", "1,Only Coffee,4", "[END]",
            "[Distractions]", "t", "A,Broken,never", "[END]"));

        data.LoadData();

        Assert.Equal(["1"], Routine.Select(t => t.TaskId));
        Assert.Contains(Distractions, t => t.TaskId == "B");
        Assert.NotEmpty(Assignments);
        Assert.True(Logged.Contains(LogLevel.Error, "has no readable [Distractions] rows; using the built-in ones."));
        Assert.True(Logged.Contains(LogLevel.Error, "has no readable [Assigned Task] rows; using the built-in ones."));
        Assert.False(Logged.Contains(LogLevel.Error, "[Routine Task] rows"));
    }

    [Fact]
    public void A_routine_naming_an_undefined_task_is_reported_when_the_file_loads()
    {
        // Assignments hold numbers but task identifiers are text, so 5 does not match "05" and is
        // reported together with 9. The check only warns: the assignment keeps all three numbers.
        assets.Write("Tasks.csv", Lines(
            "[Routine Task]", "t", "1,Coffee,4", "05,Padded,3", "[END]",
            "[Distractions]", "t", "A,Thermostat,3", "[END]",
            "[Assigned Task]", "t", "2,Dad,1.5.9", "[END]"));

        data.LoadData();

        string warning = Assert.Single(Logged.Messages(LogLevel.Warning));
        Assert.Contains("the routine of Dad in layout 2 names task 5, 9, which the [Routine Task] section does not define", warning, StringComparison.Ordinal);
        Assert.Equal([1, 5, 9], Assert.Single(Assignments).TaskIds);
    }

    [Fact]
    public void Loading_twice_in_a_row_leaves_one_copy_of_each_row()
    {
        assets.Write("Tasks.csv", Lines(Complete));
        data.Init();
        data.LoadData();
        // Clears the rows of the first load; each load here follows its own Init.
        data.Init();
        data.LoadData();
        Assert.Single(Routine);
        Assert.Single(Distractions);
        Assert.Single(Assignments);
    }

    [Fact]
    public void A_loader_authored_without_its_lists_still_gets_lists()
    {
        var bare = Assets.Register("Bare", new MetaData());
        // The missing list is reported when the asset is registered, before Init has run.
        Assert.True(Logged.Contains(LogLevel.Error, "MetaData 'Bare' has no RoutineTask"));
        bare.Init();
        // No file exists in this test, so the rows come from the built-in tasks and need a list to
        // go into.
        Assert.True(bare.LoadData());
        Assert.NotEmpty(bare.RoutineTask!.AllTasks);
    }

    [Fact]
    public void A_task_is_found_by_its_exact_identifier()
    {
        // "05" stands before "5", so a numeric comparison would return b instead of c.
        var list = new GameTasks { AllTasks = [new Task("1", "a", 1), new Task("05", "b", 2), new Task("5", "c", 3)] };
        Assert.Equal("c", list.GetTask("5").TaskName);
        Assert.Empty(Logged.Entries);

        // An unknown identifier gives the first task of the list and a warning, so the caller
        // still gets a task to work with.
        Assert.Equal("a", list.GetTask("6").TaskName);
        Assert.Equal(["no specific task found"], Logged.Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_empty_task_list_gives_a_stand_in_task_instead_of_failing()
    {
        var list = Assets.Register("Empty", new GameTasks());
        Task task = list.GetTask("B");
        // With no first task to fall back on, the requested identifier serves as both identifier
        // and name, with a fixed duration.
        Assert.Equal(new Task("B", "B", GameTasks.StandInDuration), task);
        Assert.True(Logged.Contains(LogLevel.Error, "Task list 'Empty' is empty"));
    }

    [Fact]
    public void A_routine_is_found_by_layout_and_parent_and_an_unknown_one_gets_the_first_row()
    {
        var rows = new LevelTasks
        {
            AllLevelTasks = [new TaskAssigned(0, ParentType.Mom, [1]), new TaskAssigned(1, ParentType.Dad, [2]), new TaskAssigned(1, ParentType.Mom, [3])],
        };
        Assert.Equal([3], rows.GetRelatedTasks(1, ParentType.Mom));
        Assert.Empty(Logged.Entries);
        // The fallback is the first row of the whole list, even though it belongs to Mom and a row
        // for Dad follows it.
        Assert.Equal([1], rows.GetRelatedTasks(7, ParentType.Dad));
        Assert.Equal(["Task No Found Getting First Task", "The assignment list has no row for Dad in layout 7; Dad takes the tasks of its first row (layout 0, Mom)."], Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_empty_assignment_list_gives_no_routine_with_an_error()
    {
        var rows = Assets.Register("NoRows", new LevelTasks());
        // The result is an empty list and not null, so a caller can still loop over it.
        Assert.Empty(rows.GetRelatedTasks(1, ParentType.Mom));
        Assert.True(Logged.Contains(LogLevel.Error, "Assignment list 'NoRows' is empty"));
    }

    private static string Lines(params string[] lines) => string.Join("\n", lines);
}
