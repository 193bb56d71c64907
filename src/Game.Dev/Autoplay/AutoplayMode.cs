namespace HushHouse.Game.Dev.Autoplay;

/// <summary>What the scripted player sets out to do.</summary>
public enum AutoplayMode
{
    /// <summary>Finish the checklist and leave by the exit.</summary>
    Win,

    /// <summary>Walk into a parent's view.</summary>
    Caught,
}
