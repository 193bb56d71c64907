using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Game.Levels;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.House;

/// <summary>
/// The content check over each layout as the game puts it together (the gameplay scene playing that layout): every
/// sub-task of its checklist has a component in the layout that completes it, every hint has something in the layout
/// that it points at and every hint reference names a hint that exists, and every kind of item to pick up is
/// accepted by a placer of the same layout.
/// </summary>
public sealed class ShippedLayoutContentTests : HeadlessTest
{
    public static TheoryData<int> Layouts => [0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_sub_task_of_the_layouts_checklist_has_a_component_that_completes_it(int layout)
    {
        LayoutData data = Play(layout);
        LevelObjectivesSO.Objective[] objectives = Assets.Load<LevelObjectivesSO>(data.Objectives ?? LevelObjectivesSO.DefaultAssetName).levels[layout].objectives;
        HashSet<(int, int)> done = Completers(layout);

        var missing = new List<string>();
        for (int o = 0; o < objectives.Length; o++)
        {
            for (int s = 0; s < objectives[o].subTasks.Length; s++)
            {
                if (!done.Contains((o, s)))
                {
                    missing.Add($"objective {o} '{objectives[o].objectiveName}', sub-task {s} '{objectives[o].subTasks[s].name}'");
                }
            }
        }

        Assert.True(missing.Count == 0, $"layout {layout}: nothing completes\n  {string.Join("\n  ", missing)}");

        // And the other way round: a trigger naming a sub-task the checklist does not have can never count.
        var stray = Found<ObjectiveTrigger>()
            .Where(t => t.objectiveIndex < 0 || t.objectiveIndex >= objectives.Length || t.subTaskIndex < 0 || t.subTaskIndex >= objectives[t.objectiveIndex].subTasks.Length)
            .Select(t => $"'{t.SceneObject.Name}' names objective {t.objectiveIndex}, sub-task {t.subTaskIndex}")
            .ToList();
        Assert.True(stray.Count == 0, $"layout {layout}: triggers outside the checklist\n  {string.Join("\n  ", stray)}");
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_hint_of_the_layout_points_at_something_in_it_and_every_reference_names_a_hint(int layout)
    {
        LayoutData data = Play(layout);
        int count = Assets.Load<DatabaseSO>(data.Hints ?? "HintDatabase").levels[layout].hints.Length;
        var targets = new List<(int Hint, string Name)>();
        foreach (Pickable p in Found<Pickable>())
        {
            if (p.levelIndex == layout && p.hintIndex >= 0)
            {
                targets.Add((p.hintIndex, p.Name));
            }
        }

        foreach (ItemPlacer p in Found<ItemPlacer>())
        {
            if (p.levelIndex == layout && p.hintIndex >= 0)
            {
                targets.Add((p.hintIndex, p.Name));
            }
        }

        foreach (HintTrigger t in Found<HintTrigger>())
        {
            targets.Add((t.hintIndex, t.Name));
        }

        string[] dangling = targets.Where(t => t.Hint >= count).Select(t => $"'{t.Name}' names hint {t.Hint}").ToArray();
        int[] unpointed = Enumerable.Range(0, count).Where(h => !targets.Any(t => t.Hint == h)).ToArray();
        Assert.True(dangling.Length == 0, $"layout {layout} has {count} hints; {string.Join(", ", dangling)}");
        Assert.True(unpointed.Length == 0, $"layout {layout}: nothing in the layout is the target of hint(s) {string.Join(", ", unpointed)}");
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_kind_of_item_to_pick_up_is_a_known_item_accepted_by_a_placer_of_the_layout(int layout)
    {
        LayoutData data = Play(layout);
        ItemDatabase items = Assets.Load<ItemDatabase>(data.Items ?? "ItemDatabase");
        var accepted = new HashSet<string>(Found<ItemPlacer>().Select(p => p.acceptType), StringComparer.OrdinalIgnoreCase);
        var faults = new List<string>();
        foreach (Pickable p in Found<Pickable>())
        {
            if (items.GetItemByType(p.type) is null)
            {
                faults.Add($"'{p.Name}' is of unknown kind '{p.type}'");
            }
            else if (!accepted.Contains(p.type))
            {
                faults.Add($"no placer of the layout accepts '{p.Name}' ({p.type})");
            }
        }

        Assert.True(faults.Count == 0, $"layout {layout}: {string.Join("; ", faults)}");
    }

    /// <summary>The sub-tasks (objective, sub-task) that the layout's components report when their step is done.</summary>
    private static HashSet<(int, int)> Completers(int layout)
    {
        var done = new HashSet<(int, int)>();
        foreach (ObjectiveTrigger t in Found<ObjectiveTrigger>())
        {
            done.Add((t.objectiveIndex, t.subTaskIndex));
        }

        // The tutorial ticks its three steps itself; the phone's apps and the burger order report theirs by index.
        if (Found<TutorialManager>().Any())
        {
            done.UnionWith([(0, 0), (0, 1), (0, 2)]);
        }

        if (Found<MobileManager>().Any(m => m.layoutIndex == layout || m.layoutIndex < 0) && layout is 2 or 3)
        {
            done.Add((0, 1));
        }

        if (Found<OrderBurger>().Any())
        {
            done.Add((0, 2));
        }

        return done;
    }

    private static IEnumerable<T> Found<T>()
        where T : Component => SceneObject.FindObjectsOfType<T>(includeInactive: true);

    /// <summary>Plays the layout in the gameplay scene and returns its file's data (for the assets it names).</summary>
    private LayoutData Play(int layout)
    {
        GameScenes.RegisterAll();
        LevelManager.RequestedLayout = layout;
        Host.LoadScene(nameof(SceneName.Gameplay));
        Host.Step();
        LevelManager manager = Assert.Single(SceneObject.FindObjectsOfType<LevelManager>());
        Assert.Equal(layout, manager.currentLevelIndex);
        Assert.NotNull(manager.currentLevel);
        return LevelFiles.LoadLayout(layout);
    }
}
