namespace HushHouse.Game.Flow.Sounds;

/// <summary>How loud the two ambience beds are in one room, 0 to 1 each: the house's hum and the evening outside.</summary>
public sealed class AmbienceLevels
{
    public float house;

    public float outside;
}
