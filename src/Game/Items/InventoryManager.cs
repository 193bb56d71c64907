/*
 * Keeps the row of slots, the stored world objects behind them and the placers in step. A pickup
 * takes two static events in order: OnItemPicked puts the entry in a slot, then DisablePickedItem
 * hides the object and pairs it with an occupied slot that has none yet. A slot click comes back
 * through SelectSlot, and a tapped placer reaches TryPlaceOnClickedPlacer, which needs that
 * selection. pickedMap and placerLookup are the shared state; Awake rebuilds both, and the event
 * handlers are attached only while the component is enabled.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Hints;

namespace HushHouse.Game.Items;

/// <summary>
/// The child's row of inventory slots; one per level. Picked items fill the first free slot (a full row puts the
/// selected or last stored item back into the world at <see cref="dropPoint"/>); a selected item is placed on a
/// tapped placer of its kind. Kinds are compared without regard to letter case. Nothing here is saved.
/// </summary>
public class InventoryManager : Component
{
    public const string SelectFirstMessage = "Please select an item first!";
    public const string WrongPlacerMessage = "This item cannot be placed here!";
    public const string PlacedMessage = "Item placed successfully!";

    public InventorySlot[] slots = [];
    public Transform? dropPoint;

    /// <summary>Only its presence matters: hint marks are sent only when it is set.</summary>
    public HintManager? hintManager;

    /// <summary>
    /// Pairs a slot with its stored world object; an occupied slot missing here is still waiting
    /// for its object.
    /// </summary>
    public PickedItemMap pickedMap = new();
    public Dictionary<string, List<ItemPlacer>> placerLookup = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Changes together with selectedItemType and selectedObject; the object is null while the
    /// slot's item has not been stored yet.
    /// </summary>
    public InventorySlot? selectedSlot;
    public string selectedItemType = string.Empty;
    public SceneObject? selectedObject;

    /// <summary>A pickup has finished.</summary>
    public static event Action<ItemEntry>? OnItemPicked { add => OnItemPickedChannel.Add(value); remove => OnItemPickedChannel.Remove(value); }

    private static readonly StaticEvent<Action<ItemEntry>> OnItemPickedChannel = new(typeof(InventoryManager), nameof(OnItemPicked));

    /// <summary>The picked world object must be hidden and remembered.</summary>
    public static event Action<SceneObject>? DisablePickedItem { add => DisablePickedItemChannel.Add(value); remove => DisablePickedItemChannel.Remove(value); }

    private static readonly StaticEvent<Action<SceneObject>> DisablePickedItemChannel = new(typeof(InventoryManager), nameof(DisablePickedItem));

    public static void InvokeItemPicked(ItemEntry entry) => OnItemPickedChannel.Raise(entry);

    public static void InvokeDisablePickedItem(SceneObject obj) => DisablePickedItemChannel.Raise(obj);

    public void AddItemToSlot(ItemEntry entry)
    {
        if (entry is null)
        {
            return;
        }

        // Without this check the fallback below would index slots[0] of an empty array.
        if (slots.Length == 0)
        {
            Log.Warning($"InventoryManager on '{Name}' has no slots; '{entry.itemName}' cannot be stored.");
            return;
        }

        string kind = entry.itemName.ToLowerInvariant();
        foreach (InventorySlot slot in slots)
        {
            if (slot is not null && !slot.IsOccupied)
            {
                SoundManager.InvokePlaySound("ItemPick");
                slot.SetItem(entry);
                EnableRelevantPlacer(kind);
                return;
            }
        }

        // The row is full: the selected slot gives way, otherwise the last stored one, otherwise
        // the first. With nothing selected and slot 2 stored last, slot 2 is replaced.
        InventorySlot target = selectedSlot ?? (pickedMap.Count == 0 ? slots[0] : GetLastPickedSlot() ?? slots[0]);
        ReplaceSlotItem(target, entry);
    }

    public void ReplaceSlotItem(InventorySlot slot, ItemEntry entry)
    {
        if (pickedMap.TryGetValue(slot, out PickedItemData? old) && old is not null)
        {
            SoundManager.InvokePlaySound("ItemDrop");
            if (old.obj is { IsDestroyed: false } obj)
            {
                obj.SetActive(true);
                if (dropPoint is not null)
                {
                    obj.Transform.Position = dropPoint.Position;
                }
                else
                {
                    Log.Warning($"InventoryManager on '{Name}' has no drop point; '{obj.Name}' reappears where it was stored.");
                }
            }

            // Dropping the pair marks the slot as waiting, so StoreAndDisablePickedObject can give
            // it the new object.
            pickedMap.Remove(slot);
        }

        slot.SetItem(entry);
        if (ReferenceEquals(slot, selectedSlot))
        {
            // The selection stays on the slot, but it now stands for the new item, whose object arrives when stored.
            selectedItemType = slot.GetItemType().ToLowerInvariant();
            selectedObject = null;
        }

        EnableRelevantPlacer(entry.itemName.ToLowerInvariant());
    }

    public void StoreAndDisablePickedObject(SceneObject obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (obj.GetComponent<Pickable>() is Pickable p && hintManager is not null && p.levelIndex >= 0 && p.hintIndex >= 0)
        {
            HintManager.markHintComplete(p.levelIndex, p.hintIndex);
        }

        obj.SetActive(false);
        foreach (InventorySlot slot in slots)
        {
            // An occupied slot without a pair is taken as the one just filled: with slots 0 and 1
            // paired and slot 2 new, the object goes to slot 2.
            if (slot is not null && slot.IsOccupied && !pickedMap.ContainsKey(slot))
            {
                pickedMap.Set(slot, new PickedItemData(obj, slot));
                // Needed after a selected slot was replaced, which set selectedObject to null;
                // from here the new item can be placed.
                if (ReferenceEquals(slot, selectedSlot))
                {
                    selectedObject = obj;
                }

                return;
            }
        }
    }

    public void SelectSlot(InventorySlot slot)
    {
        // Clearing the whole row first leaves one highlight, whichever slot was selected before.
        foreach (InventorySlot s in slots)
        {
            s?.SetSelected(false);
        }

        slot.SetSelected(true);
        selectedSlot = slot;
        selectedItemType = slot.GetItemType().ToLowerInvariant();
        selectedObject = pickedMap.TryGetValue(slot, out PickedItemData? data) ? data?.obj : null;
    }

    /// <summary>
    /// Clears only the manager's fields; in a placement the highlight goes out through the slot's
    /// ClearItem, called just before.
    /// </summary>
    public void ResetSelection()
    {
        selectedSlot = null;
        selectedItemType = string.Empty;
        selectedObject = null;
    }

    public bool HasItemOfType(string type)
    {
        foreach (InventorySlot s in slots)
        {
            if (s is not null && s.IsOccupied && string.Equals(s.GetItemType(), type, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Shows the registered placers of a kind; a kind without placers does nothing. Destroyed
    /// placers are not taken out of the lists, so they are skipped here.
    /// </summary>
    public void EnableRelevantPlacer(string type)
    {
        if (placerLookup.TryGetValue(type, out List<ItemPlacer>? placers))
        {
            foreach (ItemPlacer p in placers)
            {
                if (!p.IsDestroyed)
                {
                    p.SceneObject.SetActive(true);
                }
            }
        }
    }

    public InventorySlot? GetLastPickedSlot() => pickedMap.Last()?.slot;

    public void TryPlaceOnClickedPlacer(ItemPlacer placer)
    {
        if (selectedObject is null || selectedSlot is null)
        {
            GameEvents.InvokeShowMessage(SelectFirstMessage, null);
            return;
        }

        if (!string.Equals(placer.acceptType, selectedItemType, StringComparison.OrdinalIgnoreCase))
        {
            GameEvents.InvokeShowMessage(WrongPlacerMessage, null);
            return;
        }

        if (placer.placePoint is not null)
        {
            selectedObject.Transform.Position = placer.placePoint.Position;
        }

        // ItemPlacer.PlaceItem compares this count before and after raising the event, so it must
        // rise within this call, and only on success, for the hint and objective to advance.
        placer.itemsPlaced++;
        // The pair and the slot are cleared while selectedSlot still points at them;
        // ResetSelection has to come after both.
        pickedMap.Remove(selectedSlot);
        selectedSlot.ClearItem();
        ResetSelection();
        if (placer.colliderToEnable is not null)
        {
            placer.colliderToEnable.Enabled = true;
        }

        GameEvents.InvokeShowMessage(PlacedMessage, null);
        if (hintManager is not null && placer.levelIndex >= 0 && placer.hintIndex >= 0)
        {
            HintManager.markHintComplete(placer.levelIndex, placer.hintIndex);
        }

        // Runs after the slot was emptied, so it sees only what is left: with two keys held, the
        // placer stays for the second and hides once that one is placed.
        if (!HasItemOfType(placer.acceptType))
        {
            placer.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Enters every placer of the loaded scenes (active or not) into <see cref="placerLookup"/> and hides it. Runs when
    /// the manager is created; call it again after a level layout with placers has been added to the scene.
    /// </summary>
    public void RegisterPlacers()
    {
        // Inactive placers are included because this method and finished placements hide them.
        foreach (ItemPlacer placer in SceneObject.FindObjectsOfType<ItemPlacer>(includeInactive: true))
        {
            string key = (placer.acceptType ?? string.Empty).ToLowerInvariant();
            if (!placerLookup.TryGetValue(key, out List<ItemPlacer>? list))
            {
                placerLookup[key] = list = [];
            }

            // Keeps a repeated call from listing a placer twice.
            if (!list.Contains(placer))
            {
                list.Add(placer);
            }

            placer.SceneObject.SetActive(HasItemOfType(key));
        }
    }

    /// <summary>
    /// Reads slots, so they have to be assigned before this runs; InventoryBuilder sets them in the
    /// callback that adds the component.
    /// </summary>
    protected override void Awake()
    {
        pickedMap = new PickedItemMap();
        placerLookup = new Dictionary<string, List<ItemPlacer>>(StringComparer.OrdinalIgnoreCase);
        foreach (InventorySlot slot in slots)
        {
            if (slot is null)
            {
                continue;
            }

            // The slot's click handler reaches SelectSlot through this reference; without it a
            // click does nothing.
            slot.inventoryManager = this;
            slot.SetSelected(false);
        }

        RegisterPlacers();
    }

    protected override void OnEnable()
    {
        // Removing first keeps one subscription; a doubled one would put a single pickup into two
        // slots.
        OnItemPicked -= AddItemToSlot;
        DisablePickedItem -= StoreAndDisablePickedObject;
        ItemPlacer.OnPlacerTouched -= TryPlaceOnClickedPlacer;
        OnItemPicked += AddItemToSlot;
        DisablePickedItem += StoreAndDisablePickedObject;
        ItemPlacer.OnPlacerTouched += TryPlaceOnClickedPlacer;
    }

    /// <summary>
    /// The events are static and outlive the manager, so a disabled one must leave them or it would
    /// still answer pickups.
    /// </summary>
    protected override void OnDisable()
    {
        OnItemPicked -= AddItemToSlot;
        DisablePickedItem -= StoreAndDisablePickedObject;
        ItemPlacer.OnPlacerTouched -= TryPlaceOnClickedPlacer;
    }
}
