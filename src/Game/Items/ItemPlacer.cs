using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Hints;
using HushHouse.Game.Player;

namespace HushHouse.Game.Items;

/// <summary>A place that accepts an item of one kind; hidden until an item of its kind is in the inventory.</summary>
public class ItemPlacer : Component, IInteractable
{
    public string acceptType = string.Empty;
    public Transform? placePoint;
    public int levelIndex = -1;
    public int hintIndex = -1;
    public Collider? colliderToEnable;
    public HintTrigger? hintTrigger;
    public ObjectiveTrigger? objectiveTrigger;

    /// <summary>Items the inventory has placed here (run-time); counted by the inventory as it places one.</summary>
    public int itemsPlaced;

    /// <summary>A placer was tapped.</summary>
    public static event Action<ItemPlacer>? OnPlacerTouched { add => OnPlacerTouchedChannel.Add(value); remove => OnPlacerTouchedChannel.Remove(value); }

    private static readonly StaticEvent<Action<ItemPlacer>> OnPlacerTouchedChannel = new(typeof(ItemPlacer), nameof(OnPlacerTouched));

    public int LevelIndex => levelIndex;

    public int HintIndex => hintIndex;

    public static void InvokePlacerTouched(ItemPlacer placer) => OnPlacerTouchedChannel.Raise(placer);

    public void OnTouch() => PlaceItem();

    public void PlaceItem()
    {
        int before = itemsPlaced;
        InvokePlacerTouched(this);

        // Only a placement is progress: a tap the inventory refused ("Please select an item first!") ticks nothing,
        // or the checklist would say done while the item is still in the row.
        if (itemsPlaced == before)
        {
            return;
        }

        if (hintTrigger is not null && objectiveTrigger is not null)
        {
            hintTrigger.UpdateHint();
            objectiveTrigger.UpdateObjective();
        }
    }

    protected override void Awake()
    {
        hintTrigger ??= GetComponent<HintTrigger>();
        objectiveTrigger ??= GetComponent<ObjectiveTrigger>();

        // The place's highlight tells by shape too, in the player's highlight colour.
        if (GetComponent<Accessibility.PlacerMarker>() is null)
        {
            SceneObject.AddComponent<Accessibility.PlacerMarker>();
        }
    }
}
