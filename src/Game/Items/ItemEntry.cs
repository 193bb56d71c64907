using HushHouse.Engine.UI;

namespace HushHouse.Game.Items;

/// <summary>An item kind and its inventory icon. Kinds are matched without regard to letter case.</summary>
public sealed class ItemEntry
{
    public string itemName = "";
    public Sprite? itemSprite;
}
