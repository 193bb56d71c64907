/*
 * Reports progress to an ObjectiveTrigger by two routes, a tap (OnTouch) or the player's collider
 * entering the trigger (OnTriggerEnter), and both wait for the shared IsFuse flag to be true.
 * Start looks for the trigger on the same object only when none was assigned.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Items;

/// <summary>The computer that works once the fuse box is back on: walking up to it or tapping it does its step.</summary>
public sealed class RestorePower : Component, IInteractable, ITriggerHandler
{
    public const string NoPowerMessage = "Turn on breaker";

    public Bool? IsFuse;
    public bool IsPC = true;
    public ObjectiveTrigger? objectiveTrigger;

    public void OnTouch()
    {
        if (!IsPC)
        {
            return;
        }

        // An unset IsFuse counts as power off, so the message shows and no objective advances.
        if (!(IsFuse?.Value ?? false))
        {
            GameEvents.InvokeShowMessage(NoPowerMessage, null);
            return;
        }

        objectiveTrigger?.UpdateObjective();
        TaskManager.InvokeCheckLevelComplete();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsActiveAndEnabled && (IsFuse?.Value ?? false) && IsPlayer(other))
        {
            objectiveTrigger?.UpdateObjective();
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void Start() => objectiveTrigger ??= GetComponent<ObjectiveTrigger>();

    /// <summary>
    /// The collider itself may lack the tag, so the body it is attached to is checked as well.
    /// </summary>
    private static bool IsPlayer(Collider other) =>
        other.CompareTag("Player") || (other.AttachedBody is SceneObject body && body.CompareTag("Player"));
}
