using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Items;

/// <summary>The child's row of inventory slots; one per level.</summary>
public partial class InventoryManager : Component
{
    static InventoryManager()
    {
        ProcessState.Register(typeof(InventoryManager).FullName!, () =>
        {
            OnItemPicked = null;
            DisablePickedItem = null;
        });
        StaticChannels.Register("InventoryManager.OnItemPicked", () => HubEvent.Count(OnItemPicked));
        StaticChannels.Register("InventoryManager.DisablePickedItem", () => HubEvent.Count(DisablePickedItem));
    }

    /// <summary>A pickup has finished.</summary>
    public static event Action<ItemEntry>? OnItemPicked;

    /// <summary>The picked world object must be hidden and remembered.</summary>
    public static event Action<SceneObject>? DisablePickedItem;

    public static void InvokeItemPicked(ItemEntry entry) => HubEvent.Raise(OnItemPicked, entry, nameof(OnItemPicked));

    public static void InvokeDisablePickedItem(SceneObject obj) => HubEvent.Raise(DisablePickedItem, obj, nameof(DisablePickedItem));
}
