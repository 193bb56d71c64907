using HushHouse.Engine.Core;

namespace HushHouse.Game.Items;

/// <summary>A picked world object, hidden while its item sits in an inventory slot.</summary>
public sealed class PickedItemData(SceneObject obj, InventorySlot slot)
{
    public SceneObject obj = obj;
    public InventorySlot slot = slot;
}
