using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Variables.Characters;

namespace HushHouse.Game.Ai;

/// <summary>For each level layout and each parent, the routine task identifiers in order (file order).</summary>
public class LevelTasks : DataAsset
{
    public List<TaskAssigned> AllLevelTasks = [];

    /// <summary>
    /// The routine of a parent in a layout; a layout or parent without a row gets the first row's routine, and an
    /// empty list gives no routine (the parent stays idle) after an error line.
    /// </summary>
    public int[] GetRelatedTasks(int levelIndex, ParentType parentType)
    {
        foreach (TaskAssigned row in AllLevelTasks)
        {
            if (row.LevelNo == levelIndex && row.parent == parentType)
            {
                return row.TaskIds;
            }
        }

        if (AllLevelTasks.Count == 0)
        {
            Log.Error($"Assignment list '{AssetName}' is empty; {parentType} gets no routine in layout {levelIndex}.");
            return [];
        }

        Log.Error("Task No Found Getting First Task");
        string list = string.IsNullOrEmpty(AssetName) ? "The assignment list" : $"Assignment list '{AssetName}'";
        Log.Error($"{list} has no row for {parentType} in layout {levelIndex}; {parentType} takes the tasks of its first row (layout {AllLevelTasks[0].LevelNo}, {AllLevelTasks[0].parent}).");
        return AllLevelTasks[0].TaskIds;
    }
}
