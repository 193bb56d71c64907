using System.Text.Json.Serialization;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Items;

/// <summary>An item kind and its inventory icon. Kinds are matched without regard to letter case.</summary>
public sealed class ItemEntry
{
    public string itemName = "";

    /// <summary>In the database file the icon is written "shape:#colour" (for example "key:#E8B04B"); see <see cref="ItemIcons"/>.</summary>
    [JsonConverter(typeof(ItemIconConverter))]
    public Sprite? itemSprite;
}
