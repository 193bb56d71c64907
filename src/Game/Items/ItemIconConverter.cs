/*
 * Turns icon text in the item database into a sprite through ItemIcons.Get, and writes a sprite
 * back as its name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Items;

/// <summary>Reads an item icon from its "shape:#colour" text in the item database file.</summary>
public sealed class ItemIconConverter : JsonConverter<Sprite>
{
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"An item icon is written as text \"shape:#colour\", found {reader.TokenType}.");
        }

        string? text = reader.GetString();
        // Blank text counts as no icon, like null, and does not reach the painter.
        return string.IsNullOrWhiteSpace(text) ? null : ItemIcons.Get(text);
    }

    /// <summary>
    /// ItemIcons names each sprite after its description, so the written text reads back as the
    /// same icon.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
