namespace HushHouse.Engine.Rendering;

/// <summary>How a surface looks: a lit base colour, an optional texture multiplied in, unlit emission, transparency.</summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color) => Color = color;

    public Color Color { get; set; } = Color.White;

    /// <summary>Added after lighting (glowing screens, lamps). Black means none.</summary>
    public Color Emission { get; set; } = Color.Black;

    public Texture2D? Texture { get; set; }

    /// <summary>Drawn after opaque surfaces with alpha blending (alpha from <see cref="Color"/>.A and the texture).</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn without lighting (UI surfaces in the world, video screens).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
