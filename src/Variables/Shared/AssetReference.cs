using System.Text.Json;
using System.Text.Json.Serialization;
using HushHouse.Engine.Assets;

namespace HushHouse.Variables.Shared;

/// <summary>
/// Lets a data asset refer to another data asset by name: in the file the field holds the other asset's name, and
/// reading it loads (or reuses) that asset, so every holder shares the one instance. Put it on the field with
/// <c>[JsonConverter(typeof(AssetReference&lt;T&gt;))]</c>.
/// </summary>
/// <typeparam name="T">The referenced asset type.</typeparam>
public sealed class AssetReference<T> : JsonConverter<T>
    where T : DataAsset, new()
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            // An inline copy would not be shared with the other holders, which is the point of a shared asset.
            throw new JsonException($"Expected the name of a {typeof(T).Name} asset, found {reader.TokenType}.");
        }

        string? name = reader.GetString();
        return string.IsNullOrEmpty(name) ? null : Assets.Load<T>(name);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.AssetName);
}
