namespace HushHouse.Game.Levels.Data;

/// <summary>What a named volume is for; every kind is a trigger box on the volumes layer.</summary>
public enum VolumeKind
{
    Trigger,
    LevelExit,
    SafePlace,
    Trap,
    Hideout,
}
