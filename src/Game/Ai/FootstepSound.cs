namespace HushHouse.Game.Ai;

/// <summary>The steps of one floor kind: clip names (synthesised sounds) taken in turn, and their level, 0 to 1.</summary>
public sealed class FootstepSound
{
    public List<string> clips = [];

    public float volume = 1f;
}
