/*
 * Tests the objectives checklist from its data, through the on-screen list, to the triggers that
 * complete sub-tasks and end a level. Some tests call the data object directly; others load the
 * gameplay scene, raise static events or move a body into a trigger volume, and then read back the
 * marks and the visible rows. A sub-task is addressed by layout, objective and sub-task index,
 * counted from zero. Starting the scene clears the checklist, so marks that matter are made after
 * loading. Collected sound names show how many completions were counted.
 */
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Physics;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Variables.Preferences;
using static HushHouse.Game.Flow.Objectives.LevelObjectivesSO;

namespace HushHouse.Game.Tests.Flow;

public sealed class ObjectiveTests : GameplayTest
{
    private readonly List<string> sounds = [];

    /// <summary>
    /// The event is static, so the same delegate is kept for removal; otherwise this list would go
    /// on collecting other tests' sounds.
    /// </summary>
    public ObjectiveTests()
    {
        Action<string> listen = sounds.Add;
        SoundManager.PlaySound += listen;
        Undo(() => SoundManager.PlaySound -= listen);
    }

    /// <summary>Layout 0: A (one sub-task), B (two), C (two). Layout 1: one objective without sub-tasks.</summary>
    public static LevelObjectivesSO Checklist() => new()
    {
        levels =
        [
            new Level
            {
                // The layout number equals the position in the array here, so tests can pass 0 to
                // the methods and read levels[0] for the same layout.
                levelName = 0,
                objectives =
                [
                    Objective("A", "a1"),
                    Objective("B", "b1", "b2"),
                    Objective("C", "c1", "c2"),
                ],
            },
            new Level { levelName = 1, objectives = [Objective("Leave")] },
        ],
    };

    /// <summary>
    /// Each row breaks a single index. Layout 0 has three objectives, so 3 is one past the end, and
    /// A has one sub-task, so 1 is too. In the last row layout 1 and its objective exist, but that
    /// objective has no sub-task 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    public void Out_of_range_indices_are_ignored(int level, int objective, int subTask)
    {
        LevelObjectivesSO data = Checklist();

        data.CompleteSubTask(level, objective, subTask);

        // A bad index leaves no trace: no chime, no change in the count and no logged error.
        Assert.Empty(sounds);
        Assert.Equal(3, data.GetRemainingTaskCount(0));
        AssertNoErrors();
    }

    /// <summary>
    /// B has two sub-tasks, so marking b1 twice must neither finish B nor sound a second chime.
    /// </summary>
    [Fact]
    public void A_sub_task_completes_once_with_one_chime()
    {
        LevelObjectivesSO data = Checklist();

        data.CompleteSubTask(0, 1, 0);
        data.CompleteSubTask(0, 1, 0);

        Assert.Equal(["SubTaskComplete"], sounds);
        Assert.True(data.levels[0].objectives[1].subTasks[0].isCompleted);
        Assert.False(data.levels[0].objectives[1].IsCompleted);
    }

    [Fact]
    public void The_level_is_complete_when_every_objective_is_and_an_empty_objective_counts_as_done()
    {
        LevelObjectivesSO data = Checklist();
        // The objective in layout 1 has no sub-tasks, so nothing in it is unfinished and it counts
        // as done before any mark is made.
        Assert.True(data.IsLevelTaskComplete(1));
        Assert.Equal(0, data.GetRemainingTaskCount(1));

        // Marks everything except c2. A and B are finished and C is not, so the remaining count,
        // which counts objectives and not sub-tasks, is 1.
        foreach ((int o, int s) in new[] { (0, 0), (1, 0), (1, 1), (2, 0) })
        {
            data.CompleteSubTask(0, o, s);
        }

        Assert.False(data.IsLevelTaskComplete(0));
        Assert.Equal(1, data.GetRemainingTaskCount(0));
        data.CompleteSubTask(0, 2, 1);
        Assert.True(data.IsLevelTaskComplete(0));

        data.ResetAll();
        Assert.Equal(3, data.GetRemainingTaskCount(0));
    }

    [Fact]
    public void A_layout_without_a_checklist_warns_and_counts_as_not_complete()
    {
        LevelObjectivesSO data = Checklist();

        Assert.False(data.IsLevelTaskComplete(7));
        // An unknown layout has 0 remaining and is still not complete, so a zero count alone does
        // not prove that a level is finished.
        Assert.Equal(0, data.GetRemainingTaskCount(7));
        Assert.True(Logged.Contains(LogLevel.Warning, "level wise objective not found "));
    }

