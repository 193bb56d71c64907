/*
 * Turns a tap on a world object into an inventory item. OnTouch calls Pick, which looks up the
 * entry by type and tweens the object to the player's hand; when the sequence completes, OnPicked
 * hands over the entry and the object to the inventory, then updates the hint, the objective and
 * level-specific tasks. The entry waits in a field between the two steps.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Tweening;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Hints;
using HushHouse.Game.Player;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Items;

/// <summary>A world object that flies into the child's hand when tapped and becomes an inventory icon.</summary>
public sealed class Pickable : Component, IInteractable
{
    public const float FlyTime = 0.5f;
    public static readonly Vector3 HandScale = new(0.3f);

    public string type = string.Empty;
    public ItemDatabase? database;
    public int levelIndex = -1;
    public int hintIndex = -1;
    public HintTrigger? hintTrigger;
    public ObjectiveTrigger? objectiveTrigger;
    public Sequence? sequence;

    /// <summary>
    /// Set by Pick and cleared by OnPicked, which does nothing when it is null.
    /// </summary>
    private ItemEntry? flying;

    public int LevelIndex => levelIndex;

    public int HintIndex => hintIndex;

    public void OnTouch() => Pick();

    public void Pick()
    {
        ItemEntry? entry = database?.GetItemByType(type);
        if (entry is null)
        {
            return;
        }

        Outline? outline = GetComponent<Outline>();
        if (outline is not null)
        {
            outline.Enabled = false;
        }

        Vector3 target = Transform.Position;
        if (GameEvents.InvokeOnPlayerTransfrom()?.Hand is SceneObject hand)
        {
            target = hand.Transform.Position;
        }
        else
        {
            Log.Warning($"Pickable '{Name}': no player hand to fly to; the item is stored where it lies.");
        }

        // A second tap in mid-flight replaces the running sequence with a new one of full length,
        // starting from wherever the object is.
        sequence?.Kill();
        flying = entry;
        sequence = Tweens.Sequence(Transform);
        // Join runs the shrinking alongside the move, so the flight takes 0.5 in total, not 1.
        sequence.Append(Transform.TweenMove(target, FlyTime)).Join(Transform.TweenScale(HandScale, FlyTime));
        sequence.OnComplete(OnPicked);
    }

    protected override void Awake()
    {
        hintTrigger ??= GetComponent<HintTrigger>();
        objectiveTrigger ??= GetComponent<ObjectiveTrigger>();
    }

    private void OnPicked()
    {
        ItemEntry? entry = flying;
        flying = null;
        sequence = null;
        if (entry is null)
        {
            return;
        }

        InventoryManager.InvokeItemPicked(entry);
        InventoryManager.InvokeDisablePickedItem(SceneObject);
        // Both triggers must be present; with just one, neither is updated.
        if (hintTrigger is not null && objectiveTrigger is not null)
        {
            hintTrigger.UpdateHint();
            objectiveTrigger.UpdateObjective();
        }

        // Uses the stored level being played, not this object's levelIndex field.
        switch (PreferenceHandler.LevelIndex)
        {
            case 2:
                TaskManager.InvokeCheckLevelComplete();
                break;
            case 3:
                // A sound from the kitchen: a parent goes to look.
                ParentsTaskManager.InvokeLookKitchen();
                break;
        }
    }
}
