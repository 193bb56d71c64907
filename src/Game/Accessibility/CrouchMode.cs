namespace HushHouse.Game.Accessibility;

/// <summary>How the crouch control works: a press flips crouching (the default), or crouching lasts while it is held.</summary>
public enum CrouchMode
{
    Toggle = 0,
    Hold = 1,
}
