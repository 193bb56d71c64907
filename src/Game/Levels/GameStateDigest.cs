using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Replay;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Items;
using HushHouse.Game.Player;

namespace HushHouse.Game.Levels;

/// <summary>
/// The game state a recorded run checks on its way, as "part=hash" words: the child's pose, each parent's pose, task
/// and interruption stacks, the checklist, the inventory and the level's state. A replay that differs names the parts.
/// Read at the end of a step, so every part has settled.
/// </summary>
public static class GameStateDigest
{
    public static string Compute()
    {
        var child = default(StateHash);
        if (GameEvents.InvokeOnPlayerTransfrom() is PlayerController player)
        {
            child.Add(player.Transform.Position);
            child.Add(player.Transform.Rotation);
            child.Add((int)player.State);
        }

        var parts = new List<string> { "child=" + child };
        foreach (ParentAi ai in SceneObject.FindObjectsOfType<ParentAi>().OrderBy(a => a.ParentType))
        {
            var h = default(StateHash);
            h.Add(ai.Transform.Position);
            h.Add(ai.Transform.Rotation);
            h.Add(ai.currentTask?.TaskId);
            h.Add(ai.isPlayerDetected);
            foreach (Ai.Task t in ai.interruptedTasks)
            {
                h.Add(t.TaskId);
            }

            h.Add(ai.interruptedTasksWaypoint.Count);
            parts.Add($"{ai.ParentType}={h}");
        }

        var objectives = default(StateHash);
        foreach (LevelObjectivesSO.Level checklist in Assets.Load<LevelObjectivesSO>(LevelObjectivesSO.DefaultAssetName).levels)
        {
            foreach (LevelObjectivesSO.Objective o in checklist.objectives)
            {
                foreach (LevelObjectivesSO.SubTask s in o.subTasks)
                {
                    objectives.Add(s.isCompleted);
                }
            }
        }

        parts.Add("objectives=" + objectives);
        var inventory = default(StateHash);
        if (SceneObject.FindObjectOfType<InventoryManager>() is InventoryManager inv)
        {
            foreach (InventorySlot slot in inv.slots)
            {
                inventory.Add(slot.GetItemType());
            }

            inventory.Add(inv.selectedItemType);
        }

        parts.Add("inventory=" + inventory);
        var level = default(StateHash);
        if (SceneObject.FindObjectOfType<GameManager>() is GameManager gm)
        {
            level.Add((int)gm.CurrentState);
        }

        level.Add(Time.TimeScale);
        parts.Add("level=" + level);
        return string.Join(' ', parts);
    }
}
