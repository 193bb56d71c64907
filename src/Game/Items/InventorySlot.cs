/*
 * Holds one item entry for the inventory row and keeps the slot's icon and button in step with it.
 * The manager fills and empties it through SetItem and ClearItem, and sets itself as
 * inventoryManager when it awakes. A click on an occupied slot goes to the manager's SelectSlot,
 * which comes back through SetSelected to move the highlight.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Game.Items;

/// <summary>One slot button of the inventory row: an icon while it holds an item, a highlight while selected.</summary>
public sealed class InventorySlot : Component
{
    public Image? itemIcon;
    public Button? button;
    public Image? selectionHighlight;
    public ItemEntry? currentItem;
    public InventoryManager? inventoryManager;
    public bool isSelected;

    public bool IsOccupied => currentItem is not null;

    public string GetItemType() => currentItem?.itemName ?? string.Empty;

    public void OnSlotClicked()
    {
        if (IsOccupied)
        {
            inventoryManager?.SelectSlot(this);
        }
    }

    /// <summary>
    /// A null entry is ignored and leaves the slot as it was; emptying goes through ClearItem.
    /// </summary>
    public void SetItem(ItemEntry? entry)
    {
        if (entry is null)
        {
            return;
        }

        currentItem = entry;
        if (itemIcon is not null)
        {
            itemIcon.Sprite = entry.itemSprite;
            itemIcon.SceneObject.SetActive(true);
        }

        if (button is not null)
        {
            button.Interactable = true;
        }
    }

    public void ClearItem()
    {
        currentItem = null;
        if (itemIcon is not null)
        {
            itemIcon.Sprite = null;
            itemIcon.SceneObject.SetActive(false);
        }

        if (button is not null)
        {
            button.Interactable = false;
        }

        // An empty slot must not stay highlighted; the manager's own selection fields are reset
        // separately.
        SetSelected(false);
    }

    public void SetSelected(bool value)
    {
        SoundManager.InvokePlaySound("ItemSelect");
        isSelected = value;
        selectionHighlight?.SceneObject.SetActive(value);
    }

    protected override void Awake()
    {
        if (button is not null)
        {
            // Removing first keeps one binding however the slot was set up.
            button.OnClick.RemoveListener(OnSlotClicked);
            button.OnClick.AddListener(OnSlotClicked);
            // A slot given its item before Awake stays clickable and keeps its icon; an empty one
            // starts with both off.
            button.Interactable = IsOccupied;
        }

        if (!IsOccupied)
        {
            itemIcon?.SceneObject.SetActive(false);
        }
    }
}
