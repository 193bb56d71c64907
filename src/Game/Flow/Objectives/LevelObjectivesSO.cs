using System.Text.Json.Serialization;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Game.Flow.Objectives;

/// <summary>
/// The checklists of the level layouts. Marking and the on-screen list take a level by its position in
/// <see cref="levels"/>; the completeness queries look for the entry whose <see cref="Level.levelName"/> is the layout
/// index, so the asset keeps the two equal. Completion is run-time state, cleared when a level starts.
/// </summary>
public sealed class LevelObjectivesSO : DataAsset
{
    public const string DefaultAssetName = "LevelObjectives";

    public Level[] levels = [];

    /// <summary>Marks one sub-task done and plays the chime; out-of-range indices and repeats are ignored.</summary>
    public void CompleteSubTask(int levelIndex, int objectiveIndex, int subTaskIndex)
    {
        if (levelIndex < 0 || levelIndex >= levels.Length)
        {
            return;
        }

        Objective[] objectives = levels[levelIndex].objectives;
        if (objectiveIndex < 0 || objectiveIndex >= objectives.Length)
        {
            return;
        }

        SubTask[] subTasks = objectives[objectiveIndex].subTasks;
        if (subTaskIndex < 0 || subTaskIndex >= subTasks.Length || subTasks[subTaskIndex].isCompleted)
        {
            return;
        }

        SoundManager.InvokePlaySound("SubTaskComplete");
        subTasks[subTaskIndex].isCompleted = true;
    }

    public void ResetAll()
    {
        foreach (Level level in levels)
        {
            foreach (Objective o in level.objectives)
            {
                foreach (SubTask s in o.subTasks)
                {
                    s.isCompleted = false;
                }
            }
        }
    }

    public bool IsLevelTaskComplete(int levelId)
    {
        if (FindLevel(levelId) is not { } level)
        {
            return false;
        }

        foreach (Objective o in level.objectives)
        {
            if (!o.IsCompleted)
            {
                return false;
            }
        }

        return true;
    }

    public int GetRemainingTaskCount(int lvlId)
    {
        if (FindLevel(lvlId) is not { } level)
        {
            return 0;
        }

        int left = 0;
        foreach (Objective o in level.objectives)
        {
            left += o.IsCompleted ? 0 : 1;
        }

        return left;
    }

    protected override void OnEnable()
    {
        // A hand-edited file may leave arrays out or null; the game reads them as empty.
        levels = levels?.Where(l => l is not null).ToArray() ?? [];
        foreach (Level l in levels)
        {
            l.objectives = l.objectives?.Where(o => o is not null).ToArray() ?? [];
            foreach (Objective o in l.objectives)
            {
                o.objectiveName ??= string.Empty;
                o.subTasks = o.subTasks?.Where(s => s is not null).ToArray() ?? [];
            }
        }

        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].levelName != i)
            {
                Log.Warning($"Objectives asset '{AssetName}': entry {i} is for level {levels[i].levelName}; the list shows entry {i} for layout {i}.");
            }
        }
    }

    private Level? FindLevel(int levelId)
    {
        foreach (Level l in levels)
        {
            if (l.levelName == levelId)
            {
                return l;
            }
        }

        Log.Warning("level wise objective not found ");
        return null;
    }

    /// <summary>The checklist of one layout.</summary>
    public sealed class Level
    {
        /// <summary>The layout index this checklist belongs to.</summary>
        public int levelName;

        public Objective[] objectives = [];
    }

    public sealed class Objective
    {
        public string objectiveName = string.Empty;

        public SubTask[] subTasks = [];

        /// <summary>Every sub-task is done (true for none).</summary>
        [JsonIgnore]
        public bool IsCompleted
        {
            get
            {
                foreach (SubTask s in subTasks)
                {
                    if (!s.isCompleted)
                    {
                        return false;
                    }
                }

                return true;
            }
        }
    }

    public sealed class SubTask
    {
        public string name = string.Empty;

        [JsonIgnore]
        public bool isCompleted;
    }
}
