namespace HushHouse.Game.Characters;

public enum HairStyle
{
    /// <summary>Shoulder-length hair with a bun.</summary>
    LongWithBun,

    /// <summary>Short cropped hair.</summary>
    Short,
}
