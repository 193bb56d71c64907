using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>A picture for images: a texture, or a region of one (texture pixels from the top-left).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? region = null, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Region = region;
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }

    public Rect? Region { get; }

    public string Name { get; }

    public override string ToString() => $"Sprite '{Name}'";
}