    [Fact]
    public void The_shipped_checklists_cover_layouts_0_to_4_with_names()
    {
        var data = Assets.Load<LevelObjectivesSO>(LevelObjectivesSO.DefaultAssetName);

        Assert.Equal(5, data.levels.Length);
        for (int i = 0; i < data.levels.Length; i++)
        {
            // Number and position must agree in the shipped data as well, with no gaps or
            // reordering.
            Assert.Equal(i, data.levels[i].levelName);
            if (i == 0)
            {
                // The tutorial ticks one objective's three steps: walk, look, tap the computer.
                Assert.Equal(3, Assert.Single(data.levels[i].objectives).subTasks.Length);
            }
            else
            {
                // Layouts 1 to 4 may hold three or four objectives; layout 0 has its own rule
                // above.
                Assert.InRange(data.levels[i].objectives.Length, 3, 4);
            }

            // An objective without sub-tasks would count as done from the start, and a blank name
            // would give an empty row, so both are ruled out for the shipped data.
            Assert.All(data.levels[i].objectives, o =>
            {
                Assert.False(string.IsNullOrWhiteSpace(o.objectiveName));
                Assert.NotEmpty(o.subTasks);
                Assert.All(o.subTasks, s => Assert.False(string.IsNullOrWhiteSpace(s.name)));
            });
        }

        AssertNoErrors();
    }

    [Fact]
    public void A_malformed_checklist_file_reads_as_empty_lists_without_a_crash()
    {
        string folder = Path.Combine(Host.DataFolder, "assets");
        Directory.CreateDirectory(folder);
        // The file holds two kinds of damage: a null objectives list and a null level entry. The
        // null entry is dropped, which leaves one level, and the null list is read as empty.
        File.WriteAllText(Path.Combine(folder, "BrokenObjectives.json"), "{ \"levels\": [ { \"levelName\": 0, \"objectives\": null }, null ] }");
        // Assets are looked up under Root, so it has to point at this folder before the load.
        Assets.Root = folder;

        var data = Assets.Load<LevelObjectivesSO>("BrokenObjectives");

        Assert.Single(data.levels);
        Assert.Empty(data.levels[0].objectives);
        // With no objectives there is none left unfinished, so the level counts as complete.
        Assert.True(data.IsLevelTaskComplete(0));
    }

    [Fact]
    public void The_list_ticks_finished_objectives_and_opens_the_first_unfinished_one()
    {
        LevelObjectivesSO data = Checklist();
        data.CompleteSubTask(0, 0, 0);
        data.CompleteSubTask(0, 1, 0);
        GameplayUiFixture ui = GameplayUiFixture.Load(Host, data);

        // Start clears the checklist; mark again, and rebuild.
        data.CompleteSubTask(0, 0, 0);
        data.CompleteSubTask(0, 1, 0);
        // The marks were made on the data object and not through the completion event, so the
        // rebuild is asked for explicitly.
        ObjectiveManager.InvokeRequestUIUpdate();

        List<(string Text, bool Tick, bool Outline)> rows = ui.Rows();
        // A is finished and ticked. B is the first unfinished objective and is opened, but b1 is
        // done, so b2 is its one visible row, with the outline. C stays closed. The map key joins
        // objective and sub-task index, which makes b2 "1:1".
        Assert.Equal([("• A", true, false), ("• B", false, false), ("b2", false, true), ("• C", false, false)], rows);
        Assert.Equal(["1:1"], ui.List.subtaskMap.Keys.ToArray());
        AssertNoErrors();
    }

