using HushHouse.Engine.Assets;

namespace HushHouse.Game.Items;

/// <summary>Every item kind of the game with its inventory icon (the asset "ItemDatabase").</summary>
public sealed class ItemDatabase : DataAsset
{
    public List<ItemEntry> items = [];

    /// <summary>The first entry whose name equals <paramref name="type"/> ignoring case, or null.</summary>
    public ItemEntry? GetItemByType(string? type)
    {
        if (type is null)
        {
            return null;
        }

        foreach (ItemEntry e in items)
        {
            if (e is not null && string.Equals(e.itemName, type, StringComparison.OrdinalIgnoreCase))
            {
                return e;
            }
        }

        return null;
    }
}
