using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Flow.Objectives;

/// <summary>
/// Reports one sub-task of the level checklist when its object's interaction is done (or, with
/// <see cref="DetectByTrigger"/>, once, when the child walks into the object's volume).
/// </summary>
public class ObjectiveTrigger : Component, ITriggerHandler
{
    public int levelIndex;
    public int objectiveIndex;
    public int subTaskIndex;
    public bool DetectByTrigger;

    protected override void Awake() => levelIndex = PreferenceHandler.LevelIndex;

    public void UpdateObjective() => ObjectiveManager.InvokeCompleteSubTask(levelIndex, objectiveIndex, subTaskIndex);

    public void OnTriggerEnter(Collider other)
    {
        if (DetectByTrigger && IsActiveAndEnabled && PlayerVolume.IsPlayer(other))
        {
            DetectByTrigger = false;
            UpdateObjective();
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