    [Fact]
    public void A_finished_line_is_ticked_and_slides_away_before_the_list_is_rebuilt()
    {
        GameplayUiFixture ui = GameplayUiFixture.Load(Host, Checklist());
        Assert.Equal(["• A", "a1", "• B", "• C"], ui.Rows().Select(r => r.Text));
        // Held on to before the completion, because the test follows this same row object through
        // its tick and slide.
        SceneObject row = ui.List.subtaskMap["0:0"];

        ObjectiveManager.InvokeCompleteSubTask(0, 0, 0);
        // Long enough for the tick to show, while the row still counts as animating.
        Host.RunFor(0.6f);
        Assert.True(row.Transform.Find("Tick")!.SceneObject.ActiveSelf);
        Assert.Contains(row, ui.List.animatingItems);
        float x = row.Transform.LocalPosition.X;

        // It slides left and fades, its text never past the panel's edge: the list is not clipped.
        float panelLeft = Left(ui.List.panelBounds!);
        float leftmost = float.MaxValue, lowestX = x, alpha = 1f;
        // The slide is sampled frame by frame, since a single frame past the panel's edge would be
        // a visible defect that the end state hides. The limit of 120 frames stops an animation
        // that does not end, and the check for an empty set below then fails.
        for (int f = 0; f < 120 && ui.List.animatingItems.Contains(row); f++)
        {
            leftmost = Math.Min(leftmost, Left(row.GetComponentInChildren<Text>(true)!.RectTransform));
            lowestX = Math.Min(lowestX, row.Transform.LocalPosition.X);
            alpha = Math.Min(alpha, row.GetComponent<CanvasGroup>()!.Alpha);
            Host.Step();
        }

        Assert.True(lowestX < x - 20f, "the line slides out to the left");
        Assert.True(leftmost >= panelLeft, $"the line went to {leftmost:0}, past the panel's edge at {panelLeft:0}");
        Assert.True(alpha < 0.2f, "and fades as it goes");
        Assert.Empty(ui.List.animatingItems);
        // After the slide the list is rebuilt: a1 is gone and B, now the first unfinished
        // objective, opens with both sub-tasks.
        Assert.Equal(["• A", "• B", "b1", "b2", "• C"], ui.Rows().Select(r => r.Text));
        Assert.True(ui.Rows()[0].Tick);
        AssertNoErrors();
    }

    /// <summary>
    /// Corners 0 and 1 are the two ends of the left side, and the smaller x is the furthest point
    /// to the left. The corners live on the stack, so measuring in every frame allocates nothing.
    /// </summary>
    private static float Left(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return Math.Min(c[0].X, c[1].X);
    }

    /// <summary>
    /// The list and the objective manager both listen to the completion event. If the list hears it
    /// first, the data is not marked yet, and the rows must still come out the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_objective_finished_off_screen_is_ticked_whichever_heard_the_event_first(bool managerFirst)
    {
        GameplayUiFixture ui = GameplayUiFixture.Load(Host, Checklist());

        // Re-enabling one of the two puts its handler after the other's.
        Component last = managerFirst ? ui.List : ui.Ui.Objectives;
        last.Enabled = false;
        last.Enabled = true;

        ObjectiveManager.InvokeCompleteSubTask(0, 2, 0);
        ObjectiveManager.InvokeCompleteSubTask(0, 2, 1);
        Host.Step();

        // A is the open objective, so neither of C's sub-tasks had a row. C is still ticked, with
        // one chime for each of the two sub-tasks.
        Assert.Equal([("• A", false, false), ("a1", false, true), ("• B", false, false), ("• C", true, false)], ui.Rows());
        Assert.Equal(["SubTaskComplete", "SubTaskComplete"], sounds);
    }

    [Fact]
    public void Rebuilding_the_list_reuses_its_rows()
    {
        GameplayUiFixture ui = GameplayUiFixture.Load(Host, Checklist());
        Transform list = ui.List.taskListParent!;
        // Counts children and not visible rows, because hidden rows kept for reuse are children
        // too.
        int objects = list.ChildCount;
        HashSet<SceneObject> rows = [.. ui.List.spawnedItems];

        ObjectiveManager.InvokeCompleteSubTask(0, 0, 0);
        // Lets the tick and slide finish, so that the rebuilds below start from a settled list.
        Host.RunFor(2.5f);
        for (int i = 0; i < 4; i++)
        {
            ObjectiveManager.InvokeRequestUIUpdate();
            Host.Step();
        }

        // One sub-task row more than before (B's two replace A's one): the rest are the same objects again.
        Assert.Equal(["• A", "• B", "b1", "b2", "• C"], ui.Rows().Select(r => r.Text));
        Assert.Equal(objects + 1, list.ChildCount);
        // The first build had four rows (A, a1, B, C) and there are now five. Four of them being
        // the original objects means that a single row was created.
        Assert.Equal(4, ui.List.spawnedItems.Count(rows.Contains));
        // The finished row had faded out, so a reused one must be back at full alpha. A row
        // without a canvas group counts as opaque.
        Assert.All(ui.List.spawnedItems, r => Assert.Equal(1f, r.GetComponent<CanvasGroup>()?.Alpha ?? 1f));
    }

