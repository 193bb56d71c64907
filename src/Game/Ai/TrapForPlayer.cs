using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Ai;

/// <summary>A place in the house where walking in gets the child caught by a given parent, hidden or not.</summary>
public class TrapForPlayer : Component, ITriggerHandler
{
    public ParentAi? Ai;
    public ParentsTaskManager? ParentsTaskManager;

    public void OnTriggerEnter(Collider other)
    {
        // The child enters with a controller and a capsule; one catch is enough.
        if (!other.CompareTag("Player") || Ai is null || Ai.IsPlayerDetected())
        {
            return;
        }

        GameEvents.InvokeOnPlayerControllerStop(false);
        ParentsTaskManager?.CatchPlayer(Ai);
        if (Ai.GetEye() is { } eyes)
        {
            GameEvents.InvokeOnChangeCameraLookAt(eyes);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
