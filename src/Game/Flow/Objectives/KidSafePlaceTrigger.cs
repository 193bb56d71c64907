using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;

namespace HushHouse.Game.Flow.Objectives;

/// <summary>The safe-place volume: the heartbeat display is off while the child is inside.</summary>
public class KidSafePlaceTrigger : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (PlayerVolume.IsPlayer(other))
        {
            GameEvents.InvokeOnSafePlaceEnter(false);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (PlayerVolume.IsPlayer(other))
        {
            GameEvents.InvokeOnSafePlaceEnter(true);
        }
    }
}
