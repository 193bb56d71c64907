using System.Globalization;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Flow.Objectives;

/// <summary>Asks, when told to, whether the level's checklist is complete, and then plays the level's end.</summary>
public class TaskManager : Component
{
    public static event Action? CheckLevelComplete { add => CheckLevelCompleteChannel.Add(value); remove => CheckLevelCompleteChannel.Remove(value); }

    private static readonly StaticEvent<Action> CheckLevelCompleteChannel = new(typeof(TaskManager), nameof(CheckLevelComplete));

    /// <summary>The checklists; the "LevelObjectives" asset when not set.</summary>
    public LevelObjectivesSO? Objective;

    /// <summary>
    /// The level manager's end sequence (its PlayEndVideo), set where the scene is put together: the level manager
    /// lives in the levels part, which this part does not reference.
    /// </summary>
    public Action? PlayEndVideo;

    /// <summary>The layout index in play; 0 until gameplay starts.</summary>
    public int lvlNo;

    public static void InvokeCheckLevelComplete() => CheckLevelCompleteChannel.Raise();

    public LevelObjectivesSO Objectives => Objective ??= Assets.Load<LevelObjectivesSO>(LevelObjectivesSO.DefaultAssetName);

    public void SetLevelIndex() => lvlNo = PreferenceHandler.LevelIndex;

    public void OnCheckTaskComplete()
    {
        if (Objectives.IsLevelTaskComplete(lvlNo))
        {
            if (PlayEndVideo is null)
            {
                Log.Warning("The level is complete but no end sequence is set on the task manager.");
                return;
            }

            PlayEndVideo();
        }
        else
        {
            Log.Info("task is not completed yet" + Objectives.GetRemainingTaskCount(lvlNo).ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnEnable()
    {
        Bind(false);
        Bind(true);
    }

    protected override void OnDisable() => Bind(false);

    private void Bind(bool bind)
    {
        if (bind)
        {
            CheckLevelComplete += OnCheckTaskComplete;
            GameManager.onGameplay += SetLevelIndex;
        }
        else
        {
            CheckLevelComplete -= OnCheckTaskComplete;
            GameManager.onGameplay -= SetLevelIndex;
        }
    }
}
