using HushHouse.Engine.Assets;
using HushHouse.Game.Flow.Objectives;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// A layout's objective triggers must name a sub-task of the layout's own checklist: one that points past it reports
/// nothing when the child does the task, and the level can then never be won, without a word in the log.
/// </summary>
internal static class ObjectiveIndexCheck
{
    public static void Run(LevelFileReader r, LayoutData layout)
    {
        string asset = layout.Objectives ?? LevelObjectivesSO.DefaultAssetName;
        if (!Assets.TryLoad(asset, out LevelObjectivesSO? objectives) || layout.Index < 0 || layout.Index >= objectives.levels.Length)
        {
            return;
        }

        LevelObjectivesSO.Objective[] checklist = objectives.levels[layout.Index].objectives;
        foreach (ComponentData c in Triggers(layout))
        {
            LevelNode? objective = Member(c.Fields, "objectiveIndex");
            LevelNode? subTask = Member(c.Fields, "subTaskIndex");
            int o = Index(objective);
            if (o < 0 || o >= checklist.Length)
            {
                r.Error(objective?.Line ?? c.Line, $"ObjectiveTrigger.objectiveIndex {o} is not an objective of layout {layout.Index}'s checklist '{asset}' (it has {Range(checklist.Length)})");
                continue;
            }

            int s = Index(subTask);
            int count = checklist[o].subTasks.Length;
            if (s < 0 || s >= count)
            {
                r.Error(subTask?.Line ?? c.Line, $"ObjectiveTrigger.subTaskIndex {s} is not a sub-task of objective {o} '{checklist[o].objectiveName}' (it has {Range(count)})");
            }
        }
    }

    private static string Range(int count) => count == 0 ? "none" : count == 1 ? "0 only" : $"0 to {count - 1}";

    // A value the binder refuses (not a whole number) is reported there; here it counts as the default.
    private static int Index(LevelNode? n) => n is { IsNumber: true } && n.NumberValue == Math.Floor(n.NumberValue) && Math.Abs(n.NumberValue) < int.MaxValue ? (int)n.NumberValue : 0;

    private static LevelNode? Member(LevelNode fields, string name) =>
        fields.Members.FirstOrDefault(m => string.Equals(m.Key, name, StringComparison.Ordinal)).Value;

    private static IEnumerable<ComponentData> Triggers(LayoutData layout)
    {
        IEnumerable<ComponentData> all = layout.Objects.SelectMany(o => o.Components.Concat(o.Parts.SelectMany(p => p.Components)))
            .Concat(layout.Volumes.SelectMany(v => v.Components));
        return all.Where(c => c.Type == typeof(ObjectiveTrigger));
    }
}
