namespace HushHouse.Game.Characters;

/// <summary>Things a character holds while it works (or rests on its lap).</summary>
public enum HandProp
{
    None,
    Phone,
    WateringCan,
    Mug,
    Spoon,
    HairBrush,
    Plate,
    Sponge,
    Cushion,
    ChipsBag,
    Laptop,
    PhotoFrame,
    SpiceJar,
    Remote,
}