    [Fact]
    public void A_sub_task_that_is_not_on_screen_rebuilds_the_list()
    {
        GameplayUiFixture ui = GameplayUiFixture.Load(Host, Checklist());

        // c2 has no row while A is the open objective, so there is nothing to animate and the
        // visible texts stay as they were. The mark must reach the data all the same.
        ObjectiveManager.InvokeCompleteSubTask(0, 2, 1);
        Host.Step();

        Assert.Empty(ui.List.animatingItems);
        Assert.Equal(["• A", "a1", "• B", "• C"], ui.Rows().Select(r => r.Text));
        Assert.True(ui.Data.levels[0].objectives[2].subTasks[1].isCompleted);
    }

    [Fact]
    public void An_interaction_reports_its_sub_task_through_its_objective_trigger()
    {
        GameplayUiFixture ui = GameplayUiFixture.Load(Host, Checklist());
        ObjectiveTrigger trigger = new SceneObject("Drawer").AddComponent<ObjectiveTrigger>(t =>
        {
            t.objectiveIndex = 1;
            t.subTaskIndex = 1;
        });
        Host.Step();

        trigger.UpdateObjective();

        // The test sets no level index, yet it has to name layout 0 for the mark to land in the
        // right place.
        Assert.Equal(0, trigger.levelIndex);
        Assert.True(ui.Data.levels[0].objectives[1].subTasks[1].isCompleted);
    }

    [Fact]
    public void Walking_into_a_trigger_volume_completes_its_sub_task_once()
    {
        GameplayUiFixture ui = GameplayUiFixture.Load(Host, Checklist());
        Volume("Rug", new Vector3(5, 0, 0)).AddComponent<ObjectiveTrigger>(t =>
        {
            t.objectiveIndex = 0;
            t.subTaskIndex = 0;
            t.DetectByTrigger = true;
        });
        SceneObject child = Child(new Vector3(-5, 0, 0));
        Host.RunFrames(3);

        Walk(child, new Vector3(5, 0, 0));
        Assert.True(ui.Data.levels[0].objectives[0].subTasks[0].isCompleted);
        // Clearing the mark makes a second completion visible. Walking out and in again must leave
        // it clear, since the volume has already reported once.
        ui.Data.ResetAll();
        Walk(child, new Vector3(-5, 0, 0));
        Walk(child, new Vector3(5, 0, 0));

        Assert.False(ui.Data.levels[0].objectives[0].subTasks[0].isCompleted);
    }

    [Fact]
    public void The_exit_ends_the_level_only_when_nothing_is_left_and_only_once()
    {
        GameplayUiFixture ui = GameplayUiFixture.Load(Host, Checklist());
        int endSequences = 0;
        new SceneObject("TaskManager").AddComponent<TaskManager>(t =>
        {
            t.Objective = ui.Data;
            t.PlayEndVideo = () => endSequences++;
        });
        SceneObject exit = Volume("Exit", new Vector3(5, 0, 0));
        // This trigger points at c2 and does not switch on DetectByTrigger. Walking into the exit
        // therefore leaves c2 open until the test completes it by event.
        exit.AddComponent<ObjectiveTrigger>(t =>
        {
            t.objectiveIndex = 2;
            t.subTaskIndex = 1;
        });
        LevelEndTrigger end = exit.AddComponent<LevelEndTrigger>(e => e.LevelObjectives = ui.Data);
        SceneObject child = Child(new Vector3(-5, 0, 0));
        // The level-complete check works on the layout gameplay started in, so the gameplay state
        // has to be entered first.
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        Host.RunFrames(3);
        // c2 is left out, so C is the one objective still open and the exit must not end the
        // level.
        foreach ((int o, int s) in new[] { (0, 0), (1, 0), (1, 1), (2, 0) })
        {
            ObjectiveManager.InvokeCompleteSubTask(0, o, s);
        }

        Walk(child, new Vector3(5, 0, 0));
        Assert.False(end.isTriggered);
        TaskManager.InvokeCheckLevelComplete();
        // The number at the end of the message matches the one open objective.
        Assert.True(Logged.Contains(LogLevel.Info, "task is not completed yet1"));
        Assert.Equal(0, endSequences);

        // The child has to leave, so that the next walk is a new entry into the volume.
        Walk(child, new Vector3(-5, 0, 0));
        ObjectiveManager.InvokeCompleteSubTask(0, 2, 1);
        // Taken after the last sub-task is complete: reaching the exit must add no further chime.
        int chimes = sounds.Count;
        Walk(child, new Vector3(5, 0, 0));
        Assert.True(end.isTriggered);
        Assert.Equal(1, endSequences);
        Assert.Same(exit.GetComponent<ObjectiveTrigger>(), end.objectiveTrigger);
        Assert.Equal(chimes, sounds.Count);

        Walk(child, new Vector3(-5, 0, 0));
        Walk(child, new Vector3(5, 0, 0));
        Assert.Equal(1, endSequences);
    }

