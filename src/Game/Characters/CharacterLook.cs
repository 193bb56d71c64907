using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Characters;

/// <summary>How a character is dressed and built. <see cref="Height"/> scales the whole rig (1 is about 1.84 m).</summary>
public sealed record CharacterLook
{
    public required string Name { get; init; }

    public float Height { get; init; } = 1f;

    /// <summary>Widens the torso and limbs (1 is average).</summary>
    public float Build { get; init; } = 1f;

    public Color Skin { get; init; } = Color.FromHex("#E8B896");

    public Color Hair { get; init; } = Color.FromHex("#4A3020");

    public Color Top { get; init; } = Color.FromHex("#3C6E9E");

    public Color Bottom { get; init; } = Color.FromHex("#2E3440");

    public Color Shoes { get; init; } = Color.FromHex("#2A2A2A");

    public HairStyle HairStyle { get; init; } = HairStyle.Short;

    /// <summary>A skirt over the hips (drawn in <see cref="Bottom"/>), with bare shins below it.</summary>
    public bool Skirt { get; init; }

    public bool Moustache { get; init; }

    public static CharacterLook Mom { get; } = new()
    {
        Name = "Mom",
        Height = 0.93f,
        Build = 0.92f,
        Skin = Color.FromHex("#F0C4A4"),
        Hair = Color.FromHex("#7A3B1C"),
        Top = Color.FromHex("#C2455A"),
        Bottom = Color.FromHex("#3A4A7A"),
        Shoes = Color.FromHex("#5A2A2A"),
        HairStyle = HairStyle.LongWithBun,
        Skirt = true,
    };

    public static CharacterLook Dad { get; } = new()
    {
        Name = "Dad",
        Height = 1f,
        Build = 1.12f,
        Skin = Color.FromHex("#D9A784"),
        Hair = Color.FromHex("#2B2118"),
        Top = Color.FromHex("#4F8A5B"),
        Bottom = Color.FromHex("#3B3F52"),
        Shoes = Color.FromHex("#3A2A1E"),
        HairStyle = HairStyle.Short,
        Moustache = true,
    };

    /// <summary>The child, seen only in the end scene as it slips out: a head and a half shorter than Mom.</summary>
    public static CharacterLook Child { get; } = new()
    {
        Name = "Child",
        Height = 0.68f,
        Build = 0.86f,
        Skin = Color.FromHex("#F2C9A8"),
        Hair = Color.FromHex("#5A3A22"),
        Top = Color.FromHex("#3F7EC2"),
        Bottom = Color.FromHex("#2F3B57"),
        Shoes = Color.FromHex("#D9D4C8"),
        HairStyle = HairStyle.Short,
    };
}
