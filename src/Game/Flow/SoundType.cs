namespace HushHouse.Game.Flow;

/// <summary>Which mixer group a named sound plays through.</summary>
public enum SoundType
{
    SFX = 0,
    UI = 1,
    Music = 2,
}
