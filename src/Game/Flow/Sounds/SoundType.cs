namespace HushHouse.Game.Flow.Sounds;

/// <summary>Which mixer group a named sound plays through.</summary>
public enum SoundType
{
    SFX = 0,
    UI = 1,
    Music = 2,

    /// <summary>Spoken lines: their own group and slider, so dialogue can be set apart from the effects.</summary>
    Voice = 3,
}
