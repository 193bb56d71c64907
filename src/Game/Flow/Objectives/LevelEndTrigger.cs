using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Flow.Objectives;

/// <summary>
/// The level's exit volume: walking in with nothing left on the checklist reports the exit's own sub-task and asks
/// for the level-complete check, once per level. With objectives left it does nothing and fires on a later entry.
/// </summary>
public class LevelEndTrigger : Component, ITriggerHandler
{
    public LevelObjectivesSO? LevelObjectives;

    public ObjectiveTrigger? objectiveTrigger;

    public bool isTriggered;

    public void OnTriggerEnter(Collider other)
    {
        if (!IsActiveAndEnabled || isTriggered || !PlayerVolume.IsPlayer(other))
        {
            return;
        }

        LevelObjectives ??= Assets.Load<LevelObjectivesSO>(LevelObjectivesSO.DefaultAssetName);
        if (LevelObjectives.GetRemainingTaskCount(PreferenceHandler.LevelIndex) != 0)
        {
            return;
        }

        isTriggered = true;
        objectiveTrigger?.UpdateObjective();
        TaskManager.InvokeCheckLevelComplete();
    }

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void Start() => objectiveTrigger ??= GetComponent<ObjectiveTrigger>();
}
