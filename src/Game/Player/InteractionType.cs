namespace HushHouse.Game.Player;

/// <summary>What an interactable house item is.</summary>
public enum InteractionType
{
    Horizontal = 0,
    Vertical = 1,
    Door = 2,
    Device = 3,
    Lid = 4,
    Fuse = 5,
    Slide = 6,
    DoorBell = 7,
    Toggle = 8,
    Thermostate = 9,
}
