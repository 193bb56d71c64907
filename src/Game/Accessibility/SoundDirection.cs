namespace HushHouse.Game.Accessibility;

/// <summary>Where a sound is, seen from the listener, in the four words the captions use.</summary>
public enum SoundDirection
{
    Ahead = 0,
    Right = 1,
    Behind = 2,
    Left = 3,
}
