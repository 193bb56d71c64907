using HushHouse.Engine.Core;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Levels;

/// <summary>
/// Holds a layout's parents at their start poses until gameplay begins: the start cinematic shows them where their
/// evening starts, and the task manager hands out the routines when the game state turns to gameplay.
/// </summary>
public sealed class ParentsRoutineStart : Component
{
    public ParentsTaskManager? Manager;

    /// <summary>Switches the task manager on (it then hands both parents their first tasks on its start).</summary>
    public void Begin()
    {
        if (Manager is { IsDestroyed: false } manager)
        {
            manager.Enabled = true;
        }
    }

    protected override void OnEnable()
    {
        GameManager.onGameplay -= Begin;
        GameManager.onGameplay += Begin;
    }

    protected override void OnDisable() => GameManager.onGameplay -= Begin;
}