    [Fact]
    public void The_level_complete_check_reads_the_layout_that_gameplay_started_in()
    {
        LevelObjectivesSO data = Checklist();
        int endSequences = 0;
        GameplayScene.Register(_ => new SceneObject("TaskManager").AddComponent<TaskManager>(t =>
        {
            t.Objective = data;
            t.PlayEndVideo = () => endSequences++;
        }));
        Host.LoadScene(GameplayScene.Name);
        // Changed after loading but before gameplay starts. The first check must play nothing;
        // entering gameplay then picks up layout 1, whose objective has no sub-tasks and is
        // complete, so the second check plays the ending.
        PreferenceHandler.LevelIndex = 1;

        TaskManager.InvokeCheckLevelComplete();
        Assert.Equal(0, endSequences);
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        TaskManager.InvokeCheckLevelComplete();

        Assert.Equal(1, endSequences);
    }

    [Fact]
    public void The_safe_place_switches_the_heartbeat_off_while_the_child_is_inside()
    {
        GameplayScene scene = GameplayScene.Register(_ =>
            Volume("Safe Place", new Vector3(5, 0, 0)).AddComponent<KidSafePlaceTrigger>());
        Host.LoadScene(GameplayScene.Name);
        SceneObject child = Child(new Vector3(-5, 0, 0));
        Host.RunFrames(3);
        Assert.True(scene.Heartbeat.ActiveSelf);

        Walk(child, new Vector3(5, 0, 0));
        Assert.False(scene.Heartbeat.ActiveSelf);
        Walk(child, new Vector3(-5, 0, 0));
        Assert.True(scene.Heartbeat.ActiveSelf);

        // A body with another tag walks the same way and must leave the heartbeat on, so the safe
        // place has to tell the player by tag.
        SceneObject cat = Child(new Vector3(-5, 0, 0), "Untagged");
        Walk(cat, new Vector3(5, 0, 0));
        Assert.True(scene.Heartbeat.ActiveSelf);
    }

    /// <summary>
    /// Called with a name alone, the parameter array is empty, which gives an objective without
    /// sub-tasks.
    /// </summary>
    private static LevelObjectivesSO.Objective Objective(string name, params string[] subTasks) => new()
    {
        objectiveName = name,
        subTasks = subTasks.Select(s => new SubTask { name = s }).ToArray(),
    };

    /// <summary>
    /// A trigger box two units wide: placed at x = 5 it spans 4 to 6, well away from a child
    /// waiting at x = -5.
    /// </summary>
    private static SceneObject Volume(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(2, 2, 2);
            b.IsTrigger = true;
        });
        return obj;
    }

    /// <summary>
    /// The body and collider let trigger volumes notice the object; passing another tag gives a
    /// visitor that is not the player.
    /// </summary>
    private static SceneObject Child(Vector3 at, string tag = "Player")
    {
        var obj = new SceneObject("Child") { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<KinematicBody>();
        obj.AddComponent<SphereCollider>();
        return obj;
    }

    /// <summary>
    /// Jumps straight to the target, so volumes in between are not entered, and then runs a few
    /// frames for physics to notice the overlaps that began or ended.
    /// </summary>
    private void Walk(SceneObject child, Vector3 to)
    {
        child.Transform.Position = to;
        Host.RunFrames(4);
    }
}
